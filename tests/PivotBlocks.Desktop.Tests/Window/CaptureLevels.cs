using System;
using System.Collections.Generic;
using System.Linq;

namespace PivotBlocks.Desktop.Tests.Window;

/// <summary>Levels of a captured or rendered sound, in windows of 20 ms: its envelope, its onsets, and how two envelopes line up.</summary>
public static class CaptureLevels
{
    public const double Window = 0.02;

    /// <summary>Root-mean-square level of every whole 20 ms window (linear, full scale 1).</summary>
    public static double[] Envelope(ReadOnlySpan<float> samples, int rate, float gain = 1f)
    {
        int n = (int)(rate * Window);
        var env = new double[samples.Length / n];
        for (int w = 0; w < env.Length; w++)
        {
            double sum = 0;
            for (int i = w * n; i < (w + 1) * n; i++)
            {
                double s = samples[i] * gain;
                sum += s * s;
            }
            env[w] = Math.Sqrt(sum / n);
        }
        return env;
    }

    public static double Db(double level) => level <= 1e-9 ? -180 : 20 * Math.Log10(level);

    public static double Median(IEnumerable<double> values)
    {
        double[] v = values.OrderBy(x => x).ToArray();
        return v.Length == 0 ? 0 : v[v.Length / 2];
    }

    /// <summary>Windows where the level rises above <paramref name="threshold"/>, at least <paramref name="gapWindows"/> apart.</summary>
    public static List<int> Onsets(double[] env, double threshold, int gapWindows)
    {
        var onsets = new List<int>();
        for (int i = 1; i < env.Length; i++)
        {
            if (env[i] > threshold && env[i - 1] <= threshold && (onsets.Count == 0 || i - onsets[^1] >= gapWindows))
            {
                onsets.Add(i);
            }
        }
        return onsets;
    }

    /// <summary>The best correlation of <paramref name="part"/> with <paramref name="whole"/> starting at any window up to <paramref name="maxLag"/>, and that start.</summary>
    public static (double Correlation, int Lag) BestMatch(double[] part, double[] whole, int maxLag)
    {
        (double best, int at) = (-1, 0);
        for (int lag = 0; lag <= maxLag && lag + part.Length <= whole.Length; lag++)
        {
            double c = Correlation(part, whole.AsSpan(lag, part.Length));
            if (c > best)
            {
                (best, at) = (c, lag);
            }
        }
        return (best, at);
    }

    private static double Correlation(ReadOnlySpan<double> a, ReadOnlySpan<double> b)
    {
        double ma = 0, mb = 0;
        for (int i = 0; i < a.Length; i++)
        {
            ma += a[i];
            mb += b[i];
        }
        ma /= a.Length;
        mb /= b.Length;
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < a.Length; i++)
        {
            ab += (a[i] - ma) * (b[i] - mb);
            aa += (a[i] - ma) * (a[i] - ma);
            bb += (b[i] - mb) * (b[i] - mb);
        }
        return aa <= 0 || bb <= 0 ? 0 : ab / Math.Sqrt(aa * bb);
    }
}
