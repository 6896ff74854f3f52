namespace PivotBlocks.Platform.Ui;

/// <summary>Which way an arrow key moves the keys' control across the screen.</summary>
public enum FocusDirection
{
    Up,
    Down,
    Left,
    Right,
}
