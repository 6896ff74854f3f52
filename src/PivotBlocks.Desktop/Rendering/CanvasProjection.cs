using System.Numerics;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Desktop.Rendering;

/// <summary>
/// Maps world positions (y up) to pixels of the render target (y down, from its top-left corner) the way
/// the main camera frames them: the camera's position at the target's centre and
/// <see cref="Camera.OrthographicSize"/> world units from the centre to the top edge.
/// </summary>
public readonly struct CanvasProjection
{
    private readonly float _cx, _cy, _halfW, _halfH;

    public CanvasProjection(Vector2 cameraPosition, float orthographicSize, int targetWidth, int targetHeight)
    {
        _cx = cameraPosition.X;
        _cy = cameraPosition.Y;
        _halfW = targetWidth * 0.5f;
        _halfH = targetHeight * 0.5f;
        PixelsPerUnit = orthographicSize > 0f ? targetHeight / (2f * orthographicSize) : 1f;
    }

    public static CanvasProjection ForCamera(Camera camera, int targetWidth, int targetHeight)
    {
        Vector3 p = camera.Transform.Position;
        return new CanvasProjection(new Vector2(p.X, p.Y), camera.OrthographicSize, targetWidth, targetHeight);
    }

    /// <summary>Target pixels per world unit, the same on both axes.</summary>
    public float PixelsPerUnit { get; }

    public Vector2 ToTarget(float worldX, float worldY) =>
        new((worldX - _cx) * PixelsPerUnit + _halfW, _halfH - (worldY - _cy) * PixelsPerUnit);

    /// <summary>
    /// The corners of a sprite placed by <paramref name="placement"/>, in target pixels, in the order
    /// top-left, bottom-left, bottom-right, top-right of the picture (its top is the texture's top).
    /// Rotation, scale and mirroring all come from the placement, so a mirrored sprite has its corners
    /// mirrored too.
    /// </summary>
    public Quad SpriteCorners(in Affine2D placement, Sprite sprite)
    {
        Vector2 size = sprite.WorldSize;
        float left = -sprite.Pivot.X * size.X;
        float bottom = -sprite.Pivot.Y * size.Y;
        return Rectangle(placement, left, bottom, left + size.X, bottom + size.Y);
    }

    /// <summary>The corners of the local rectangle [left, right] × [bottom, top], as in <see cref="SpriteCorners"/>.</summary>
    public Quad Rectangle(in Affine2D m, float left, float bottom, float right, float top) => new(
        Map(m, left, top),
        Map(m, left, bottom),
        Map(m, right, bottom),
        Map(m, right, top));

    private Vector2 Map(in Affine2D m, float x, float y) =>
        ToTarget(m.A * x + m.C * y + m.Tx, m.B * x + m.D * y + m.Ty);
}
