namespace PivotBlocks.Pieces;

/// <summary>Directions a piece may be set up in; kept for the scene, no rule uses them.</summary>
public enum BlockInitDirect
{
    Up = 0,
    Down = 1,
    Left = 2,
    Right = 3,
    UpLeft = 4,
    UpRight = 5,
    DownLeft = 6,
    DownRight = 7,
}
