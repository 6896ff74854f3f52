namespace PivotBlocks.Platform.Input;

/// <summary>What the desktop reports about the game's window, as it happens (see <see cref="World.ReceiveWindowEvent"/>).</summary>
public enum WindowEvent
{
    FocusLost,
    FocusGained,
    Minimized,
    Restored,
}
