/*
 * Reduces two CIELAB colours to one distance, by which ColourVision.ClosestPair ranks palette
 * pairs. Difference rescales a, derives chroma and hue, then weights the lightness, chroma and hue
 * differences by the pair's means before joining them. Hues stay in degrees until Rad converts
 * them for a sine or cosine.
 */
using System;

namespace PivotBlocks.Tests.Art;

/// <summary>The CIEDE2000 colour difference of two CIELAB colours (kL = kC = kH = 1).</summary>
internal static class Ciede2000
{
    public static double Difference((double L, double A, double B) first, (double L, double A, double B) second)
    {
        (double l1, double a1, double b1) = first;
        (double l2, double a2, double b2) = second;
        double meanC = (Math.Sqrt(a1 * a1 + b1 * b1) + Math.Sqrt(a2 * a2 + b2 * b2)) / 2;
        // Runs from 0.5 for greys, whose a is stretched 1.5 times, down towards 0 for vivid
        // colours.
        double g = 0.5 * (1 - Math.Sqrt(Pow7(meanC) / (Pow7(meanC) + Pow7(25))));
        double a1p = (1 + g) * a1, a2p = (1 + g) * a2;
        double c1p = Math.Sqrt(a1p * a1p + b1 * b1), c2p = Math.Sqrt(a2p * a2p + b2 * b2);
        double h1p = Hue(b1, a1p), h2p = Hue(b2, a2p);

        double dLp = l2 - l1, dCp = c2p - c1p;
        double dhp = 0;
        if (c1p * c2p != 0)
        {
            dhp = h2p - h1p;
            // Takes the short way round the circle: hues 350 and 10 give -340, which becomes 20.
            dhp = dhp > 180 ? dhp - 360 : dhp < -180 ? dhp + 360 : dhp;
        }
        double dHp = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Rad(dhp / 2));

        double meanL = (l1 + l2) / 2, meanCp = (c1p + c2p) / 2;
        // A grey's hue is 0, so the sum is the other colour's hue. Otherwise the mean lies on the
        // shorter arc: 350 and 10 average to 0, not 180.
        double meanH = c1p * c2p == 0 ? h1p + h2p
            : Math.Abs(h1p - h2p) <= 180 ? (h1p + h2p) / 2
            : h1p + h2p < 360 ? (h1p + h2p + 360) / 2
            : (h1p + h2p - 360) / 2;
        double t = 1 - 0.17 * Math.Cos(Rad(meanH - 30)) + 0.24 * Math.Cos(Rad(2 * meanH))
            + 0.32 * Math.Cos(Rad(3 * meanH + 6)) - 0.20 * Math.Cos(Rad(4 * meanH - 63));
        double dTheta = 30 * Math.Exp(-Math.Pow((meanH - 275) / 25, 2));
        double rc = 2 * Math.Sqrt(Pow7(meanCp) / (Pow7(meanCp) + Pow7(25)));
        double sl = 1 + 0.015 * (meanL - 50) * (meanL - 50) / Math.Sqrt(20 + (meanL - 50) * (meanL - 50));
        double sc = 1 + 0.045 * meanCp;
        double sh = 1 + 0.015 * meanCp * t;
        // Couples chroma and hue mainly around hue 275, where dTheta peaks at 30.
        double rt = -Math.Sin(Rad(2 * dTheta)) * rc;
        double l = dLp / sl, c = dCp / sc, h = dHp / sh;
        return Math.Sqrt(l * l + c * c + h * h + rt * c * h);
    }

    private static double Hue(double b, double a)
    {
        if (a == 0 && b == 0)
        {
            return 0;
        }
        double h = Math.Atan2(b, a) * 180 / Math.PI;
        // Atan2 gives -180 to 180, so -90 becomes 270.
        return h < 0 ? h + 360 : h;
    }

    private static double Rad(double degrees) => degrees * Math.PI / 180;

    private static double Pow7(double v) => v * v * v * v * v * v * v;
}
