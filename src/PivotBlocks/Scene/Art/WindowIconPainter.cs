using System;
using PivotBlocks.Platform.Drawing;

namespace PivotBlocks.Scene.Art;

/// <summary>
/// The game's icon for the window and the task bar: a tile of night sky with a fine light rim, three
/// jewel cells of an L-shaped piece in the game's colours, and a white turning arrow round the corner
/// the piece turns into.
/// </summary>
public static class WindowIconPainter
{
    /// <summary>The icon, <paramref name="size"/> texels square (16 or more), its rows from the top.</summary>
    public static Texture Paint(int size)
    {
        if (size < 16)
        {
            throw new ArgumentOutOfRangeException(nameof(size), "The icon needs 16 texels or more.");
        }
        float u = size / 64f;
        var canvas = new Canvas(size, size);
        float c = size / 2f, half = size / 2f - 1f * u;
        Mask tile = canvas.NewMask().Shape((x, y) => Sdf.RoundedBox(x, y, c, c, half, half, 13f * u), 0, 0, size, size);
        canvas.FillDown(tile, y => Tone.Ramp(y / size, SkyPainter.Top, SkyPainter.Mid, SkyPainter.Bottom));
        Mask glow = canvas.NewMask().Shape((x, y) => Sdf.Circle(x, y, c, c, 18f * u), 0, 0, size, size, 16f * u);
        glow.Intersect(tile);
        canvas.Add(glow, Tone.Hex(0x3A44A8, 0.5f));
        Mask rim = canvas.NewMask().Shape((x, y) => MathF.Abs(Sdf.RoundedBox(x, y, c, c, half - 1.2f * u, half - 1.2f * u, 12f * u)) - 0.7f * u, 0, 0, size, size);
        canvas.Add(rim, Tone.Hex(0xB8C4FF, 0.55f));

        // Three cells of a 2 by 2 square; the fourth, top right, is where the arrow turns.
        const float cell = 19f, gap = 2f;
        float left = c - (cell + gap * 0.5f) * u, top = c - (cell + gap * 0.5f - 2f) * u;
        Cell(canvas, u, left, top, cell, Tone.Hex(0xFF8F2E));
        Cell(canvas, u, left, top + (cell + gap) * u, cell, Tone.Hex(0x9B5CF0));
        Cell(canvas, u, left + (cell + gap) * u, top + (cell + gap) * u, cell, Tone.Hex(0x27C4E3));

        float ax = left + (cell + gap + cell * 0.5f) * u, ay = top + cell * 0.5f * u;
        Mask arrow = IconPainter.TurnArrow(canvas, ax, ay, 6.5f * u, 2.1f * u, 5.5f * u);
        canvas.Fill(arrow.Shifted(0, Math.Max(1, (int)MathF.Round(u))), Tone.Hex(0x0A0F2E, 0.6f));
        canvas.Fill(arrow, Color.White);
        return canvas.ToTexture("windowicon");
    }

    /// <summary>A jewel cell <paramref name="side"/> icon units across with its top-left corner at (x, y): lit from the top, a darker rim, a gloss.</summary>
    private static void Cell(Canvas canvas, float u, float x, float y, float side, Color colour)
    {
        float h = side * u * 0.5f, cx = x + h, cy = y + h, r = 4.5f * u;
        Mask body = canvas.NewMask().Shape((px, py) => Sdf.RoundedBox(px, py, cx, cy, h, h, r), x - 2f, y - 2f, x + 2f * h + 2f, y + 2f * h + 2f);
        canvas.Fill(body, Tone.Scale(Tone.Deepen(colour, 1f), 0.55f));
        Mask face = canvas.NewMask().Shape((px, py) => Sdf.RoundedBox(px, py, cx, cy, h - 1.6f * u, h - 1.6f * u, r - 1f * u), x, y, x + 2f * h, y + 2f * h);
        Color light = Tone.Lighten(colour, 0.45f);
        canvas.FillDown(face, py => Color.Lerp(light, colour, Math.Clamp((py - y) / (2f * h), 0f, 1f)));
        Mask gloss = canvas.NewMask().Shape((px, py) => Sdf.Ellipse(px, py, cx, cy - h * 0.45f, h * 0.6f, h * 0.22f), x, y, x + 2f * h, y + 2f * h, 1.5f * u);
        canvas.Add(gloss, Color.White.WithAlpha(0.35f));
    }
}
