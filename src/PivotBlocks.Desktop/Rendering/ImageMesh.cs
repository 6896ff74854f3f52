using System;
using System.Numerics;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;

namespace PivotBlocks.Desktop.Rendering;

/// <summary>
/// The triangles that draw a user-interface image in its rectangle's frame: the whole rectangle, its
/// nine slices, or the part its fill amount shows (a bar from one side, or a sweep about the centre). One
/// reused buffer: building allocates nothing once it has grown.
/// </summary>
public sealed class ImageMesh
{
    private UiVertex[] _vertices = new UiVertex[64];

    public int Count { get; private set; }

    /// <summary>Triangles, three vertices each.</summary>
    public ReadOnlySpan<UiVertex> Vertices => _vertices.AsSpan(0, Count);

    public void Build(Image image, in UiRect layoutRect)
    {
        Count = 0;
        UiRect rect = image.DrawnRect(layoutRect);
        Sprite? sprite = image.Sprite;
        // Texture coordinates of the sprite's rectangle: left, right, bottom, top (v counts from the top).
        float u0 = 0f, u1 = 1f, vBottom = 1f, vTop = 0f;
        if (sprite is not null)
        {
            float tw = sprite.Texture.Width, th = sprite.Texture.Height;
            u0 = sprite.X / tw;
            u1 = (sprite.X + sprite.Width) / tw;
            vTop = sprite.Y / th;
            vBottom = (sprite.Y + sprite.Height) / th;
        }
        if (rect.Width == 0f || rect.Height == 0f)
        {
            return;
        }
        switch (image.Type)
        {
            case ImageType.Sliced when sprite is not null && sprite.Border != Vector4.Zero:
                Sliced(rect, sprite, u0, u1, vBottom, vTop);
                break;
            case ImageType.Filled:
                Filled(image, rect, u0, u1, vBottom, vTop);
                break;
            default:
                Quad(rect.XMin, rect.YMin, rect.XMax, rect.YMax, u0, vBottom, u1, vTop);
                break;
        }
    }

