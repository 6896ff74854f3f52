namespace PivotBlocks.Desktop.Hosting;

/// <summary>
/// Whether the game's window counts as the application in the background: minimised, or out of focus
/// after it has once had the focus. A window that has never been given the focus (a display without a
/// window manager gives none by itself) is not away: it has lost nothing.
/// </summary>
public sealed class WindowFocus
{
    private bool _hasHadFocus;

    /// <summary>Takes this frame's state of the window and says whether the application is away.</summary>
    public bool IsAway(bool focused, bool minimized)
    {
        if (focused && !minimized)
        {
            _hasHadFocus = true;
        }
        return minimized || (_hasHadFocus && !focused);
    }
}
