using System;

namespace PivotBlocks.Scene.Sounds;

/// <summary>Oscillators, envelopes and note pitches: pure functions of time, so that every note is made the same on every run.</summary>
internal static class Osc
{
    public const double Tau = 2 * Math.PI;

    /// <summary>Frequency of MIDI note <paramref name="note"/> (69 = A 440 Hz).</summary>
    public static double Hz(double note) => 440.0 * Math.Pow(2.0, (note - 69.0) / 12.0);

    public static double Sin(double hz, double t) => Math.Sin(Tau * hz * t);

    /// <summary>Weights 1/k^<paramref name="tilt"/> of partials 1 to <paramref name="count"/> (odd ones only when <paramref name="oddOnly"/>).</summary>
    public static double[] Weights(int count, double tilt, bool oddOnly = false)
    {
        var w = new double[count];
        for (int k = 1; k <= count; k++)
        {
            w[k - 1] = oddOnly && k % 2 == 0 ? 0 : 1 / Math.Pow(k, tilt);
        }
        return w;
    }

    /// <summary>How many partials of <paramref name="hz"/> stay below <paramref name="maxHz"/>, at most <paramref name="wanted"/>.</summary>
    public static int PartialsBelow(double hz, double maxHz, int wanted) => Math.Clamp((int)(maxHz / hz), 1, wanted);

    /// <summary>The sum of partials k·<paramref name="phase"/> weighted by <paramref name="weights"/> (first <paramref name="count"/>), by the sine recurrence.</summary>
    public static double Partials(double phase, double[] weights, int count)
    {
        double s = Math.Sin(phase), c2 = 2 * Math.Cos(phase);
        double prev = 0, cur = s, sum = 0;
        for (int k = 0; k < count; k++)
        {
            sum += weights[k] * cur;
            double next = c2 * cur - prev;
            prev = cur;
            cur = next;
        }
        return sum;
    }

    /// <summary>Two-operator frequency modulation: a carrier at <paramref name="hz"/> whose phase a sine at <paramref name="ratio"/> times it moves by <paramref name="index"/> radians.</summary>
    public static double Fm(double hz, double t, double ratio, double index) =>
        Math.Sin(Tau * hz * t + index * Math.Sin(Tau * hz * ratio * t));

    /// <summary>Rises in <paramref name="attack"/> seconds (raised cosine), then falls exponentially with time constant <paramref name="decay"/>.</summary>
    public static double Perc(double t, double attack, double decay)
    {
        if (t < 0)
        {
            return 0;
        }
        if (t < attack)
        {
            return 0.5 - 0.5 * Math.Cos(Math.PI * t / attack);
        }
        return Math.Exp(-(t - attack) / decay);
    }

    /// <summary>
    /// Attack, decay to <paramref name="sustain"/>, held until <paramref name="hold"/>, then a release of
    /// <paramref name="release"/> seconds to exactly zero; every corner smooth.
    /// </summary>
    public static double Adsr(double t, double attack, double decay, double sustain, double hold, double release)
    {
        if (t < 0)
        {
            return 0;
        }
        double level = t < attack
            ? 0.5 - 0.5 * Math.Cos(Math.PI * t / attack)
            : sustain >= 1 ? 1 : sustain + (1 - sustain) * Math.Exp(-(t - attack) / Math.Max(decay, 1e-4));
        if (t > hold)
        {
            double r = (t - hold) / release;
            level *= r >= 1 ? 0 : 0.5 + 0.5 * Math.Cos(Math.PI * r);
        }
        return level;
    }

    /// <summary>A window that is 1 inside and falls to 0 over <paramref name="edge"/> seconds at both ends of [0, <paramref name="length"/>].</summary>
    public static double Gate(double t, double length, double edge)
    {
        if (t <= 0 || t >= length)
        {
            return 0;
        }
        double a = Math.Min(1, t / edge), b = Math.Min(1, (length - t) / edge);
        double w = Math.Min(a, b);
        return 0.5 - 0.5 * Math.Cos(Math.PI * w);
    }
}
