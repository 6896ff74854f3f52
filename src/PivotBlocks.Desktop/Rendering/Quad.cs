using System.Numerics;

namespace PivotBlocks.Desktop.Rendering;

/// <summary>Four corners in target pixels: top-left, bottom-left, bottom-right, top-right of a picture.</summary>
public readonly record struct Quad(Vector2 TopLeft, Vector2 BottomLeft, Vector2 BottomRight, Vector2 TopRight)
{
    public Vector2 Centre => (TopLeft + BottomRight) * 0.5f;
}
