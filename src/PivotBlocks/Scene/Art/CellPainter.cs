using System;
using System.Numerics;
using System.Runtime.CompilerServices;
using PivotBlocks.Platform.Drawing;

namespace PivotBlocks.Scene.Art;

/// <summary>
/// Paints the piece cells: a rounded jewel block lit from the top-left, with a chamfered bevel, a gently
/// glowing face, a gloss and a glint. The light falls square to the diagonal from the bottom-left to the
/// top-right corner, so the chamfer along that diagonal is neither lit nor shaded, and the outline and the
/// face's own light stop short of it: there the block is exactly its base colour. The particle burst
/// reads the colour back from texel (300, 300) (counted from the lower-left), which lies on it.
/// The geometry is worked out once and every colour is tinted from it.
/// </summary>
internal static class CellPainter
{
    /// <summary>Texels across a cell picture.</summary>
    public const int Size = 320;

    private const float Centre = Size / 2f;
    private const float HalfSize = 157f;      // the block leaves 3 texels round it, so blocks side by side read apart
    private const float Corner = 30f;
    private const float BevelCorner = 50f;
    private const float Bevel = 38f;          // chamfer width
    private const float FaceHalf = HalfSize - Bevel;

    private static readonly Lazy<CellGeometry> Shared = new(Build);

