using System;
using System.Collections.Generic;
using PivotBlocks.Platform.Drawing;

namespace PivotBlocks.Tests.Art;

/// <summary>
/// Colours as a colour-blind eye sees them, and in CIELAB for measuring how far apart they are.
/// The simulation is the one of Machado, Oliveira and Fernandes, "A Physiologically-based Model for
/// Simulation of Color Vision Deficiency" (IEEE TVCG, 2009), at severity 1.0: the full loss of one kind of
/// cone, a 3 × 3 matrix applied to linear sRGB. The same matrices make the simulated screenshots
/// (ImageMagick's -color-matrix between -colorspace RGB and -colorspace sRGB).
/// </summary>
internal static class ColourVision
{
    /// <summary>The sights checked: normal, and the three dichromacies.</summary>
    public static IReadOnlyDictionary<string, double[,]> Sights { get; } = new Dictionary<string, double[,]>
    {
        ["normal"] = new double[,] { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } },
        ["protanopia"] = new[,]
        {
            { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 },
        },
        ["deuteranopia"] = new[,]
        {
            { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 },
        },
        ["tritanopia"] = new[,]
        {
            { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 },
        },
    };

    /// <summary><paramref name="c"/> as seen through <paramref name="sight"/>, in CIELAB (D65 white).</summary>
    public static (double L, double A, double B) Lab(Color c, double[,] sight)
    {
        double r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        double sr = Clamp01(sight[0, 0] * r + sight[0, 1] * g + sight[0, 2] * b);
        double sg = Clamp01(sight[1, 0] * r + sight[1, 1] * g + sight[1, 2] * b);
        double sb = Clamp01(sight[2, 0] * r + sight[2, 1] * g + sight[2, 2] * b);
        double x = (0.4124564 * sr + 0.3575761 * sg + 0.1804375 * sb) / 0.95047;
        double y = 0.2126729 * sr + 0.7151522 * sg + 0.0721750 * sb;
        double z = (0.0193339 * sr + 0.1191920 * sg + 0.9503041 * sb) / 1.08883;
        double fx = F(x), fy = F(y), fz = F(z);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    /// <summary>The closest two colours of <paramref name="palette"/> through <paramref name="sight"/>, by CIEDE2000.</summary>
    public static (double Difference, int First, int Second) ClosestPair(IReadOnlyList<Color> palette, double[,] sight)
    {
        (double, int, int) closest = (double.MaxValue, -1, -1);
        for (int i = 0; i < palette.Count; i++)
        {
            for (int j = i + 1; j < palette.Count; j++)
            {
                double d = Ciede2000.Difference(Lab(palette[i], sight), Lab(palette[j], sight));
                if (d < closest.Item1)
                {
                    closest = (d, i, j);
                }
            }
        }
        return closest;
    }

    private static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);

    private static double Clamp01(double v) => Math.Clamp(v, 0.0, 1.0);

    private static double F(double t) => t > 216.0 / 24389.0 ? Math.Cbrt(t) : (24389.0 / 27.0 * t + 16) / 116;
}
