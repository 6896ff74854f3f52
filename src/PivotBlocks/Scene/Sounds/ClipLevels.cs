using System;

namespace PivotBlocks.Scene.Sounds;

/// <summary>How loud a clip is: its peak, its mean power and its loudest moment, in decibels below full scale.</summary>
/// <param name="Seconds">Length.</param>
/// <param name="PeakDb">Highest sample, dBFS.</param>
/// <param name="RmsDb">Root-mean-square level over the whole clip, dBFS.</param>
/// <param name="LoudestDb">Root-mean-square level of its loudest 400 ms (the whole clip if shorter), dBFS.</param>
/// <param name="MomentaryLufs">Loudness of its loudest 400 ms (<see cref="Loudness.MomentaryMax"/>), LUFS: how loud it sounds when it sounds.</param>
/// <param name="IntegratedLufs">Its integrated loudness (<see cref="Loudness.Integrated"/>), LUFS.</param>
public readonly record struct ClipLevels(double Seconds, double PeakDb, double RmsDb, double LoudestDb, double MomentaryLufs, double IntegratedLufs)
{
    /// <summary>The window of <see cref="LoudestDb"/>.</summary>
    public const double LoudnessWindow = 0.4;

    public static double ToDb(double amplitude) => amplitude <= 1e-10 ? -200 : 20 * Math.Log10(amplitude);

    public static double FromDb(double db) => Math.Pow(10, db / 20);

    public static ClipLevels Of(ReadOnlySpan<float> samples, int rate)
    {
        double peak = 0, sum = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double s = samples[i];
            peak = Math.Max(peak, Math.Abs(s));
            sum += s * s;
        }
        double rms = samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
        return new ClipLevels(samples.Length / (double)rate, ToDb(peak), ToDb(rms), ToDb(LoudestRms(samples, rate, LoudnessWindow)),
            Loudness.MomentaryMax(samples, rate), Loudness.Integrated(samples, rate));
    }

    /// <summary>The highest root-mean-square level over any window of <paramref name="window"/> seconds (10 ms steps).</summary>
    public static double LoudestRms(ReadOnlySpan<float> samples, int rate, double window)
    {
        int n = Math.Min(samples.Length, Math.Max(1, (int)(window * rate)));
        if (samples.Length == 0)
        {
            return 0;
        }
        var prefix = new double[samples.Length + 1];
        for (int i = 0; i < samples.Length; i++)
        {
            prefix[i + 1] = prefix[i] + samples[i] * (double)samples[i];
        }
        int step = Math.Max(1, rate / 100);
        double best = 0;
        for (int start = 0; start + n <= samples.Length; start += step)
        {
            best = Math.Max(best, prefix[start + n] - prefix[start]);
        }
        return Math.Sqrt(best / n);
    }

    public override string ToString() => FormattableString.Invariant($"{Seconds,6:0.000} s   peak {PeakDb,6:0.0} dBFS   rms {RmsDb,6:0.0} dBFS   loudest 400 ms {LoudestDb,6:0.0} dBFS   momentary max {MomentaryLufs,6:0.0} LUFS   integrated {IntegratedLufs,6:0.0} LUFS");
}