    public static Sprite Paint(string name, Color baseColor)
    {
        CellGeometry g = Shared.Value;
        Color light = Tone.Lighten(baseColor, 0.72f);
        Color deep = Tone.Scale(Tone.Deepen(baseColor, 1f), 0.8f);
        Color rim = Tone.Scale(Tone.Deepen(baseColor, 1f), 0.45f);
        var texture = new Texture(name, Size, Size);
        byte[] rgba = texture.Rgba;
        for (int i = 0; i < Size * Size; i++)
        {
            float cover = g.Cover[i];
            if (cover <= 0f)
            {
                continue;
            }
            float s = g.Shade[i];
            Color c = s > 0f ? Color.Lerp(baseColor, light, s) : Color.Lerp(baseColor, deep, -s);
            c = Color.Lerp(c, rim, g.Rim[i]);
            c = Color.Lerp(c, Color.White, g.Shine[i]);
            int k = i * 4;
            rgba[k] = Color.ToByte(c.R);
            rgba[k + 1] = Color.ToByte(c.G);
            rgba[k + 2] = Color.ToByte(c.B);
            rgba[k + 3] = Color.ToByte(cover);
        }
        return new Sprite(name, texture, GameArt.CellPixelsPerUnit);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static CellGeometry Build()
    {
        var g = new CellGeometry(Size);
        float inner = HalfSize - BevelCorner;
        float invSqrt2 = 1f / MathF.Sqrt(2f);
        for (int y = 0; y < Size; y++)
        {
            float dy = y + 0.5f - Centre;
            for (int x = 0; x < Size; x++)
            {
                float dx = x + 0.5f - Centre;
                int i = y * Size + x;
                float edge = -Sdf.RoundedBox(dx, dy, 0f, 0f, HalfSize, HalfSize, Corner);
                g.Cover[i] = Math.Clamp(edge + 0.5f, 0f, 1f);
                if (edge < -1f)
                {
                    continue;
                }

                // The chamfer's slope direction: outward from a rounder box, so the bevel turns smoothly
                // round the corners.
                float qx = MathF.Max(MathF.Abs(dx) - inner, 0f);
                float qy = MathF.Max(MathF.Abs(dy) - inner, 0f);
                float len = MathF.Sqrt(qx * qx + qy * qy);
                float bevelDepth = len > 0f ? Math.Clamp(BevelCorner - len, 0f, BevelCorner) : BevelCorner;
                float nx = len > 0f ? MathF.CopySign(qx / len, dx) : 0f;
                float ny = len > 0f ? MathF.CopySign(qy / len, dy) : 0f;

                // Facing the light (top-left, y down): +1 up-left, -1 down-right, 0 on the other diagonal.
                float facing = -(nx + ny) * invSqrt2;
                float weighted = facing > 0f ? facing * (1f + 0.3f * -ny) : facing * (1f + 0.3f * ny);
                float tilt = 1f - Sdf.Smooth(Bevel * 0.45f, Bevel, bevelDepth);
                float shade = tilt * weighted * 0.78f;

                // The face: lighter towards the light and round a soft glow off the centre. It only begins
                // inside the chamfer, so it never reaches the colour texel.
                float face = Sdf.Smooth(Bevel - 5f, Bevel + 3f, bevelDepth);
                if (face > 0f)
                {
                    float diagonal = -(dx + dy) / (2f * FaceHalf);
                    float gx = dx + 28f, gy = dy + 34f;
                    float glow = 1f - Sdf.Smooth(0f, 150f, MathF.Sqrt(gx * gx + gy * gy));
                    shade += face * (0.16f * diagonal + 0.22f * glow * glow - 0.04f);
                }
                g.Shade[i] = Math.Clamp(shade, -1f, 1f);

                g.Rim[i] = 0.75f * (1f - Sdf.Smooth(0.5f, 4.5f, edge));

                float lit = MathF.Max(facing, 0f);
                float glint = lit * lit * lit * lit;
                glint *= glint * glint;                                            // facing^12: a tight glint at the corner
                glint *= Sdf.Smooth(3f, 9f, bevelDepth) * (1f - Sdf.Smooth(Bevel - 14f, Bevel - 4f, bevelDepth));
                float edgeCatch = Band(edge, 5f, 2f) * lit * 0.35f;                // light caught on the outer lip
                float innerCatch = Band(bevelDepth, Bevel - 1f, 3f) * lit * lit * 0.3f;
                float gloss = face * Gloss(dx, dy);
                g.Shine[i] = Math.Clamp(0.7f * glint + edgeCatch + innerCatch + gloss, 0f, 1f);
            }
        }
        return g;
    }

    /// <summary>A bump 1 at <paramref name="at"/>, falling to exactly 0 at the given half-width.</summary>
    private static float Band(float v, float at, float halfWidth)
    {
        float t = 1f - MathF.Abs(v - at) / halfWidth;
        return t <= 0f ? 0f : t * t * (3f - 2f * t);
    }

    /// <summary>The reflection of the sky on the upper face: a glassy cap over the top, brightest at the
    /// top and cut off by a curve that rises towards the sides.</summary>
    private static float Gloss(float dx, float dy)
    {
        float inside = -Sdf.RoundedBox(dx, dy, 0f, 0f, FaceHalf - 7f, FaceHalf - 7f, 10f);
        float cut = -14f - 0.0042f * dx * dx - dy;
        if (inside <= 0f || cut <= 0f)
        {
            return 0f;
        }
        float edge = Sdf.Smooth(0f, 5f, inside) * Sdf.Smooth(0f, 2.5f, cut);
        float fall = 1f - Sdf.Smooth(-FaceHalf, -10f, dy);
        return edge * (0.05f + 0.25f * fall * fall);
    }

    /// <summary>How many marks there are: one for each colour of the colour-blind look.</summary>
    public const int MarkCount = 8;

    /// <summary>
    /// A cell of the colour-blind look: the same block in <paramref name="baseColor"/> with mark
    /// <paramref name="mark"/> in the middle of its face, so that the colour can be told by its shape as
    /// well. Under the top-left light the mark is pressed in on a light colour (shadow with a lit lower lip)
    /// and stands out of a deep one (light with a shaded lower lip), so it reads on both; it stays clear
    /// of the colour texel.
    /// </summary>
    public static Sprite PaintMarked(string name, Color baseColor, int mark)
    {
        Sprite cell = Paint(name, baseColor);
        var canvas = new Canvas(Size, Size);
        Mask shape = MarkShape(canvas, mark);
        Mask lower = shape.Shifted(3, 4).Subtract(shape);
        Mask upper = shape.Shifted(-2, -2).Subtract(shape);
        float luma = 0.2126f * baseColor.R + 0.7152f * baseColor.G + 0.0722f * baseColor.B;
        if (luma > 0.4f)
        {
            canvas.Fill(upper, Color.Black.WithAlpha(0.22f));
            canvas.Fill(lower, Color.White.WithAlpha(0.55f));
            canvas.Fill(shape, Color.Black.WithAlpha(0.34f));
        }
        else
        {
            canvas.Fill(upper, Color.White.WithAlpha(0.3f));
            canvas.Fill(lower, Color.Black.WithAlpha(0.35f));
            canvas.Fill(shape, Color.White.WithAlpha(0.45f));
        }
        Texture marks = canvas.ToTexture(name + ".mark");
        byte[] into = cell.Texture.Rgba, from = marks.Rgba;
        for (int k = 0; k < into.Length; k += 4)
        {
            float a = from[k + 3] / 255f;
            if (a <= 0f)
            {
                continue;
            }
            for (int c = 0; c < 3; c++)
            {
                into[k + c] = (byte)MathF.Round(into[k + c] * (1f - a) + from[k + c] * a);
            }
        }
        return cell;
    }

    /// <summary>The marks by colour: dot, ring, bars, plus, hollow diamond, three dots, triangle and cross; their
    /// outlines differ at a glance even where two colours look alike.</summary>
    private static Mask MarkShape(Canvas canvas, int mark)
    {
        const float c = Centre, r = 50f, lo = c - 80f, hi = c + 80f;
        Mask m = canvas.NewMask();
        switch (mark)
        {
            case 0:
                return m.Shape((x, y) => Sdf.Circle(x, y, c, c, r * 0.55f), lo, lo, hi, hi);
            case 1:
                return m.Shape((x, y) => MathF.Abs(Sdf.Circle(x, y, c, c, r * 0.85f)) - 12f, lo, lo, hi, hi);
            case 2:
                m.Shape((x, y) => Sdf.RoundedBox(x, y, c, c - 22f, r * 1.05f, 10f, 6f), lo, lo, hi, hi);
                return m.Shape((x, y) => Sdf.RoundedBox(x, y, c, c + 22f, r * 1.05f, 10f, 6f), lo, lo, hi, hi);
            case 3:
                m.Shape((x, y) => Sdf.RoundedBox(x, y, c, c, r * 1.05f, 12f, 5f), lo, lo, hi, hi);
                return m.Shape((x, y) => Sdf.RoundedBox(x, y, c, c, 12f, r * 1.05f, 5f), lo, lo, hi, hi);
            case 4:
                return m.Shape((x, y) => MathF.Abs(Sdf.Rhombus(x, y, c, c, r * 1.1f, r * 1.1f) + 9f) - 9f, lo, lo, hi, hi);
            case 5:
                m.Shape((x, y) => Sdf.Circle(x, y, c - 34f, c + 34f, 13f), lo, lo, hi, hi);
                m.Shape((x, y) => Sdf.Circle(x, y, c, c, 13f), lo, lo, hi, hi);
                return m.Shape((x, y) => Sdf.Circle(x, y, c + 34f, c - 34f, 13f), lo, lo, hi, hi);
            case 6:
                var triangle = new Vector2[] { new(c, c - r * 1.05f), new(c + r * 1.1f, c + r * 0.8f), new(c - r * 1.1f, c + r * 0.8f) };
                return m.Shape((x, y) => Sdf.Polygon(x, y, triangle) - 3f, lo, lo, hi, hi);
            case 7:
                float d = r * 0.8f;
                m.Shape((x, y) => Sdf.Segment(x, y, c - d, c - d, c + d, c + d, 12f), lo, lo, hi, hi);
                return m.Shape((x, y) => Sdf.Segment(x, y, c - d, c + d, c + d, c - d, 12f), lo, lo, hi, hi);
            default:
                throw new ArgumentOutOfRangeException(nameof(mark), mark, "There are eight marks.");
        }
    }

    /// <summary>How many decorations there are.</summary>
    public const int DecoCount = 5;

    /// <summary>Decoration <paramref name="index"/>, drawn over cells: white and shadow only, so it suits every colour.</summary>
    public static Sprite PaintDeco(int index) => index switch
    {
        0 => Deco("deco.streak", DecoStreak),
        1 => Deco("deco.twinkle", DecoTwinkle),
        2 => Deco("deco.ring", DecoRing),
        3 => Deco("deco.facets", DecoFacets),
        4 => Deco("deco.bubbles", DecoBubbles),
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "There are five decorations."),
    };

