using System;
using System.Numerics;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;
using Raylib_cs;
using GameColor = PivotBlocks.Platform.Drawing.Color;
using RlColor = Raylib_cs.Color;
using UiImage = PivotBlocks.Platform.Ui.Image;

namespace PivotBlocks.Desktop.Rendering;

/// <summary>
/// The user interface, drawn over the world: every live canvas by its sort order, each laid out again
/// first, its graphics in hierarchy order. A canvas's reference units become target pixels through its
/// scale and the target's size (the target is the letterboxed canvas at the window's real pixel size),
/// so pictures and text are drawn at the window's own resolution: text is rasterised from a large
/// mipmapped atlas straight at the size it shows, never stretched from a smaller picture, and text that
/// stands unturned and unscaled sits on whole pixels.
/// </summary>
public sealed unsafe partial class RaylibRenderer
{
    private readonly ImageMesh _mesh = new();

    /// <summary>User-interface graphics drawn in the last frame.</summary>
    public int LastUiDrawCount { get; private set; }

    private void ReportUnknown(Graphic graphic)
    {
        if (_unknownKinds.Add(graphic.GetType()))
        {
            _log?.Invoke($"Renderer: {graphic.GetType().Name} ('{graphic.GameObject.Name}') is not drawn by this backend");
        }
    }

    private void DrawImage(UiImage image, in UiTargetMap map)
    {
        GameColor colour = image.DrawnColor;
        Affine2D m = image.CanvasMatrix;
        if (colour.A <= 0f || m.Determinant == 0f)
        {
            return;
        }
        _mesh.Build(image, image.Rect);
        ReadOnlySpan<UiVertex> vertices = _mesh.Vertices;
        if (vertices.Length == 0)
        {
            return;
        }
        uint textureId;
        if (image.Sprite is Sprite sprite)
        {
            float pixelsPerTexel = MathF.Min(m.ScaleX * image.Rect.Width / sprite.Width, MathF.Abs(m.ScaleY) * image.Rect.Height / sprite.Height) * map.Scale;
            textureId = _textures.Get(sprite.Texture, pixelsPerTexel).Id;
        }
        else
        {
            textureId = Rlgl.GetTextureIdDefault();
        }
        SetEffect(false);
        RlColor tint = ToRl(colour);
        // Each triangle goes into the batch as a quad with its last corner twice: raylib's batch keeps a
        // texture only across draws of one kind, and the world's sprites are quads.
        int quads = vertices.Length / 3;
        Rlgl.CheckRenderBatchLimit(quads * 4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        for (int i = 0; i < quads * 3; i += 3)
        {
            Corner(map, m, vertices[i]);
            Corner(map, m, vertices[i + 1]);
            Corner(map, m, vertices[i + 2]);
            Corner(map, m, vertices[i + 2]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(in UiTargetMap map, in Affine2D m, in UiVertex v)
    {
        Vector2 p = map.ToTarget(m, v.Position);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawLabel(Label label, in UiTargetMap map)
    {
        string text = label.Text;
        GameColor colour = label.DrawnColor;
        bool fill = colour.A > 0f;
        // The outline fades with the label's canvas groups.
        GameColor outlineColour = label.OutlineColor.WithAlpha(label.OutlineColor.A * label.GroupAlpha);
        bool outline = outlineColour.A > 0f && label.OutlineWidth > 0f;
        Affine2D m = label.CanvasMatrix;
        float linePx = label.FontSize * map.Scale;
        if (string.IsNullOrEmpty(text) || !(fill || outline) || linePx <= 0f || m.Determinant == 0f)
        {
            return;
        }
        SetEffect(false);
        Font font = _fonts.Font;
        TextLayout layout = LayoutFor(label);
        layout.Update(text, font);

        // Text is laid out in target pixels of the label's own frame (x right, y down, origin at its
        // pivot), which the label's map then turns and scales into the target.
        bool plain = m.A == 1f && m.D == 1f && m.B == 0f && m.C == 0f;
        Vector2 origin = map.ToTarget(m, Vector2.Zero);
        if (plain)
        {
            origin = new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y));
        }
        float* frame = stackalloc float[16];
        frame[0] = m.A; frame[1] = -m.B; frame[2] = 0f; frame[3] = 0f;
        frame[4] = -m.C; frame[5] = m.D; frame[6] = 0f; frame[7] = 0f;
        frame[8] = 0f; frame[9] = 0f; frame[10] = 1f; frame[11] = 0f;
        frame[12] = origin.X; frame[13] = origin.Y; frame[14] = 0f; frame[15] = 1f;
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(frame);
        UiRect r = label.Rect;
        var place = new LabelPlacement(r, label.HorizontalAlignment, label.VerticalAlignment, linePx, map.Scale, font.BaseSize, plain);
        if (outline)
        {
            float radius = label.OutlineWidth * linePx;
            RlColor oc = ToRl(outlineColour);
            Vector2[] offsets = radius * MathF.Max(m.ScaleX, MathF.Abs(m.ScaleY)) <= ThinOutline ? ThinOutlineOffsets : ThickOutlineOffsets;
            for (int k = 0; k < offsets.Length; k++)
            {
                DrawLabelLines(layout, font, place, offsets[k] * radius, oc);
            }
        }
        if (fill)
        {
            DrawLabelLines(layout, font, place, Vector2.Zero, ToRl(colour));
        }
        Rlgl.PopMatrix();
    }

    private static void DrawLabelLines(TextLayout layout, Font font, in LabelPlacement place, Vector2 offset, RlColor tint)
    {
        int n = layout.LineCount;
        float top = place.Top(n);
        for (int i = 0; i < n; i++)
        {
            Vector2 at = place.LineStart(layout.LineWidthAtBase(i), top, i) + offset;
            Raylib.DrawTextEx(font, layout.Line(i), at, place.LinePx, 0f, tint);
        }
    }
}
