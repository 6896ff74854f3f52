using System;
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
        canvas.Fill(canvas.NewMask().Full(), (x, y) =>
        {
            float t = y / h;
            Color c = Tone.Ramp(t * t * (3f - 2f * t), top, mid, bottom);
            // A soft lift of light behind the board and a cooler one low on the left.
            float gx = (x - w * 0.5f) / (w * 0.75f), gy = (y - h * 0.36f) / (h * 0.34f);
            float glow = MathF.Exp(-(gx * gx + gy * gy) * 1.6f);
            c = Color.Lerp(c, Tone.Hex(0x2C3580), 0.35f * glow);
            float lx = (x - w * 0.1f) / (w * 0.6f), ly = (y - h * 0.86f) / (h * 0.2f);
            c = Color.Lerp(c, Tone.Hex(0x3A2C86), 0.3f * MathF.Exp(-(lx * lx + ly * ly)));
            return c;
        });

        // Bokeh: a few large, very faint discs with slightly brighter rims.
        var bokehTints = new[] { Tone.Hex(0x8C7BFF), Tone.Hex(0x5FA8FF), Tone.Hex(0xC58BFF) };
        for (int i = 0; i < 16; i++)
        {
            float bx = Noise.Hash01(i, 1, 11) * w, by = Noise.Hash01(i, 2, 11) * h;
            float r = 8f + Noise.Hash01(i, 3, 11) * 26f;
            float a = 0.025f + Noise.Hash01(i, 4, 11) * 0.045f;
            Color tint = bokehTints[i % bokehTints.Length];
            Mask disc = canvas.NewMask().Shape((x, y) => Sdf.Circle(x, y, bx, by, r), bx - r, by - r, bx + r, by + r, 2.5f);
            canvas.Add(disc, tint.WithAlpha(a));
            Mask rim = canvas.NewMask().Shape((x, y) => MathF.Abs(Sdf.Circle(x, y, bx, by, r - 1.5f)) - 0.8f, bx - r, by - r, bx + r, by + r, 1.2f);
            canvas.Add(rim, tint.WithAlpha(a * 0.8f));
        }

        // Stars: many pinpricks, a handful with a glow.
        for (int i = 0; i < 70; i++)
        {
            float sx = Noise.Hash01(i, 5, 13) * w, sy = Noise.Hash01(i, 6, 13) * h * 0.92f;
            float size = 0.35f + Noise.Hash01(i, 7, 13) * 0.65f;
            float a = 0.25f + Noise.Hash01(i, 8, 13) * 0.55f;
            Mask dot = canvas.NewMask().Shape((x, y) => Sdf.Circle(x, y, sx, sy, size), sx - 3f, sy - 3f, sx + 3f, sy + 3f);
            canvas.Add(dot, Tone.Hex(0xDCE4FF).WithAlpha(a));
            if (i % 9 == 0)
            {
                Mask glow = canvas.NewMask().Shape((x, y) => Sdf.Circle(x, y, sx, sy, 1f), sx - 8f, sy - 8f, sx + 8f, sy + 8f, 5f);
                canvas.Add(glow, Tone.Hex(0xB8C4FF).WithAlpha(0.25f));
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
        canvas.Fill(body, (x, y) => Color.Lerp(Tone.Hex(0x0B0F30, 0.72f), Tone.Hex(0x140F3C, 0.78f), y / size));

        // A sheen across the top and a darker well towards the bottom.
        Mask sheen = canvas.NewMask().Shape((x, y) => Sdf.RoundedBox(x, y, c, c, half - 2f, half - 2f, corner - 2f), 0, 0, size, size);
        canvas.Fill(sheen, (x, y) => Color.White.WithAlpha(0.035f * (1f - Sdf.Smooth(c - half, c - half * 0.2f, y))));

        Mask border = canvas.NewMask().Shape((x, y) => MathF.Abs(Sdf.RoundedBox(x, y, c, c, half - 1.5f, half - 1.5f, corner - 1.5f)) - 1.1f, 0, 0, size, size);
        canvas.Fill(border, (x, y) => Color.Lerp(Tone.Hex(0xB9B2FF, 0.5f), Tone.Hex(0x7C6FE8, 0.22f), y / size));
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
        canvas.Fill(slot, (x, y) => Color.Lerp(Tone.Hex(0x9AA6FF, 0.075f), Tone.Hex(0x8E86FF, 0.095f), y / size));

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
        canvas.Fill(disc, (x, y) =>
        {
            float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / r;
            return Color.Lerp(Tone.Hex(0x8F95FF, 0.07f), Tone.Hex(0x6E63E0, 0.11f), d * d);
        });
        Mask rim = canvas.NewMask().Shape((x, y) => MathF.Abs(Sdf.Circle(x, y, c, c, r - 3f)) - 1f, 0, 0, size, size, 1.5f);
        canvas.Fill(rim, (x, y) => Color.Lerp(Tone.Hex(0xC9C6FF, 0.18f), Tone.Hex(0xC9C6FF, 0.05f), y / size));
        return new Sprite("spawnpad", canvas.ToTexture("spawnpad", dither: true), size / 2.6f);
    }
}
