using System;

namespace PivotBlocks.Scene.Sounds;

/// <summary>The voices the clips are made of; each adds one note to a <see cref="Mix"/>. Notes are MIDI numbers.</summary>
internal static class Instruments
{
    /// <summary>
    /// A struck metal bar: two-operator FM at an inharmonic ratio, bright at the stroke and mellow in the
    /// ring. High notes get less modulation, so that no side band passes what the mix can hold.
    /// </summary>
    public static void Bell(Mix m, double start, double note, double amp, double decay = 1.2, double ratio = 3.5)
    {
        double hz = Osc.Hz(note);
        double limit = Limit(m);
        // Side bands reach about hz + (index + 1) * ratio * hz.
        double maxIndex = Math.Max(0, (limit - hz) / (ratio * hz) - 1);
        double scale = Math.Min(1, maxIndex / 2.55);
        double second = hz * 2.01 < limit ? 0.25 : 0;
        m.Add(start, decay * 5, t =>
        {
            double index = scale * (2.2 * Math.Exp(-t / 0.25) + 0.35);
            return amp * Osc.Perc(t, 0.002, decay) * (Osc.Fm(hz, t, ratio, index) + second * Osc.Sin(hz * 2.01, t) * Math.Exp(-t / (decay * 0.4)));
        });
    }

    /// <summary>An electric piano: FM at ratio 1 whose brightness fades after the stroke.</summary>
    public static void EPiano(Mix m, double start, double note, double amp, double hold)
    {
        double hz = Osc.Hz(note);
        const double release = 0.6;
        double tineLevel = hz * 7.02 < Limit(m) ? 0.12 : 0;
        m.Add(start, hold + release, t =>
        {
            double index = 1.6 * Math.Exp(-t / 0.35) + 0.25;
            double tine = tineLevel * Math.Exp(-t / 0.08) * Osc.Sin(hz * 7.02, t);
            return amp * Osc.Adsr(t, 0.004, 0.9, 0.35, hold, release) * (Osc.Fm(hz, t, 1.0, index) + tine);
        });
    }

    /// <summary>A marimba: a sine bar with its fourth and tenth partials, which die fast (each only where the mix can hold it).</summary>
    public static void Marimba(Mix m, double start, double note, double amp, double decay = 0.35)
    {
        double hz = Osc.Hz(note);
        double limit = Limit(m);
        double fourth = hz * 3.93 < limit ? 0.3 : 0, tenth = hz * 9.8 < limit ? 0.08 : 0;
        m.Add(start, decay * 6, t =>
            amp * (Osc.Perc(t, 0.002, decay) * Osc.Sin(hz, t)
                + fourth * Osc.Perc(t, 0.0015, decay * 0.18) * Osc.Sin(hz * 3.93, t)
                + tenth * Osc.Perc(t, 0.001, 0.012) * Osc.Sin(hz * 9.8, t)));
    }

    /// <summary>A plucked string: a saw's partials, the higher ones dying faster.</summary>
    public static void Pluck(Mix m, double start, double note, double amp, double decay, double maxHz)
    {
        double hz = Osc.Hz(note);
        int n = Osc.PartialsBelow(hz, maxHz, 12);
        m.Add(start, decay * 6, t =>
        {
            // Partial k is sin(k·phase)·e^(−t(0.6 + 0.4k)/decay): sines by the recurrence, decays as powers.
            double phase = Osc.Tau * hz * t;
            double s1 = Math.Sin(phase), c2 = 2 * Math.Cos(phase);
            double fall = Math.Exp(-0.4 * t / decay), level = Math.Exp(-0.6 * t / decay);
            double prev = 0, cur = s1, sum = 0;
            for (int k = 1; k <= n; k++)
            {
                level *= fall;
                sum += cur / k * level;
                double next = c2 * cur - prev;
                prev = cur;
                cur = next;
            }
            return amp * Osc.Perc(t, 0.002, 100) * sum;
        });
    }