    private static Sprite Deco(string name, Action<Canvas> paint)
    {
        var canvas = new Canvas(Size, Size);
        paint(canvas);
        return new Sprite(name, canvas.ToTexture(name), GameArt.CellPixelsPerUnit);
    }

    private static Mask FaceMask(Canvas canvas, float inset) =>
        canvas.NewMask().Shape(
            (x, y) => Sdf.RoundedBox(x, y, Centre, Centre, FaceHalf - inset, FaceHalf - inset, 12f),
            Centre - FaceHalf, Centre - FaceHalf, Centre + FaceHalf, Centre + FaceHalf);

    private static void DecoStreak(Canvas canvas)
    {
        // Two slanted bars of reflected light across the upper-left of the face, fading towards its middle.
        Mask face = FaceMask(canvas, 6f);
        Mask wide = canvas.NewMask().Shape((x, y) => StreakDistance(x, y, -78f, 17f), 0, 0, Size, Size).Intersect(face);
        Mask thin = canvas.NewMask().Shape((x, y) => StreakDistance(x, y, -36f, 6f), 0, 0, Size, Size).Intersect(face);
        canvas.Fill(wide, (x, y) => Color.White.WithAlpha(0.3f * StreakFade(x, y)));
        canvas.Fill(thin, (x, y) => Color.White.WithAlpha(0.26f * StreakFade(x, y)));
    }

