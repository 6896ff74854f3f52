namespace PivotBlocks.Platform.Input;

/// <summary>A way the d-pad or the stick points, as the arrow keys do.</summary>
public enum GamepadDirection
{
    Up,
    Down,
    Left,
    Right,
}
