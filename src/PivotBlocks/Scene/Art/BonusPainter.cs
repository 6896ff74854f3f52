/*
 * Builds one badge picture per call: Paint makes a canvas, the index picks a recipe, and the
 * result becomes a sprite named after the badge's word. Each recipe works from back to front:
 * light first (rays, glow), then any confetti and ribbon, then the word, then stars and twinkles.
 * The word has to be painted before the last group because WordPainter returns the box it took up,
 * and most of the ornaments are placed from that box. The helpers keep no state between calls and
 * draw straight onto the canvas they are given.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;
using PivotBlocks.Platform.Drawing;

namespace PivotBlocks.Scene.Art;

/// <summary>
/// Paints the bonus badges shown on line clears, 5 by 2 units. The more lines cleared, the louder the
/// badge: a glow and twinkles for one line, rays and stars for two, a ribbon for three, and for four
/// or more a golden sunburst, a red ribbon with gold piping, a crown of stars and confetti.
/// </summary>
internal static class BonusPainter
{
    public const int Width = 720;
    public const int Height = 288;
    /// <summary>
    /// Sets the scale: 720 / 5 = 144 texels to the unit, so the 288 rows come out 2 units high.
    /// Changing one of the three sizes alone changes the badge's shape or size on screen.
    /// </summary>
    public const float WorldWidth = 5f;

    /// <summary>The word on each badge, by index.</summary>
    public static readonly IReadOnlyList<string> Words = new[] { "GOOD!", "NICE!", "GREAT!", "AMAZING!", "FANTASTIC!" };

    private const float Cx = Width / 2f;

    /// <summary>The badge for bonus index <paramref name="index"/> (0 to 4; see <see cref="Words"/>).</summary>
    public static Sprite Paint(int index)
    {
        var canvas = new Canvas(Width, Height);
        switch (index)
        {
            case 0: Good(canvas); break;
            case 1: Nice(canvas); break;
            case 2: Great(canvas); break;
            case 3: Amazing(canvas); break;
            case 4: Fantastic(canvas); break;
            // A bad index stops here, before it can reach the Words lookup below.
            default: throw new ArgumentOutOfRangeException(nameof(index), index, "There are five bonus badges.");
        }
        string name = "bonus." + Words[index].TrimEnd('!').ToLowerInvariant();
        return new Sprite(name, canvas.ToTexture(name), Width / WorldWidth);
    }

    private static void Good(Canvas canvas)
    {
        Glow(canvas, Cx, 150f, 250f, 80f, Tone.Hex(0x3FE0B0, 0.45f));
        var style = new WordStyle(Tone.Hex(0xF2FFF8), Tone.Hex(0x8CF5C8), Tone.Hex(0x20B98A), Tone.Hex(0x0C3B4D), Tone.Hex(0x06222E), Tone.Hex(0xFFFFFF), 5, 0f, 0.1f);
        // The returned box is in canvas texels with y down, so adding to Top moves an ornament
        // down into the word and subtracting from Bottom moves it up.
        PlacedWord p = WordPainter.Paint(canvas, Words[0], Cx, 196f, 118f, 560f, style);
        Twinkle(canvas, p.Right - 6f, p.Top + 14f, 20f, 0.95f);
        Twinkle(canvas, p.Left + 18f, p.Bottom - 10f, 13f, 0.8f);
    }

    private static void Nice(Canvas canvas)
    {
        Glow(canvas, Cx, 150f, 250f, 80f, Tone.Hex(0x5AB8FF, 0.48f));
        var style = new WordStyle(Tone.Hex(0xF4FAFF), Tone.Hex(0x9FD4FF), Tone.Hex(0x3D8CF5), Tone.Hex(0x14205C), Tone.Hex(0x0A1138), Tone.Hex(0xFFFFFF), 5, 0f, 0.1f);
        PlacedWord p = WordPainter.Paint(canvas, Words[1], Cx, 196f, 118f, 560f, style);
        Twinkle(canvas, p.Left + 4f, p.Top + 18f, 18f, 0.9f);
        Twinkle(canvas, p.Right - 14f, p.Top + 4f, 14f, 0.85f);
        Twinkle(canvas, p.Right + 6f, p.Bottom - 22f, 10f, 0.7f);
    }

    private static void Great(Canvas canvas)
    {
        // The rays go down before the glow and the word, so that the opaque parts of the word hide
        // them instead of being brightened by them.
        Rays(canvas, Cx, 140f, 14, 330f, Tone.Hex(0xFFE08A, 0.22f), 0.1f);
        Glow(canvas, Cx, 145f, 270f, 90f, Tone.Hex(0xFFB347, 0.4f));
        var style = new WordStyle(Tone.Hex(0xFFFBE0), Tone.Hex(0xFFD64D), Tone.Hex(0xFF9A1F), Tone.Hex(0x5A1F6E), Tone.Hex(0x33103F), Tone.Hex(0xFFF6E8), 6, 0.08f, 0.1f);
        PlacedWord p = WordPainter.Paint(canvas, Words[2], Cx, 200f, 120f, 600f, style);
        GoldStar(canvas, p.Left + 2f, p.Top + 14f, 22f, -0.25f);
        GoldStar(canvas, p.Right - 4f, p.Top + 6f, 17f, 0.3f);
        Twinkle(canvas, p.Right + 10f, p.Bottom - 24f, 14f, 0.9f);
        Twinkle(canvas, Cx - 40f, p.Top - 2f, 11f, 0.8f);
    }

    private static void Amazing(Canvas canvas)
    {
        Rays(canvas, Cx, 150f, 18, 360f, Tone.Hex(0xFF9ACB, 0.32f), 0.06f);
        Glow(canvas, Cx, 150f, 300f, 100f, Tone.Hex(0xFF5FA8, 0.4f));
        // Painted after the light and before the word, so it covers the one and backs the other.
        // With no piping colour its edge lines fall back to faint white.
        Ribbon(canvas, 184f, 540f, 64f, 0.12f, Tone.Hex(0xFF6FA8), Tone.Hex(0xE23C84), Tone.Hex(0x9E1F5C), null);
        var style = new WordStyle(Tone.Hex(0xFFFCE8), Tone.Hex(0xFFE066), Tone.Hex(0xFF8A1E), Tone.Hex(0x5E0F3A), Tone.Hex(0x380722), Tone.Hex(0xFFF4F8), 7, 0.14f, 0.08f);
        PlacedWord p = WordPainter.Paint(canvas, Words[3], Cx, 168f, 112f, 600f, style);
        GoldStar(canvas, Cx - 160f, p.Top + 4f, 20f, -0.3f);
        GoldStar(canvas, Cx, p.Top - 14f, 24f, 0f);
        GoldStar(canvas, Cx + 160f, p.Top + 4f, 20f, 0.3f);
        Twinkle(canvas, p.Left + 6f, p.Top + 36f, 15f, 0.9f);
        Twinkle(canvas, p.Right - 6f, p.Top + 36f, 15f, 0.9f);
    }

    private static void Fantastic(Canvas canvas)
    {
        Rays(canvas, Cx, 150f, 22, 420f, Tone.Hex(0xFFE27A, 0.5f), 0.04f);
        Glow(canvas, Cx, 150f, 320f, 110f, Tone.Hex(0xFFB02E, 0.5f));
        // Comes before the ribbon and the word, so a piece that strays under them is covered. The
        // 42 is the number of tries, not of pieces drawn.
        Confetti(canvas, 42);
        Ribbon(canvas, 186f, 600f, 66f, 0.14f, Tone.Hex(0xFF5A4E), Tone.Hex(0xE0262E), Tone.Hex(0x8E0F1E), Tone.Hex(0xFFD34A));
        var style = new WordStyle(Tone.Hex(0xFFFFF0), Tone.Hex(0xFFE45A), Tone.Hex(0xFF9A12), Tone.Hex(0x5A1208), Tone.Hex(0x360904), Tone.Hex(0xFFF8DC), 7, 0.16f, 0.08f);
        PlacedWord p = WordPainter.Paint(canvas, Words[4], Cx, 168f, 112f, 640f, style);
        // A crown of stars over the word, largest in the middle.
        GoldStar(canvas, Cx, p.Top - 18f, 28f, 0f);
        GoldStar(canvas, Cx - 96f, p.Top - 4f, 21f, -0.2f);
        GoldStar(canvas, Cx + 96f, p.Top - 4f, 21f, 0.2f);
        GoldStar(canvas, Cx - 186f, p.Top + 18f, 15f, -0.4f);
        GoldStar(canvas, Cx + 186f, p.Top + 18f, 15f, 0.4f);
        Twinkle(canvas, p.Left + 10f, p.Top + 30f, 16f, 0.95f);
        Twinkle(canvas, p.Right - 10f, p.Top + 30f, 16f, 0.95f);
        Twinkle(canvas, Cx - 250f, p.Bottom + 6f, 12f, 0.8f);
        Twinkle(canvas, Cx + 250f, p.Bottom + 6f, 12f, 0.8f);
    }

    /// <summary>A soft elliptical glow, added as light.</summary>
    internal static void Glow(Canvas canvas, float cx, float cy, float rx, float ry, Color color)
    {
        // Only the ellipse's bounding box is visited, and both radii must be above zero because
        // they are divisors.
        Mask glow = canvas.NewMask().Field([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float u = (x - cx) / rx, v = (y - cy) / ry;
            float d = u * u + v * v;
            // d is the squared distance, so the light is 1 at the centre, 0.5625 halfway out ((1 -
            // 0.25) squared) and 0 at the rim. Squaring makes it level off as it reaches 0, so no
            // edge shows.
            return d >= 1f ? 0f : (1f - d) * (1f - d);
        }, cx - rx, cy - ry, cx + rx, cy + ry);
        canvas.Add(glow, color);
    }

    /// <summary>A sunburst: alternate wedges of light fading outwards, squashed to the badge's shape and
    /// gone before its edges.</summary>
    internal static void Rays(Canvas canvas, float cx, float cy, int count, float reach, Color color, float softness)
    {
        // Radii of the largest ellipse round the centre that stays 4 texels clear of the nearest
        // sides; the light is 0 from there on, so the canvas never cuts a ray. A centre at (360,
        // 150) gives 356 by 134. The centre must lie more than 4 texels inside the canvas.
        float rx = MathF.Min(cx, canvas.Width - cx) - 4f, ry = MathF.Min(cy, canvas.Height - cy) - 4f;
        Mask rays = canvas.NewMask().Field([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float ex = (x - cx) / rx, ey = (y - cy) / ry;
            float edge = ex * ex + ey * ey;
            if (edge >= 1f)
            {
                return 0f;
            }
            // Shrinking x makes the sunburst 1.6 times as wide as it is high; both the angle and
            // the radius below are measured in this squashed space.
            float dx = (x - cx) / 1.6f, dy = y - cy;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            // Above 0 in 'count' wedges round the turn and below 0 in the gaps between them.
            float wave = MathF.Cos(FastAtan2(dy, dx) * count);
            // Edges a texel or so wide at any radius, softened a little more by 'softness'.
            float width = MathF.Max(count / MathF.Max(r, 1f), softness);
            // Near a wedge's edge the wave changes by about count / r per texel, so that width
            // blurs it by a texel either side. With 14 rays and a softness of 0.1 the two limits
            // meet at r = 140, and further out the softness decides.
            float wedge = Sdf.Smooth(-width, width, wave);
            // Three fades multiplied: dark within 20 texels of the centre and full from 70,
            // falling from 35% of the reach to nothing at the reach, and dying away towards the
            // ellipse.
            float fade = Sdf.Smooth(20f, 70f, r) * (1f - Sdf.Smooth(reach * 0.35f, reach, r)) * (1f - Sdf.Smooth(0.45f, 1f, edge));
            return wedge * fade;
        }, 0, 0, canvas.Width, canvas.Height);
        canvas.Add(rays, color);
    }

    /// <summary>atan2 to within a thousandth of a radian, which is plenty for rays and much quicker.</summary>
    private static float FastAtan2(float y, float x)
    {
        float ax = MathF.Abs(x), ay = MathF.Abs(y);
        float lo = MathF.Min(ax, ay), hi = MathF.Max(ax, ay);
        // Both arguments are 0, and the division below would give NaN.
        if (hi <= 0f)
        {
            return 0f;
        }
        float t = lo / hi;
        // Approximates the angle for slopes from 0 to 1 only. The correction term vanishes at both
        // ends, so t = 1 gives exactly a quarter of pi and neighbouring octants join without a
        // jump.
        float a = t * (MathF.PI / 4f) - t * (t - 1f) * (0.2447f + 0.0663f * t);
        // The folds are undone in order: the steep half first, then the left side, then the sign
        // of y. For x = -1, y = 1 the angle goes from pi/4 to 3pi/4 and stays positive.
        if (ay > ax)
        {
            a = MathF.PI / 2f - a;
        }
        if (x < 0f)
        {
            a = MathF.PI - a;
        }
        return y < 0f ? -a : a;
    }

    /// <summary>
    /// A banner behind the lower half of the word, arched with it: a front band with a lit top edge,
    /// and two tails with notched ends folded behind it.
    /// </summary>
    internal static void Ribbon(Canvas canvas, float centreY, float width, float height, float arch, Color light, Color mid, Color dark, Color? piping)
    {
        float half = width / 2f;
        float Curve(float x)
        {
            // A parabola, level in the middle and sinking towards the ends. It reaches the full
            // arch * 100 texels 60 past the band's end: with width 540 and arch 0.12 the band's
            // own ends sink about 8 of those 12.
            float u = (x - Cx) / (half + 60f);
            return centreY + arch * 100f * u * u;
        }

        // Tails: lower and behind, with a V cut in the end.
        foreach (int side in new[] { -1, 1 })
        {
            // Each tail starts 40 texels inside the band's end and runs 46 past it; the band is
            // painted later and hides the start.
            float inner = Cx + side * (half - 40f), outer = Cx + side * (half + 46f);
            float drop = 20f;
            float ti = Curve(inner) + drop, to = Curve(outer) + drop;
            var tail = new[]
            {
                new Vector2(inner, ti - height * 0.42f),
                new Vector2(outer, to - height * 0.42f),
                new Vector2(outer - side * 24f, (ti + to) * 0.5f),
                new Vector2(outer, to + height * 0.42f),
                new Vector2(inner, ti + height * 0.42f),
            };
            // On the left side outer is less than inner, so the rectangle's sides have to be
            // sorted.
            Mask tailMask = canvas.NewMask().Shape((x, y) => Sdf.Polygon(x, y, tail), MathF.Min(inner, outer) - 2f, ti - height, MathF.Max(inner, outer) + 2f, to + height);
            canvas.Fill(tailMask.Copy().Shifted(0, 5).Blur(3), Color.Black.WithAlpha(0.3f));
            canvas.Fill(tailMask, (x, y) => Color.Lerp(mid, dark, Sdf.Smooth(Curve(x) - height * 0.2f, Curve(x) + height * 0.7f, y)));
            // The fold where the tail turns under the front band.
            float fx = Cx + side * (half - 2f);
            // The upper two corners sit 2 texels above the band's lower edge, so the band covers
            // the seam.
            var fold = new[]
            {
                new Vector2(fx, Curve(fx) + height * 0.5f - 2f),
                new Vector2(fx - side * 34f, Curve(fx - side * 34f) + height * 0.5f - 2f),
                new Vector2(fx - side * 34f, Curve(fx - side * 34f) + height * 0.5f + drop - 2f),
            };
            canvas.Fill(canvas.NewMask().Shape((x, y) => Sdf.Polygon(x, y, fold), fx - 40f, Curve(fx) - 10f, fx + 40f, Curve(fx) + height + drop), Tone.Scale(dark, 0.7f));
        }

        // The front band.
        float hh = height / 2f;
        Mask band = canvas.NewMask().Shape((x, y) =>
        {
            float c = Curve(x);
            // The larger of the two distances keeps only what lies inside both limits: within half
            // a height of the curve and between the upright ends.
            return MathF.Max(MathF.Abs(y - c) - hh, MathF.Abs(x - Cx) - half);
        }, Cx - half, centreY - hh - 4f, Cx + half, centreY + hh + arch * 100f + 4f);
        canvas.Fill(band.Copy().Shifted(0, 6).Blur(4), Color.Black.WithAlpha(0.35f));
        // Runs from 0 at the band's top to 1 at its bottom, measured from the curve so that the
        // shading bends with it.
        canvas.Fill(band, (x, y) => Tone.Ramp((y - Curve(x) + hh) / height, light, mid, mid, dark));
        Mask edges = canvas.NewMask().Shape((x, y) =>
        {
            float c = Curve(x);
            // The smaller distance joins two lines into one shape, each 3.2 texels wide and 6 in
            // from the band's edge. The next line stops them 4 texels short of the ends.
            float d = MathF.Min(MathF.Abs(y - (c - hh + 6f)), MathF.Abs(y - (c + hh - 6f))) - 1.6f;
            return MathF.Max(d, MathF.Abs(x - Cx) - half + 4f);
        }, Cx - half, centreY - hh - 4f, Cx + half, centreY + hh + arch * 100f + 4f);
        canvas.Fill(edges, piping ?? Color.White.WithAlpha(0.35f));
        Mask sheen = canvas.NewMask().Shape((x, y) =>
        {
            float c = Curve(x);
            return MathF.Max(MathF.Abs(y - (c - hh * 0.45f)) - hh * 0.22f, MathF.Abs(x - Cx) - half + 6f);
        }, Cx - half, centreY - hh - 4f, Cx + half, centreY + hh + arch * 100f + 4f, 4f);
        canvas.Fill(sheen, Color.White.WithAlpha(0.16f));
    }

    /// <summary>A small gold star with a dark outline, a white rim and a glint.</summary>
    internal static void GoldStar(Canvas canvas, float cx, float cy, float r, float rotation)
    {
        // Leaves room for the widest outline, which grows the star by 4.5 texels.
        float lo = r + 10f;
        float Star(float x, float y) => Sdf.Star(x, y, cx, cy, r, 0.48f, r * 0.14f, rotation);
        canvas.Fill(canvas.NewMask().Shape((x, y) => Star(x, y) - 4f, cx - lo, cy - lo, cx + lo, cy + lo).Shifted(2, 4).Blur(2), Tone.Hex(0x070320, 0.4f));
        // Taking a number from the distance grows the star by that much. The layers shrink from
        // 4.5 to 2.5 to 0, each covering the middle of the last, so a 2 texel white rim and a 2.5
        // texel brown outline stay visible.
        canvas.Fill(canvas.NewMask().Shape((x, y) => Star(x, y) - 4.5f, cx - lo, cy - lo, cx + lo, cy + lo), Tone.Hex(0xFFF8E6));
        canvas.Fill(canvas.NewMask().Shape((x, y) => Star(x, y) - 2.5f, cx - lo, cy - lo, cx + lo, cy + lo), Tone.Hex(0x8A3D05));
        canvas.FillDown(canvas.NewMask().Shape(Star, cx - lo, cy - lo, cx + lo, cy + lo),
            y => Tone.Ramp((y - cy + r) / (2f * r), Tone.Hex(0xFFF6B0), Tone.Hex(0xFFCC2A), Tone.Hex(0xF08A0A)));
        canvas.Fill(canvas.NewMask().Shape((x, y) => Sdf.Ellipse(x, y, cx - r * 0.22f, cy - r * 0.3f, r * 0.16f, r * 0.1f), cx - lo, cy - lo, cx + lo, cy + lo, 1.2f), Color.White.WithAlpha(0.85f));
    }

    /// <summary>A four-pointed twinkle of white light with a soft halo.</summary>
    internal static void Twinkle(Canvas canvas, float cx, float cy, float r, float alpha)
    {
        float lo = r * 1.6f + 4f;
        canvas.Add(canvas.NewMask().Shape((x, y) => Sdf.Circle(x, y, cx, cy, r * 0.35f), cx - lo, cy - lo, cx + lo, cy + lo, r * 0.6f), Color.White.WithAlpha(0.35f * alpha));
        Mask arms = canvas.NewMask()
            .Shape((x, y) => Sdf.Rhombus(x, y, cx, cy, r * 0.2f, r), cx - lo, cy - lo, cx + lo, cy + lo)
            .Shape((x, y) => Sdf.Rhombus(x, y, cx, cy, r * 0.85f, r * 0.18f), cx - lo, cy - lo, cx + lo, cy + lo);
        // Both arms share one mask and are filled once. Two fills at alpha 0.8 would bring the
        // crossing to 0.96 and make it stand out.
        canvas.Fill(arms, Color.White.WithAlpha(alpha));
    }

    /// <summary>Bits of paper in the game's colours, scattered round the edges of the badge.</summary>
    private static void Confetti(Canvas canvas, int count)
    {
        var colors = new[] { Tone.Hex(0xFF5A6A), Tone.Hex(0xFFD43B), Tone.Hex(0x4CD16B), Tone.Hex(0x3FA8FF), Tone.Hex(0xB06BFF), Tone.Hex(0xFF8F2E) };
        for (int i = 0; i < count; i++)
        {
            float x = 20f + Noise.Hash01(i, 1, 31) * (Width - 40f);
            float y = 14f + Noise.Hash01(i, 2, 31) * (Height - 28f);
            // Keep the middle clear for the word.
            float u = (x - Cx) / 300f, v = (y - 150f) / 90f;
            // A piece landing in this 300 by 90 ellipse is dropped and not placed again, so fewer
            // than 'count' may appear.
            if (u * u + v * v < 1f)
            {
                continue;
            }
            float angle = Noise.Hash01(i, 3, 31) * MathF.PI;
            // Half sizes. The longest possible piece reaches about 9.8 texels from its centre to a
            // corner (9 by 4), so the 12 texel box below holds it at any angle.
            float len = 5f + Noise.Hash01(i, 4, 31) * 4f, wide = 2.5f + Noise.Hash01(i, 5, 31) * 1.5f;
            float ca = MathF.Cos(angle), sa = MathF.Sin(angle);
            Color c = colors[i % colors.Length];
            canvas.Fill(canvas.NewMask().Shape((px, py) =>
            {
                // Turns the texel's offset into the piece's own axes, which lets an upright box
                // serve for a rotated one.
                float dx = px - x, dy = py - y;
                return Sdf.RoundedBox(dx * ca + dy * sa, -dx * sa + dy * ca, 0f, 0f, len, wide, 1.5f);
            }, x - 12f, y - 12f, x + 12f, y + 12f), c);
        }
    }
}
