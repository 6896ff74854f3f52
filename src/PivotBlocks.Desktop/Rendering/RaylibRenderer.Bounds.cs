using System;
using System.Numerics;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;
using Raylib_cs;
using UiImage = PivotBlocks.Platform.Ui.Image;

namespace PivotBlocks.Desktop.Rendering;

/// <summary>
/// Where each unit of a frame lands in the target, worked out as its drawing would place it, so that a
/// frame in which only a few units changed can be drawn again only where they were and are now.
/// Generous rather than tight: text gets room for its glyphs' overhang and its outline, every picture a
/// margin for filtering.
/// </summary>
public sealed partial class RaylibRenderer
{
    /// <summary>Pixels added round every unit's rectangle: filtering and rounding reach a little beyond the corners.</summary>
    private const float BoundsMargin = 3f;

    private PixelRect[] _bounds = new PixelRect[512];

    /// <summary>Fills <see cref="_bounds"/> for every unit of the frame just begun.</summary>
    private void MeasureUnits()
    {
        if (_bounds.Length < _units.Count)
        {
            Array.Resize(ref _bounds, Math.Max(_units.Count, _bounds.Length * 2));
        }
        UiCanvas? mapped = null;
        UiTargetMap map = default;
        float targetPerScreen = _world!.ScreenHeight > 0 ? (float)_height / _world.ScreenHeight : 1f;
        for (int i = 0; i < _units.Count; i++)
        {
            DrawUnit unit = _units[i];
            PixelRect b;
            if (unit.Drawable is Drawable drawable)
            {
                b = drawable switch
                {
                    SpriteRenderer sprite => SpriteBounds(sprite),
                    TextMesh text => TextBounds(text),
                    ParticleEmitter emitter => ParticleBounds(emitter),
                    _ => PixelRect.Whole,
                };
            }
            else if (unit.Canvas is not UiCanvas canvas)
            {
                // The clear and the sky behind everything.
                b = PixelRect.Whole;
            }
            else
            {
                if (!ReferenceEquals(canvas, mapped))
                {
                    mapped = canvas;
                    map = new UiTargetMap(canvas.ScaleFactor * targetPerScreen, _width, _height);
                }
                b = unit.Graphic switch
                {
                    UiImage image => ImageBounds(image, map),
                    Label label => LabelBounds(label, map),
                    // The canvas itself: its scale and order move everything on it.
                    _ => PixelRect.Whole,
                };
            }
            _bounds[i] = b;
        }
    }

    private PixelRect SpriteBounds(SpriteRenderer renderer)
    {
        if (renderer.Sprite is not Sprite sprite)
        {
            return PixelRect.Empty;
        }
        return Around(_projection.SpriteCorners(renderer.Transform.WorldMatrix, sprite), BoundsMargin);
    }

    private PixelRect ParticleBounds(ParticleEmitter emitter)
    {
        ReadOnlySpan<Particle> particles = emitter.Particles;
        if (emitter.Sprite is not Sprite sprite || particles.Length == 0)
        {
            return PixelRect.Empty;
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        float aspect = MathF.Max(1f, (float)sprite.Height / sprite.Width);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly Particle p = ref particles[i];
            Vector2 c = _projection.ToTarget(p.Position.X, p.Position.Y);
            // Turned any way, the particle stays within the circle round its square.
            float r = 0.75f * p.Size * aspect * _projection.PixelsPerUnit;
            min = Vector2.Min(min, c - new Vector2(r));
            max = Vector2.Max(max, c + new Vector2(r));
        }
        return PixelRect.Around(min, max, BoundsMargin);
    }

    private PixelRect TextBounds(TextMesh mesh)
    {
        if (string.IsNullOrEmpty(mesh.Text))
        {
            return PixelRect.Empty;
        }
        float linePx = mesh.CharacterSize * _projection.PixelsPerUnit;
        Affine2D m = mesh.Transform.WorldMatrix;
        TextLayout layout = LayoutFor(mesh);
        Font font = _fonts.Font;
        layout.Update(mesh.Text, font);
        float widest = 0f;
        for (int i = 0; i < layout.LineCount; i++)
        {
            widest = MathF.Max(widest, layout.LineWidthAtBase(i));
        }
        float halfW = 0.5f * widest * linePx / font.BaseSize;
        float halfH = 0.5f * layout.LineCount * linePx;
        // Room for the outline and for glyphs that reach beyond their advance or their line.
        float pad = (mesh.OutlineWidth > 0f ? mesh.OutlineWidth * linePx : 0f) + 0.3f * linePx;
        Vector2 centre = _projection.ToTarget(m.Tx, m.Ty);
        return FrameBounds(centre, m, -halfW - pad, -halfH - pad, halfW + pad, halfH + pad);
    }

    private static PixelRect ImageBounds(UiImage image, in UiTargetMap map)
    {
        UiRect r = image.Rect;
        Affine2D m = image.CanvasMatrix;
        return Around(new Quad(
            map.ToTarget(m, new Vector2(r.XMin, r.YMax)),
            map.ToTarget(m, new Vector2(r.XMin, r.YMin)),
            map.ToTarget(m, new Vector2(r.XMax, r.YMin)),
            map.ToTarget(m, new Vector2(r.XMax, r.YMax))), BoundsMargin);
    }

    private PixelRect LabelBounds(Label label, in UiTargetMap map)
    {
        if (string.IsNullOrEmpty(label.Text))
        {
            return PixelRect.Empty;
        }
        Affine2D m = label.CanvasMatrix;
        float linePx = label.FontSize * map.Scale;
        Font font = _fonts.Font;
        TextLayout layout = LayoutFor(label);
        layout.Update(label.Text, font);
        var place = new LabelPlacement(label.Rect, label.HorizontalAlignment, label.VerticalAlignment, linePx, map.Scale, font.BaseSize, snap: false);
        int n = layout.LineCount;
        float top = place.Top(n);
        float left = float.MaxValue, right = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            float widthPx = layout.LineWidthAtBase(i) * linePx / font.BaseSize;
            float x = place.LineStart(layout.LineWidthAtBase(i), top, i).X;
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + widthPx);
        }
        float pad = (label.OutlineWidth > 0f ? label.OutlineWidth * linePx : 0f) + 0.3f * linePx + 1f;
        Vector2 origin = map.ToTarget(m, Vector2.Zero);
        return FrameBounds(origin, m, left - pad, top - pad, right + pad, top + n * linePx + pad);
    }

    /// <summary>
    /// The rectangle [x0, x1] × [y0, y1] of a text's own pixel frame (x right, y down, at <paramref name="origin"/>),
    /// turned and scaled by <paramref name="m"/> as its drawing does.
    /// </summary>
    private static PixelRect FrameBounds(Vector2 origin, in Affine2D m, float x0, float y0, float x1, float y1)
    {
        var ax = new Vector2(m.A, -m.B);
        var ay = new Vector2(-m.C, m.D);
        return Around(new Quad(
            origin + x0 * ax + y0 * ay,
            origin + x0 * ax + y1 * ay,
            origin + x1 * ax + y1 * ay,
            origin + x1 * ax + y0 * ay), BoundsMargin);
    }

    private static PixelRect Around(in Quad q, float margin) => PixelRect.Around(
        Vector2.Min(Vector2.Min(q.TopLeft, q.BottomLeft), Vector2.Min(q.BottomRight, q.TopRight)),
        Vector2.Max(Vector2.Max(q.TopLeft, q.BottomLeft), Vector2.Max(q.BottomRight, q.TopRight)),
        margin);
}