    private void Filled(Image image, in UiRect rect, float u0, float u1, float vBottom, float vTop)
    {
        float f = image.ShownFill;
        if (f <= 0f)
        {
            return;
        }
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                {
                    float w = rect.Width * f, du = (u1 - u0) * f;
                    if (image.FillOrigin == 1)
                    {
                        Quad(rect.XMax - w, rect.YMin, rect.XMax, rect.YMax, u1 - du, vBottom, u1, vTop);
                    }
                    else
                    {
                        Quad(rect.XMin, rect.YMin, rect.XMin + w, rect.YMax, u0, vBottom, u0 + du, vTop);
                    }
                    break;
                }
            case FillMethod.Vertical:
                {
                    float h = rect.Height * f, dv = (vTop - vBottom) * f;
                    if (image.FillOrigin == 1)
                    {
                        Quad(rect.XMin, rect.YMax - h, rect.XMax, rect.YMax, u0, vTop - dv, u1, vTop);
                    }
                    else
                    {
                        Quad(rect.XMin, rect.YMin, rect.XMax, rect.YMin + h, u0, vBottom, u1, vBottom + dv);
                    }
                    break;
                }
            default:
                Radial(image, rect, f, u0, u1, vBottom, vTop);
                break;
        }
    }

    /// <summary>
    /// A sweep about the centre, from the origin's side (bottom, right, top, left), through the corners
    /// it passes, to the angle the fill reaches: a fan of triangles over the square [-1, 1]², stretched
    /// onto the rectangle.
    /// </summary>
    private void Radial(Image image, in UiRect rect, float f, float u0, float u1, float vBottom, float vTop)
    {
        if (f >= 1f)
        {
            Quad(rect.XMin, rect.YMin, rect.XMax, rect.YMax, u0, vBottom, u1, vTop);
            return;
        }
        float start = (image.FillOrigin & 3) switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
        float sign = image.FillClockwise ? -1f : 1f;
        float sweep = 360f * f;
        Vector2 centre = Vector2.Zero;
        Vector2 previous = OnSquare(start);
        // Every origin is the middle of a side: the sweep meets a corner 45° on, then one every 90°.
        float passed = 45f;
        while (passed < sweep)
        {
            Vector2 corner = OnSquare(start + sign * passed);
            Fan(rect, centre, previous, corner, u0, u1, vBottom, vTop);
            previous = corner;
            passed += 90f;
        }
        Fan(rect, centre, previous, OnSquare(start + sign * sweep), u0, u1, vBottom, vTop);
    }

    /// <summary>The point of the square [-1, 1]² in the direction <paramref name="degrees"/> (0 right, 90 up).</summary>
    private static Vector2 OnSquare(float degrees)
    {
        (float sin, float cos) = Affine2D.SinCosDegrees(degrees);
        float m = MathF.Max(MathF.Abs(cos), MathF.Abs(sin));
        return new Vector2(cos / m, sin / m);
    }

    private void Fan(in UiRect rect, Vector2 a, Vector2 b, Vector2 c, float u0, float u1, float vBottom, float vTop)
    {
        Ensure(3);
        _vertices[Count++] = FromSquare(rect, a, u0, u1, vBottom, vTop);
        _vertices[Count++] = FromSquare(rect, b, u0, u1, vBottom, vTop);
        _vertices[Count++] = FromSquare(rect, c, u0, u1, vBottom, vTop);
    }

    private static UiVertex FromSquare(in UiRect rect, Vector2 s, float u0, float u1, float vBottom, float vTop)
    {
        float tx = (s.X + 1f) * 0.5f, ty = (s.Y + 1f) * 0.5f;
        return new UiVertex(
            new Vector2(rect.XMin + tx * rect.Width, rect.YMin + ty * rect.Height),
            new Vector2(u0 + tx * (u1 - u0), vBottom + ty * (vTop - vBottom)));
    }

    /// <summary>Nine pieces: the corners keep the border's size (shrunk alike when the rectangle is smaller than the borders), the rest stretches.</summary>
    private void Sliced(in UiRect rect, Sprite sprite, float u0, float u1, float vBottom, float vTop)
    {
        Vector4 b = sprite.Border;
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        float left = b.X, bottom = b.Y, right = b.Z, top = b.W;
        float sx = left + right > rect.Width ? rect.Width / (left + right) : 1f;
        float sy = bottom + top > rect.Height ? rect.Height / (bottom + top) : 1f;
        Span<float> xs = [rect.XMin, rect.XMin + left * sx, rect.XMax - right * sx, rect.XMax];
        Span<float> us = [u0, u0 + left / tw, u1 - right / tw, u1];
        Span<float> ys = [rect.YMin, rect.YMin + bottom * sy, rect.YMax - top * sy, rect.YMax];
        Span<float> vs = [vBottom, vBottom - bottom / th, vTop + top / th, vTop];
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] > xs[i] && ys[j + 1] > ys[j])
                {
                    Quad(xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j], us[i + 1], vs[j + 1]);
                }
            }
        }
    }

    /// <summary>The rectangle [x0, x1] × [y0, y1] (y up) as two triangles; (ua, va) at its lower-left corner, (ub, vb) at its upper-right.</summary>
    private void Quad(float x0, float y0, float x1, float y1, float ua, float va, float ub, float vb)
    {
        Ensure(6);
        var bl = new UiVertex(new Vector2(x0, y0), new Vector2(ua, va));
        var br = new UiVertex(new Vector2(x1, y0), new Vector2(ub, va));
        var tr = new UiVertex(new Vector2(x1, y1), new Vector2(ub, vb));
        var tl = new UiVertex(new Vector2(x0, y1), new Vector2(ua, vb));
        _vertices[Count++] = tl;
        _vertices[Count++] = bl;
        _vertices[Count++] = br;
        _vertices[Count++] = tl;
        _vertices[Count++] = br;
        _vertices[Count++] = tr;
    }

    private void Ensure(int more)
    {
        if (Count + more > _vertices.Length)
        {
            Array.Resize(ref _vertices, _vertices.Length * 2);
        }
    }
}
