using System;
using System.Runtime.CompilerServices;
using PivotBlocks.Platform.Drawing;

namespace PivotBlocks.Scene.Art;

/// <summary>
/// Paints the night sky behind everything in pieces that fit together in every direction, so that a
/// window of any shape is filled with sky and nothing is stretched: a band the height of the play area
/// that repeats sideways (navy at the top deepening to indigo, bokeh and stars), tiles of plain sky that
/// repeat above and below it, and a soft light that is laid over the band behind the board.
/// </summary>
internal static class SkyPainter
{
    /// <summary>Texels per world unit of the sky's pieces.</summary>
    public const float PixelsPerUnit = 30f;

    public static readonly Color Top = SkyTones.Top;
    public static readonly Color Mid = SkyTones.Mid;
    public static readonly Color Bottom = SkyTones.Bottom;

    /// <summary>The light behind the board and the cooler one low on the left: colour and strength.</summary>
    public static readonly Color BoardLight = Tone.Hex(0x2C3580, 0.35f);
    public static readonly Color LowLight = Tone.Hex(0x3A2C86, 0.3f);

    private static readonly Color StarTint = Tone.Hex(0xDCE4FF);
    private static readonly Color StarGlow = Tone.Hex(0xB8C4FF);

    /// <summary>The band, 10 by 17.8 units; its left edge continues its right edge, its top and bottom rows are plain.</summary>
    public static Sprite Band()
    {
        const int w = 300, h = 534;
        var canvas = new Canvas(w, h);
        canvas.Fill(canvas.NewMask().Full(), [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => SkyTones.At(y / h));

        // Bokeh: a few large, very faint discs, the nearer ones with a hint of a rim, kept off the top and bottom rows.
        var bokehTints = new[] { Tone.Hex(0x8C7BFF), Tone.Hex(0x5FA8FF), Tone.Hex(0xC58BFF) };
        for (int i = 0; i < 10; i++)
        {
            float side = Noise.Hash01(i, 1, 11);
            float bx = (side < 0.5f ? side * 0.6f : 0.7f + (side - 0.5f) * 0.6f) * w;
            float r = 8f + Noise.Hash01(i, 3, 11) * 26f;
            float by = r + 4f + Noise.Hash01(i, 2, 11) * (h - 2f * r - 8f);
            float a = 0.015f + Noise.Hash01(i, 4, 11) * 0.03f;
            Bokeh(canvas, bx, by, r, bokehTints[i % bokehTints.Length].WithAlpha(a), wrapY: false);
        }

        // Stars: soft pinpricks, thinning out towards the bottom, a handful with a glow.
        for (int i = 0; i < 46; i++)
        {
            float sx = Noise.Hash01(i, 5, 13) * w;
            float sy = 10f + Noise.Hash01(i, 6, 13) * Noise.Hash01(i, 9, 13) * (h * 0.95f - 10f);
            Star(canvas, sx, sy, i, seed: 13, glow: i % 8 == 0, wrapY: false);
        }
        return new Sprite("background", canvas.ToTexture("background", dither: true), PixelsPerUnit);
    }

    /// <summary>Plain sky above the band, 10 by 10 units, repeating every way: the band's top colour and stars.</summary>
    public static Sprite Above()
    {
        const int size = 300;
        var canvas = new Canvas(size, size);
        canvas.Fill(canvas.NewMask().Full(), Top);
        for (int i = 0; i < 30; i++)
        {
            Star(canvas, Noise.Hash01(i, 5, 17) * size, Noise.Hash01(i, 6, 17) * size, i, seed: 17, glow: i % 9 == 0, wrapY: true);
        }
        return new Sprite("sky.above", canvas.ToTexture("sky.above", dither: true), PixelsPerUnit);
    }

    /// <summary>Plain sky below the band, 10 by 10 units, repeating every way: the band's bottom colour, faint bokeh, few stars.</summary>
    public static Sprite Below()
    {
        const int size = 300;
        var canvas = new Canvas(size, size);
        canvas.Fill(canvas.NewMask().Full(), Bottom);
        var tints = new[] { Tone.Hex(0xC58BFF), Tone.Hex(0x8C7BFF) };
        for (int i = 0; i < 4; i++)
        {
            float r = 10f + Noise.Hash01(i, 3, 19) * 22f;
            Bokeh(canvas, Noise.Hash01(i, 1, 19) * size, Noise.Hash01(i, 2, 19) * size, r, tints[i % 2].WithAlpha(0.015f + Noise.Hash01(i, 4, 19) * 0.025f), wrapY: true);
        }
        for (int i = 0; i < 8; i++)
        {
            Star(canvas, Noise.Hash01(i, 5, 23) * size, Noise.Hash01(i, 6, 23) * size, i, seed: 23, glow: false, wrapY: true, dim: 0.5f);
        }
        return new Sprite("sky.below", canvas.ToTexture("sky.below", dither: true), PixelsPerUnit);
    }

    /// <summary>
    /// A soft white light, 4 units across at scale 1, whose strength falls off as e^(−1.6 r²) with r in
    /// units from its centre (gone at its edge): scaled and tinted, it lights the sky behind the board.
    /// </summary>
    public static Sprite Glow()
    {
        const int size = 64;
        const float c = size / 2f, unit = size / 4f;
        var canvas = new Canvas(size, size);
        canvas.Fill(canvas.NewMask().Full(), (x, y) =>
        {
            float dx = (x - c) / unit, dy = (y - c) / unit;
            float a = MathF.Exp(-1.6f * (dx * dx + dy * dy));
            // Nothing at the border, so the light has no edge.
            a = MathF.Max(0f, (a - 0.0017f) / (1f - 0.0017f));
            return Color.White.WithAlpha(a);
        });
        return new Sprite("sky.glow", canvas.ToTexture("sky.glow"), unit);
    }

    private static void Bokeh(Canvas canvas, float bx, float by, float r, Color tint, bool wrapY)
    {
        foreach ((float x, float y) in Copies(canvas, bx, by, r + 4f, wrapY))
        {
            Mask disc = canvas.NewMask().Shape((px, py) => Sdf.Circle(px, py, x, y, r), x - r, y - r, x + r, y + r, 4f);
            canvas.Add(disc, tint);
            if (r > 22f)
            {
                Mask rim = canvas.NewMask().Shape((px, py) => MathF.Abs(Sdf.Circle(px, py, x, y, r - 2f)) - 0.6f, x - r, y - r, x + r, y + r, 2f);
                canvas.Add(rim, tint.WithAlpha(tint.A * 0.5f));
            }
        }
    }

    private static void Star(Canvas canvas, float sx, float sy, int i, int seed, bool glow, bool wrapY, float dim = 1f)
    {
        float size = 0.7f + Noise.Hash01(i, 7, seed) * 0.7f;
        float a = (0.3f + Noise.Hash01(i, 8, seed) * 0.5f) * dim;
        foreach ((float x, float y) in Copies(canvas, sx, sy, 9f, wrapY))
        {
            Mask dot = canvas.NewMask().Shape((px, py) => Sdf.Circle(px, py, x, y, size * 0.5f), x - 4f, y - 4f, x + 4f, y + 4f, 1.6f);
            canvas.Add(dot, StarTint.WithAlpha(a));
            if (glow)
            {
                Mask halo = canvas.NewMask().Shape((px, py) => Sdf.Circle(px, py, x, y, 1f), x - 9f, y - 9f, x + 9f, y + 9f, 6f);
                canvas.Add(halo, StarGlow.WithAlpha(0.3f * dim));
            }
        }
    }

    /// <summary>The places a mark of reach <paramref name="reach"/> is painted at so that the picture repeats: itself, and its copies one picture over where it crosses an edge.</summary>
    private static (float X, float Y)[] Copies(Canvas canvas, float x, float y, float reach, bool wrapY)
    {
        int w = canvas.Width, h = canvas.Height;
        var list = new System.Collections.Generic.List<(float, float)>(4);
        for (int dx = -1; dx <= 1; dx++)
        {
            for (int dy = wrapY ? -1 : 0; dy <= (wrapY ? 1 : 0); dy++)
            {
                float cx = x + dx * w, cy = y + dy * h;
                if (cx + reach >= 0 && cx - reach <= w && cy + reach >= 0 && cy - reach <= h)
                {
                    list.Add((cx, cy));
                }
            }
        }
        return list.ToArray();
    }
}
