using System;
using System.Collections.Generic;
using System.Numerics;

namespace PivotBlocks.Tests.Scene;

/// <summary>
/// The pitched partials of a sound: the peaks of its averaged spectrum that stand well above the spectrum
/// around them (a tone), where noise, averaged over many windows, stands no higher than a few decibels.
/// </summary>
internal static class TonalPeaks
{
    private const int Size = 4096;

    /// <summary>Frequencies (Hz) of the peaks from 150 Hz to 9 kHz standing <paramref name="prominenceDb"/> over the median of the third of an octave around them and within 40 dB of the loudest.</summary>
    public static List<double> Of(float[] samples, int rate, double prominenceDb = 12)
    {
        double[] power = Spectrum(samples);
        double binHz = rate / (double)Size;
        double top = 0;
        for (int k = 1; k < power.Length; k++)
        {
            top = Math.Max(top, power[k]);
        }
        var peaks = new List<double>();
        for (int k = (int)(150 / binHz); k < Math.Min(power.Length - 1, (int)(9000 / binHz)); k++)
        {
            if (power[k] < power[k - 1] || power[k] < power[k + 1] || power[k] < top * 1e-4)
            {
                continue;
            }
            int from = (int)(k * Math.Pow(2, -1 / 6.0)), to = Math.Min(power.Length - 1, (int)Math.Ceiling(k * Math.Pow(2, 1 / 6.0)));
            var around = new List<double>();
            for (int j = from; j <= to; j++)
            {
                around.Add(power[j]);
            }
            around.Sort();
            if (10 * Math.Log10(power[k] / around[around.Count / 2]) < prominenceDb)
            {
                continue;
            }
            // The peak between bins, from the parabola through the log levels of its neighbours.
            double a = Math.Log(power[k - 1]), b = Math.Log(power[k]), c = Math.Log(power[k + 1]);
            peaks.Add((k + 0.5 * (a - c) / (a - 2 * b + c)) * binHz);
        }
        return peaks;
    }

    /// <summary>Distance in cents from <paramref name="hz"/> to the nearest of <paramref name="others"/> or their octaves.</summary>
    public static double CentsToNearest(double hz, IEnumerable<double> others)
    {
        double best = 600;
        foreach (double o in others)
        {
            double cents = 1200 * Math.Log2(hz / o);
            double off = Math.Abs(cents - 1200 * Math.Round(cents / 1200));
            best = Math.Min(best, off);
        }
        return best;
    }

    /// <summary>Power spectrum averaged over Hann windows of <see cref="Size"/> samples, a quarter apart.</summary>
    private static double[] Spectrum(float[] samples)
    {
        var sum = new double[Size / 2];
        var frame = new Complex[Size];
        for (int start = -Size / 2; start < samples.Length - Size / 2; start += Size / 4)
        {
            for (int i = 0; i < Size; i++)
            {
                int at = start + i;
                double w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / Size);
                frame[i] = at >= 0 && at < samples.Length ? samples[at] * w : 0;
            }
            Fft(frame);
            for (int k = 0; k < sum.Length; k++)
            {
                sum[k] += frame[k].Magnitude * frame[k].Magnitude + 1e-30;
            }
        }
        return sum;
    }

    private static void Fft(Complex[] x)
    {
        int n = x.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }
            j ^= bit;
            if (i < j)
            {
                (x[i], x[j]) = (x[j], x[i]);
            }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            Complex step = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                Complex w = 1;
                for (int k = 0; k < len / 2; k++)
                {
                    Complex u = x[i + k], v = x[i + k + len / 2] * w;
                    x[i + k] = u + v;
                    x[i + k + len / 2] = u - v;
                    w *= step;
                }
            }
        }
    }
}