    /// <summary>Distance across a band running from bottom-left to top-right, <paramref name="at"/> texels
    /// from the centre along the other diagonal (negative is towards the top-left).</summary>
    private static float StreakDistance(float x, float y, float at, float halfWidth) =>
        MathF.Abs((x - Centre + y - Centre) / MathF.Sqrt(2f) - at) - halfWidth;

    /// <summary>Strongest at the ends of a streak near the face's top and left edges, softer where it crosses the middle.</summary>
    private static float StreakFade(float x, float y) =>
        0.55f + 0.45f * Sdf.Smooth(0f, 90f, MathF.Abs(x - y));

    private static void DecoTwinkle(Canvas canvas)
    {
        float cx = Centre - 58f, cy = Centre - 56f;
        Mask halo = canvas.NewMask().Shape((x, y) => Sdf.Circle(x, y, cx, cy, 26f), cx - 40f, cy - 40f, cx + 40f, cy + 40f, 18f);
        canvas.Add(halo, Color.White.WithAlpha(0.22f));
        Mask twinkle = canvas.NewMask()
            .Shape((x, y) => Sdf.Rhombus(x, y, cx, cy, 9f, 44f), cx - 50f, cy - 50f, cx + 50f, cy + 50f)
            .Shape((x, y) => Sdf.Rhombus(x, y, cx, cy, 40f, 8.5f), cx - 50f, cy - 50f, cx + 50f, cy + 50f);
        canvas.Fill(twinkle, Color.White.WithAlpha(0.9f));
        Mask core = canvas.NewMask().Shape((x, y) => Sdf.Circle(x, y, cx, cy, 9f), cx - 12f, cy - 12f, cx + 12f, cy + 12f);
        canvas.Fill(core, Color.White);
        float dx = Centre - 8f, dy = Centre - 96f;
        Mask small = canvas.NewMask()
            .Shape((x, y) => Sdf.Rhombus(x, y, dx, dy, 4f, 17f), dx - 20f, dy - 20f, dx + 20f, dy + 20f)
            .Shape((x, y) => Sdf.Rhombus(x, y, dx, dy, 15f, 3.5f), dx - 20f, dy - 20f, dx + 20f, dy + 20f);
        canvas.Fill(small, Color.White.WithAlpha(0.75f));
    }

