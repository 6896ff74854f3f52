using System;
using PivotBlocks.Platform.Drawing;

namespace PivotBlocks.Scene.Art;

/// <summary>Paints the star meter round the rotate button: its groove and the gold band that sweeps along it.</summary>
internal static class MeterPainter
{
    /// <summary>Texels of a meter picture on each side.</summary>
    public const int Size = 192;

    /// <summary>Inner and outer radius of the band, in texels of the picture.</summary>
    public const float Inner = 74f, Outer = 90f;

    private const float C = Size / 2f;

    /// <summary>The empty meter: a dark groove with a light rim on its outer lower edge, as if cut into the page.</summary>
    public static Sprite Track()
    {
        var canvas = new Canvas(Size, Size);
        Mask groove = Ring(canvas, Inner - 1.5f, Outer + 1.5f);
        canvas.Fill(groove, Tone.Hex(0x0C0A33, 0.62f));
        Mask innerShade = canvas.NewMask().Shape((x, y) => MathF.Abs(Sdf.Circle(x, y, C, C - 1.5f, Outer - 1f)) - 1.2f, 0, 0, Size, Size);
        canvas.FillDown(innerShade, y => Color.Black.WithAlpha(0.35f * (1f - Sdf.Smooth(C - Outer, C + 20f, y))));
        Mask rim = canvas.NewMask().Shape((x, y) => MathF.Abs(Sdf.Circle(x, y, C, C, Outer + 2.5f)) - 1f, 0, 0, Size, Size);
        canvas.FillDown(rim, y => Color.White.WithAlpha(0.22f * Sdf.Smooth(C - 20f, C + Outer, y)));
        return new Sprite("metertrack", canvas.ToTexture("metertrack"), Size);
    }

    /// <summary>The meter's band: molten gold, lit on its outer edge, a shade deeper on its inner one, with a fine glint line.</summary>
    public static Sprite Band()
    {
        var canvas = new Canvas(Size, Size);
        Mask band = Ring(canvas, Inner, Outer);
        canvas.Fill(band, static (x, y) =>
        {
            float d = MathF.Sqrt((x - C) * (x - C) + (y - C) * (y - C));
            float across = Math.Clamp((d - Inner) / (Outer - Inner), 0f, 1f);
            // Lit from above: the upper half of the ring a little brighter than the lower.
            float above = 0.5f - 0.5f * (y - C) / Outer;
            Color body = Tone.Ramp(across, Tone.Hex(0xE07A06), Tone.Hex(0xFFC928), Tone.Hex(0xFFE98A), Tone.Hex(0xFFC928));
            body = Color.Lerp(body, Tone.Hex(0xFFF6B8), 0.25f * above);
            // A thin glint along the middle of the band.
            float glint = 1f - Sdf.Smooth(0f, 1.6f, MathF.Abs(d - (Inner + Outer) / 2f - 2f));
            return Color.Lerp(body, Color.White, 0.45f * glint * (0.4f + 0.6f * above));
        });
        Mask edge = canvas.NewMask().Shape((x, y) => MathF.Abs(Sdf.Circle(x, y, C, C, Inner)) - 0.9f, 0, 0, Size, Size);
        canvas.Fill(edge, Tone.Hex(0x8A3D05, 0.7f));
        return new Sprite("meterband", canvas.ToTexture("meterband"), Size);
    }

    private static Mask Ring(Canvas canvas, float inner, float outer) =>
        canvas.NewMask().Shape((x, y) => MathF.Max(Sdf.Circle(x, y, C, C, outer), -Sdf.Circle(x, y, C, C, inner)), 0, 0, Size, Size);
}
