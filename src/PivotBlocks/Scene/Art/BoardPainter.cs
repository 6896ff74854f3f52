using System;
using System.Runtime.CompilerServices;
using PivotBlocks.Platform;

namespace PivotBlocks.Scene.Art;

/// <summary>Paints the night sky behind everything, the board's panel, its empty slots and the spawn pads.</summary>
internal static class BoardPainter
{
    /// <summary>The full canvas, 10 by 17.8 units: navy at the top deepening to indigo, a haze of bokeh and faint stars.</summary>
    public static Sprite Background()
    {
        const int w = 300, h = 534;
        var canvas = new Canvas(w, h);
        Color top = Tone.Hex(0x0A0F2E), mid = Tone.Hex(0x15194A), bottom = Tone.Hex(0x2A1B5C);
        Color boardLight = Tone.Hex(0x2C3580), lowLight = Tone.Hex(0x3A2C86);
        canvas.Fill(canvas.NewMask().Full(), [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float t = y / h;
            Color c = Tone.Ramp(t * t * (3f - 2f * t), top, mid, bottom);
            // A soft lift of light behind the board and a cooler one low on the left.
            float gx = (x - w * 0.5f) / (w * 0.75f), gy = (y - h * 0.43f) / (h * 0.34f);
            float glow = MathF.Exp(-(gx * gx + gy * gy) * 1.6f);
            c = Color.Lerp(c, boardLight, 0.35f * glow);
            float lx = (x - w * 0.1f) / (w * 0.6f), ly = (y - h * 0.86f) / (h * 0.2f);
            c = Color.Lerp(c, lowLight, 0.3f * MathF.Exp(-(lx * lx + ly * ly)));
            return c;
        });

        // Bokeh: a few large, very faint discs, the nearer ones with a hint of a rim.
        var bokehTints = new[] { Tone.Hex(0x8C7BFF), Tone.Hex(0x5FA8FF), Tone.Hex(0xC58BFF) };
        for (int i = 0; i < 10; i++)
        {
            // Out towards the sides, where the board and the pieces leave the sky showing.
            float side = Noise.Hash01(i, 1, 11);
            float bx = (side < 0.5f ? side * 0.6f : 0.7f + (side - 0.5f) * 0.6f) * w;
            float by = Noise.Hash01(i, 2, 11) * h;
            float r = 8f + Noise.Hash01(i, 3, 11) * 26f;
            float a = 0.015f + Noise.Hash01(i, 4, 11) * 0.03f;
            Color tint = bokehTints[i % bokehTints.Length];
            Mask disc = canvas.NewMask().Shape((x, y) => Sdf.Circle(x, y, bx, by, r), bx - r, by - r, bx + r, by + r, 4f);
            canvas.Add(disc, tint.WithAlpha(a));
            if (r > 22f)
            {
                Mask rim = canvas.NewMask().Shape((x, y) => MathF.Abs(Sdf.Circle(x, y, bx, by, r - 2f)) - 0.6f, bx - r, by - r, bx + r, by + r, 2f);
                canvas.Add(rim, tint.WithAlpha(a * 0.5f));
            }
        }

        // Stars: soft pinpricks, thinning out towards the bottom, a handful with a glow.
        for (int i = 0; i < 46; i++)
        {
            float sx = Noise.Hash01(i, 5, 13) * w;
            float sy = Noise.Hash01(i, 6, 13) * Noise.Hash01(i, 9, 13) * h * 0.95f;
            float size = 0.7f + Noise.Hash01(i, 7, 13) * 0.7f;
            float a = 0.3f + Noise.Hash01(i, 8, 13) * 0.5f;
            Mask dot = canvas.NewMask().Shape((x, y) => Sdf.Circle(x, y, sx, sy, size * 0.5f), sx - 4f, sy - 4f, sx + 4f, sy + 4f, 1.6f);
            canvas.Add(dot, Tone.Hex(0xDCE4FF).WithAlpha(a));
            if (i % 8 == 0)
            {
                Mask glow = canvas.NewMask().Shape((x, y) => Sdf.Circle(x, y, sx, sy, 1f), sx - 9f, sy - 9f, sx + 9f, sy + 9f, 6f);
                canvas.Add(glow, Tone.Hex(0xB8C4FF).WithAlpha(0.3f));
            }
        }
        return new Sprite("background", canvas.ToTexture("background", dither: true), 30f);
    }

