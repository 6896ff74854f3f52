using PivotBlocks.Platform.Input;

namespace PivotBlocks.Desktop.Hosting;

/// <summary>
/// The window's focus and minimised state read once a frame, as events: for a raylib whose window
/// events cannot be hooked. A minimise and a restore that both come between two frames are missed; the
/// hooked events (<see cref="Input.MouseButtonHook.WindowEvents"/>) miss nothing.
/// </summary>
public sealed class WindowFocus
{
    private bool _focused;
    private bool _minimized;

    /// <summary>The next change from the state last seen to this one; false when there is none left.</summary>
    public bool TakeChange(bool focused, bool minimized, out WindowEvent e)
    {
        if (minimized != _minimized)
        {
            _minimized = minimized;
            e = minimized ? WindowEvent.Minimized : WindowEvent.Restored;
            return true;
        }
        if (focused != _focused)
        {
            _focused = focused;
            e = focused ? WindowEvent.FocusGained : WindowEvent.FocusLost;
            return true;
        }
        e = default;
        return false;
    }
}