    /// <summary>A soft pad: two slightly detuned saw tones with few partials (at most <paramref name="partials"/>, none above <paramref name="maxHz"/>), slow in and slow out.</summary>
    public static void Pad(Mix m, double start, double note, double amp, double length, double attack = 0.9, double release = 1.4, double maxHz = 2400, int partials = 7)
    {
        double hz = Osc.Hz(note);
        int n = Osc.PartialsBelow(hz, maxHz, partials);
        double[] w = Osc.Weights(n, 1.6);
        m.Add(start, length + release, t =>
        {
            double a = Osc.Partials(Osc.Tau * hz * 1.0035 * t, w, n), b = Osc.Partials(Osc.Tau * hz * 0.9965 * t + 1.3, w, n);
            return amp * 0.5 * Osc.Adsr(t, attack, 1, 1, length, release) * (a + b);
        });
    }

    /// <summary>A round bass: a sine with a touch of its second and third partials.</summary>
    public static void Bass(Mix m, double start, double note, double amp, double length)
    {
        double hz = Osc.Hz(note);
        m.Add(start, length + 0.12, t =>
            amp * Osc.Adsr(t, 0.008, 0.25, 0.65, length, 0.1) * (Osc.Sin(hz, t) + 0.3 * Osc.Sin(2 * hz, t) * Math.Exp(-t / 0.2) + 0.1 * Osc.Sin(3 * hz, t)));
    }

    /// <summary>A soft kick: a sine falling from about 120 Hz to 48 Hz.</summary>
    public static void Kick(Mix m, double start, double amp)
    {
        m.Add(start, 0.6, t =>
        {
            double phase = Osc.Tau * (48 * t + 72 * 0.035 * (1 - Math.Exp(-t / 0.035)));
            return amp * Osc.Perc(t, 0.003, 0.16) * Math.Sin(phase);
        });
    }

    /// <summary>A shaker: a short burst of bright noise (hashed from <paramref name="seed"/> and the sample, so that it is a pure function of time).</summary>
    public static void Shaker(Mix m, double start, double amp, uint seed, double decay = 0.03)
    {
        double rate = m.Rate;
        m.Add(start, decay * 6 + 0.01, t =>
        {
            int i = (int)(t * rate + 0.5);
            // The difference of two white samples: white noise tilted up, like a high pass.
            return amp * 0.5 * Osc.Perc(t, 0.004, decay) * (Hashed(seed, i) - Hashed(seed, i - 1));
        });
    }

    /// <summary>A brass-like tone: FM whose brightness follows its loudness, with a slow vibrato.</summary>
    public static void Brass(Mix m, double start, double note, double amp, double length)
    {
        double hz = Osc.Hz(note);
        const double release = 0.15;
        m.Add(start, length + release, t =>
        {
            double env = Osc.Adsr(t, 0.025, 0.18, 0.75, length, release);
            double vib = 1 + 0.0025 * Math.Sin(Osc.Tau * 5.5 * t) * Math.Min(1, t / 0.3);
            return amp * env * Osc.Fm(hz * vib, t, 1.0, 0.6 + 1.8 * env);
        });
    }

    /// <summary>A soft square (odd partials only), short: the sound of a coin or a game's chime.</summary>
    public static void Chip(Mix m, double start, double note, double amp, double length, double maxHz)
    {
        double hz = Osc.Hz(note);
        int n = Osc.PartialsBelow(hz, maxHz, 9);
        double[] w = Osc.Weights(n, 1.3, oddOnly: true);
        m.Add(start, length + 0.05, t => amp * Osc.Adsr(t, 0.003, 0.08, 0.6, length, 0.05) * Osc.Partials(Osc.Tau * hz * t, w, n));
    }

    /// <summary>The highest frequency a note may put into <paramref name="m"/>: safely below half its rate.</summary>
    private static double Limit(Mix m) => m.Rate * 0.45;

    /// <summary>White noise from −1 to 1 as a function of a seed and a sample number.</summary>
    private static double Hashed(uint seed, int i)
    {
        uint h = (uint)i * 0x8DA6B343u ^ seed * 0xCB1AB31Fu;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h >> 8) * (2.0 / 16777216.0) - 1.0;
    }
}