    private static void DecoRing(Canvas canvas)
    {
        // An embossed ring: shadow below-right, light above-left, a faint band between.
        const float r = 64f, t = 7f;
        float lo = Centre - r - 20f, hi = Centre + r + 20f;
        Mask shadow = canvas.NewMask().Shape((x, y) => MathF.Abs(Sdf.Circle(x, y, Centre + 3f, Centre + 4f, r)) - t, lo, lo, hi, hi, 2.5f);
        Mask light = canvas.NewMask().Shape((x, y) => MathF.Abs(Sdf.Circle(x, y, Centre - 2f, Centre - 3f, r)) - t * 0.8f, lo, lo, hi, hi, 1.5f);
        Mask band = canvas.NewMask().Shape((x, y) => MathF.Abs(Sdf.Circle(x, y, Centre, Centre, r)) - t, lo, lo, hi, hi);
        canvas.Fill(shadow, Color.Black.WithAlpha(0.2f));
        canvas.Fill(light, (x, y) => Color.White.WithAlpha(0.12f + 0.32f * Sdf.Smooth(Centre + 70f, Centre - 70f, (x + y) * 0.5f)));
        canvas.Fill(band, Color.White.WithAlpha(0.08f));
        Mask dot = canvas.NewMask().Shape((x, y) => Sdf.Circle(x, y, Centre, Centre, 16f), lo, lo, hi, hi);
        canvas.Fill(dot.Shifted(2, 3), Color.Black.WithAlpha(0.12f));
        canvas.Fill(dot, Color.White.WithAlpha(0.16f));
    }

    private static void DecoFacets(Canvas canvas)
    {
        // A cut stone's table in the middle with four facets sloping off it, each lit by its side.
        const float table = 56f, outer = FaceHalf - 8f;
        var corners = new (float X, float Y)[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) };
        float[] light = { 0.2f, -0.08f, -0.16f, 0.1f };   // top, right, bottom, left
        Mask face = FaceMask(canvas, 8f);
        for (int side = 0; side < 4; side++)
        {
            (float ax, float ay) = corners[side];
            (float bx, float by) = corners[(side + 1) % 4];
            var quad = new Vector2[]
            {
                new(Centre + ax * outer, Centre + ay * outer),
                new(Centre + bx * outer, Centre + by * outer),
                new(Centre + bx * table, Centre + by * table),
                new(Centre + ax * table, Centre + ay * table),
            };
            Mask facet = canvas.NewMask().Shape((x, y) => Sdf.Polygon(x, y, quad), 0, 0, Size, Size).Intersect(face);
            float l = light[side];
            canvas.Fill(facet, l > 0f ? Color.White.WithAlpha(l) : Color.Black.WithAlpha(-l));
        }
        Mask edges = canvas.NewMask();
        foreach ((float cx, float cy) in corners)
        {
            edges.Shape((x, y) => Sdf.Segment(x, y, Centre + cx * table, Centre + cy * table, Centre + cx * (outer - 6f), Centre + cy * (outer - 6f), 1.1f), 0, 0, Size, Size);
        }
        edges.Shape((x, y) => MathF.Abs(Sdf.RoundedBox(x, y, Centre, Centre, table, table, 3f)) - 1.3f, 0, 0, Size, Size);
        canvas.Fill(edges, Color.White.WithAlpha(0.3f));
    }

    private static void DecoBubbles(Canvas canvas)
    {
        var bubbles = new (float X, float Y, float R)[] { (Centre + 46f, Centre + 44f, 26f), (Centre + 4f, Centre + 84f, 12f), (Centre + 86f, Centre - 2f, 10f) };
        foreach ((float bx, float by, float r) in bubbles)
        {
            float lo = -r - 8f, hi = r + 8f;
            Mask body = canvas.NewMask().Shape((x, y) => Sdf.Circle(x, y, bx, by, r), bx + lo, by + lo, bx + hi, by + hi);
            canvas.Fill(body, (x, y) => Color.White.WithAlpha(0.05f + 0.1f * Sdf.Smooth(by - r, by + r, y)));
            Mask ring = canvas.NewMask().Shape((x, y) => MathF.Abs(Sdf.Circle(x, y, bx, by, r - 1.5f)) - 1.5f, bx + lo, by + lo, bx + hi, by + hi);
            canvas.Fill(ring, Color.White.WithAlpha(0.3f));
            float gx = bx - r * 0.4f, gy = by - r * 0.42f;
            Mask glint = canvas.NewMask().Shape((x, y) => Sdf.Ellipse(x, y, gx, gy, r * 0.26f, r * 0.17f), bx + lo, by + lo, bx + hi, by + hi);
            canvas.Fill(glint, Color.White.WithAlpha(0.8f));
        }
    }
}
