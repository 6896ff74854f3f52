/*
 * Draws the board's pictures in code: each method makes its own Canvas, lays translucent layers on
 * it from back to front through masks built from signed distances, and wraps the finished texture
 * in a Sprite. The methods share no state and can be called in any order. Within a method the
 * order of fills matters, because each layer is blended over the ones before it. The empty margin
 * round a shape counts as part of the picture, since the sprite's scale is the full size in texels
 * divided by the width in units.
 */
using System;
using System.Runtime.CompilerServices;
using PivotBlocks.Platform.Drawing;

namespace PivotBlocks.Scene.Art;

/// <summary>Paints the board's panel, its empty slots and the spawn pads.</summary>
internal static class BoardPainter
{
    /// <summary>The panel behind the board, 8.9 units: dark glass with a fine light border and a violet glow.</summary>
    public static Sprite Panel()
    {
        const int size = 560;
        const float c = size / 2f, half = c - 10f, corner = 34f;
        var canvas = new Canvas(size, size);
        Mask body = canvas.NewMask().Shape((x, y) => Sdf.RoundedBox(x, y, c, c, half, half, corner), 0, 0, size, size);
        // Taking the sharp body out of its blurred copy leaves only the spill past the edge, so
        // the glow does not tint the translucent glass. Subtract changes the mask it is called on,
        // so it must work on a copy.
        Mask glow = body.Copy().Blur(4);
        glow.Subtract(body);
        canvas.Fill(glow, Tone.Hex(0x7A6CFF, 0.55f));
        Color bodyTop = Tone.Hex(0x0B0F30, 0.72f), bodyBottom = Tone.Hex(0x140F3C, 0.78f);
        canvas.FillDown(body, y => Color.Lerp(bodyTop, bodyBottom, y / size));

        // A sheen across the top and a darker well towards the bottom.
        Mask sheen = canvas.NewMask().Shape((x, y) => Sdf.RoundedBox(x, y, c, c, half - 2f, half - 2f, corner - 2f), 0, 0, size, size);
        // Strongest at the body's top edge, y = 10, and gone by y = 226 (280 - 54).
        canvas.FillDown(sheen, y => Color.White.WithAlpha(0.035f * (1f - Sdf.Smooth(c - half, c - half * 0.2f, y))));

        // The absolute distance less 1.1 turns an outline into a band 2.2 texels wide; centred 1.5
        // texels in, it stays within the body's edge.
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
        // Raising the cut-out by 3 texels uncovers a strip along the bottom, just as lowering it
        // by 5 did along the top.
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
            // 0 at the centre and 1 at the radius. It is squared below, so halfway out only a
            // quarter of the change to the denser outer tone has happened.
            float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / r;
            return Color.Lerp(Tone.Hex(0x8F95FF, 0.07f), Tone.Hex(0x6E63E0, 0.11f), d * d);
        });
        Mask rim = canvas.NewMask().Shape((x, y) => MathF.Abs(Sdf.Circle(x, y, c, c, r - 3f)) - 1f, 0, 0, size, size, 1.5f);
        Color rimTop = Tone.Hex(0xC9C6FF, 0.18f), rimBottom = Tone.Hex(0xC9C6FF, 0.05f);
        canvas.FillDown(rim, y => Color.Lerp(rimTop, rimBottom, y / size));
        return new Sprite("spawnpad", canvas.ToTexture("spawnpad", dither: true), size / 2.6f);
    }
}
