using System;
using System.Runtime.CompilerServices;
using PivotBlocks.Platform.Drawing;

namespace PivotBlocks.Scene.Art;

/// <summary>Colour arithmetic for the painters.</summary>
internal static class Tone
{
    public static Color Hex(uint rgb, float alpha = 1f) => Color.FromHex(rgb).WithAlpha(alpha);

    /// <summary>Towards white by t.</summary>
    public static Color Lighten(Color c, float t) => Color.Lerp(c, new Color(1f, 1f, 1f, c.A), t);

    /// <summary>A deeper shade: darker and richer, as a jewel's colour deepens in its facets.</summary>
    public static Color Deepen(Color c, float t)
    {
        var deep = new Color(c.R * c.R * 0.8f, c.G * c.G * 0.8f, c.B * c.B * 0.8f, c.A);
        return Color.Lerp(c, deep, t);
    }

    public static Color Scale(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

    /// <summary>Linear ramp through evenly spaced colours; t is clamped to 0..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Color Ramp(float t, params Color[] stops)
    {
        t = Math.Clamp(t, 0f, 1f) * (stops.Length - 1);
        int i = Math.Min((int)t, stops.Length - 2);
        return Color.Lerp(stops[i], stops[i + 1], t - i);
    }
}
