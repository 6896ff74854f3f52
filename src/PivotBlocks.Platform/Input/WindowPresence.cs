namespace PivotBlocks.Platform.Input;

/// <summary>
/// Whether the game's window counts as the application in the background, followed from the desktop's
/// window events: minimised, or out of focus after it has once had the focus. A window that has never
/// been given the focus (a display without a window manager gives none by itself) is not away: it has
/// lost nothing.
/// </summary>
public sealed class WindowPresence
{
    private bool _minimized;
    private bool _focused;
    private bool _hasHadFocus;

    /// <summary>Minimised, or out of focus after having had it.</summary>
    public bool IsAway => _minimized || (_hasHadFocus && !_focused);

    /// <summary>Takes one event; returns whether the application is away after it.</summary>
    public bool Take(WindowEvent e)
    {
        switch (e)
        {
            case WindowEvent.FocusLost:
                _focused = false;
                break;
            case WindowEvent.FocusGained:
                _focused = true;
                _hasHadFocus = true;
                break;
            case WindowEvent.Minimized:
                _minimized = true;
                break;
            case WindowEvent.Restored:
                _minimized = false;
                break;
        }
        return IsAway;
    }
}
