using PivotBlocks.Platform.Drawing;

namespace PivotBlocks.Scene.Art;

/// <summary>
/// The night sky's colours from the top of the play area to its bottom: navy deepening to indigo, flat at
/// both ends. The painted sky is this ramp with bokeh and stars over it; the window's launch picture is the
/// ramp alone.
/// </summary>
public static class SkyTones
{
    public static readonly Color Top = Color.FromHex(0x0A0F2E);
    public static readonly Color Mid = Color.FromHex(0x15194A);
    public static readonly Color Bottom = Color.FromHex(0x2A1B5C);

    /// <summary>The sky's colour at <paramref name="t"/> of the way down the play area (0 the top, 1 the bottom).</summary>
    public static Color At(float t)
    {
        t = System.Math.Clamp(t, 0f, 1f);
        // Flat at both ends, so the plain tiles above and below meet it without a crease.
        return Tone.Ramp(t * t * (3f - 2f * t), Top, Mid, Bottom);
    }
}