    /// <summary>The panel behind the board, 8.9 units: dark glass with a fine light border and a violet glow.</summary>
    public static Sprite Panel()
    {
        const int size = 560;
        const float c = size / 2f, half = c - 10f, corner = 34f;
        var canvas = new Canvas(size, size);
        Mask body = canvas.NewMask().Shape((x, y) => Sdf.RoundedBox(x, y, c, c, half, half, corner), 0, 0, size, size);
        Mask glow = body.Copy().Blur(4);
        glow.Subtract(body);
        canvas.Fill(glow, Tone.Hex(0x7A6CFF, 0.55f));
        Color bodyTop = Tone.Hex(0x0B0F30, 0.72f), bodyBottom = Tone.Hex(0x140F3C, 0.78f);
        canvas.FillDown(body, y => Color.Lerp(bodyTop, bodyBottom, y / size));

        // A sheen across the top and a darker well towards the bottom.
        Mask sheen = canvas.NewMask().Shape((x, y) => Sdf.RoundedBox(x, y, c, c, half - 2f, half - 2f, corner - 2f), 0, 0, size, size);
        canvas.FillDown(sheen, y => Color.White.WithAlpha(0.035f * (1f - Sdf.Smooth(c - half, c - half * 0.2f, y))));

        Mask border = canvas.NewMask().Shape((x, y) => MathF.Abs(Sdf.RoundedBox(x, y, c, c, half - 1.5f, half - 1.5f, corner - 1.5f)) - 1.1f, 0, 0, size, size);
        Color borderTop = Tone.Hex(0xB9B2FF, 0.5f), borderBottom = Tone.Hex(0x7C6FE8, 0.22f);
        canvas.FillDown(border, y => Color.Lerp(borderTop, borderBottom, y / size));
        Mask inner = canvas.NewMask().Shape((x, y) => MathF.Abs(Sdf.RoundedBox(x, y, c, c, half - 5f, half - 5f, corner - 5f)) - 0.6f, 0, 0, size, size);
        canvas.Fill(inner, Color.Black.WithAlpha(0.25f));
        return new Sprite("panel", canvas.ToTexture("panel", dither: true), size / 8.9f);
    }

    /// <summary>An empty board slot, 0.84 units: a faintly lighter, slightly sunken rounded square.</summary>
    public static Sprite Slot()
    {
        const int size = 128;
        const float c = size / 2f, half = c - 5f, corner = 16f;
        var canvas = new Canvas(size, size);
        Mask slot = canvas.NewMask().Shape((x, y) => Sdf.RoundedBox(x, y, c, c, half, half, corner), 0, 0, size, size);
        Color top = Tone.Hex(0x9AA6FF, 0.085f), bottom = Tone.Hex(0x8E86FF, 0.105f);
        canvas.FillDown(slot, y => Color.Lerp(top, bottom, y / size));

        // Sunken: shadow under the top lip, light on the bottom lip.
        Mask lip = slot.Copy().Subtract(canvas.NewMask().Shape((x, y) => Sdf.RoundedBox(x, y, c, c + 5f, half, half, corner), 0, 0, size, size, 4f));
        canvas.Fill(lip, Color.Black.WithAlpha(0.18f));
        Mask lower = slot.Copy().Subtract(canvas.NewMask().Shape((x, y) => Sdf.RoundedBox(x, y, c, c - 3f, half, half, corner), 0, 0, size, size, 2f));
        canvas.Fill(lower, Color.White.WithAlpha(0.05f));
        Mask hairline = canvas.NewMask().Shape((x, y) => MathF.Abs(Sdf.RoundedBox(x, y, c, c, half - 0.8f, half - 0.8f, corner - 0.8f)) - 0.7f, 0, 0, size, size);
        canvas.Fill(hairline, Tone.Hex(0xC8CCFF, 0.09f));
        return new Sprite("boardcell", canvas.ToTexture("boardcell"), size / 0.84f);
    }

    /// <summary>The pad under a spawn slot, 2.6 units: a soft glowing disc.</summary>
    public static Sprite SpawnPad()
    {
        const int size = 256;
        const float c = size / 2f, r = 116f;
        var canvas = new Canvas(size, size);
        Mask disc = canvas.NewMask().Shape((x, y) => Sdf.Circle(x, y, c, c, r), 0, 0, size, size, 3f);
        canvas.Fill(disc, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / r;
            return Color.Lerp(Tone.Hex(0x8F95FF, 0.07f), Tone.Hex(0x6E63E0, 0.11f), d * d);
        });
        Mask rim = canvas.NewMask().Shape((x, y) => MathF.Abs(Sdf.Circle(x, y, c, c, r - 3f)) - 1f, 0, 0, size, size, 1.5f);
        Color rimTop = Tone.Hex(0xC9C6FF, 0.18f), rimBottom = Tone.Hex(0xC9C6FF, 0.05f);
        canvas.FillDown(rim, y => Color.Lerp(rimTop, rimBottom, y / size));
        return new Sprite("spawnpad", canvas.ToTexture("spawnpad", dither: true), size / 2.6f);
    }
}
