using System.Numerics;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Desktop.Rendering;

/// <summary>
/// From a canvas's frame (reference units, origin at the canvas's centre, y up) to pixels of the render
/// target (from its top-left corner, y down): <see cref="Scale"/> target pixels per unit about the
/// target's centre.
/// </summary>
public readonly struct UiTargetMap
{
    private readonly float _halfW, _halfH;

    /// <param name="scale">Target pixels per reference unit.</param>
    /// <param name="targetWidth">Target width in pixels.</param>
    /// <param name="targetHeight">Target height in pixels.</param>
    public UiTargetMap(float scale, int targetWidth, int targetHeight)
    {
        Scale = scale;
        _halfW = targetWidth * 0.5f;
        _halfH = targetHeight * 0.5f;
    }

    public float Scale { get; }

    /// <summary>A point of a rectangle's own frame, placed into the canvas by <paramref name="m"/>, in target pixels.</summary>
    public Vector2 ToTarget(in Affine2D m, Vector2 local)
    {
        Vector2 c = m.TransformPoint(local);
        return new Vector2(_halfW + c.X * Scale, _halfH - c.Y * Scale);
    }
}
