using System;

namespace PivotBlocks.Scene.Sounds;

/// <summary>
/// Loudness as the ear weighs it, by the EBU R128 method (ITU-R BS.1770): the signal through the
/// K-weighting filter (a shelf that lifts the highs by 4 dB and a high pass at 38 Hz), its mean power over
/// 400 ms windows, in LUFS. Plain RMS over-rates the lows and under-rates the presence band; this is how
/// a meter, and a player, hears one clip against another. Figures are for one channel as it stands.
/// </summary>
public static class Loudness
{
    /// <summary>The window of the momentary loudness, seconds.</summary>
    public const double Window = 0.4;

    /// <summary>Below this a window counts as silence for the integrated loudness.</summary>
    public const double AbsoluteGate = -70;

    /// <summary>The loudest 400 ms, LUFS, with silence around the clip (a clip shorter than the window is spread over it, as a meter reads it).</summary>
    public static double MomentaryMax(ReadOnlySpan<float> samples, int rate)
    {
        double[] power = WeightedPower(samples, rate);
        int n = (int)(Window * rate);
        var prefix = new double[power.Length + 1];
        for (int i = 0; i < power.Length; i++)
        {
            prefix[i + 1] = prefix[i] + power[i];
        }
        int step = Math.Max(1, rate / 100);
        double best = 0;
        // Windows that run past either end read silence there.
        for (int end = step; end < power.Length + n + step; end += step)
        {
            int a = Math.Clamp(end - n, 0, power.Length), b = Math.Min(end, power.Length);
            best = Math.Max(best, prefix[b] - prefix[a]);
        }
        return Lufs(best / n);
    }

    /// <summary>The integrated loudness, LUFS: 400 ms blocks every 100 ms, gated at −70 LUFS and 10 LU under their mean.</summary>
    public static double Integrated(ReadOnlySpan<float> samples, int rate)
    {
        double[] power = WeightedPower(samples, rate);
        int n = (int)(Window * rate), step = n / 4;
        if (power.Length < n)
        {
            return Lufs(Sum(power, 0, power.Length) / n);
        }
        int blocks = (power.Length - n) / step + 1;
        var z = new double[blocks];
        for (int k = 0; k < blocks; k++)
        {
            z[k] = Sum(power, k * step, n) / n;
        }
        double Mean(double gate)
        {
            double sum = 0;
            int count = 0;
            foreach (double v in z)
            {
                if (Lufs(v) > gate)
                {
                    sum += v;
                    count++;
                }
            }
            return count == 0 ? 0 : sum / count;
        }
        double ungated = Mean(AbsoluteGate);
        return ungated <= 0 ? -200 : Lufs(Mean(Math.Max(AbsoluteGate, Lufs(ungated) - 10)));
    }

    /// <summary>The K-weighted signal's square, sample by sample.</summary>
    public static double[] WeightedPower(ReadOnlySpan<float> samples, int rate)
    {
        // The two stages of the weighting, designed for the rate at hand (the standard gives them at 48 kHz).
        double k = Math.Tan(Math.PI * 1681.974450955533 / rate), q = 0.7071752369554196;
        double vh = Math.Pow(10, 3.999843853973347 / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        double sb0 = (vh + vb * k / q + k * k) / a0, sb1 = 2 * (k * k - vh) / a0, sb2 = (vh - vb * k / q + k * k) / a0;
        double sa1 = 2 * (k * k - 1) / a0, sa2 = (1 - k / q + k * k) / a0;
        k = Math.Tan(Math.PI * 38.13547087602444 / rate);
        q = 0.5003270373238773;
        a0 = 1 + k / q + k * k;
        double ha1 = 2 * (k * k - 1) / a0, ha2 = (1 - k / q + k * k) / a0;
        var power = new double[samples.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0, z1 = 0, z2 = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double x = samples[i];
            double y = sb0 * x + sb1 * x1 + sb2 * x2 - sa1 * y1 - sa2 * y2;
            x2 = x1;
            x1 = x;
            double z = y - 2 * y1 + y2 - ha1 * z1 - ha2 * z2;
            y2 = y1;
            y1 = y;
            z2 = z1;
            z1 = z;
            power[i] = z * z;
        }
        return power;
    }

    public static double Lufs(double meanPower) => meanPower <= 1e-20 ? -200 : -0.691 + 10 * Math.Log10(meanPower);

    private static double Sum(double[] v, int from, int count)
    {
        double s = 0;
        for (int i = from; i < from + count; i++)
        {
            s += v[i];
        }
        return s;
    }
}
