using System;

namespace PivotBlocks.Scene.Sounds;

/// <summary>Sets a clip's level: its loudest moment to a target, its peak never above a ceiling.</summary>
internal static class Levels
{
    /// <summary>No clip peaks above this (dBFS), so that no clip clips, even resampled.</summary>
    public const double Ceiling = -1.5;

    /// <summary>Scales <paramref name="mix"/> so that its loudest 400 ms sit at <paramref name="loudestDb"/>, or lower if its peak would pass <see cref="Ceiling"/>.</summary>
    public static void Normalize(Mix mix, double loudestDb)
    {
        double loudest = ClipLevels.LoudestRms(mix.Data, mix.Rate, ClipLevels.LoudnessWindow);
        double peak = 0;
        foreach (float s in mix.Data)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }
        if (loudest <= 0 || peak <= 0)
        {
            return;
        }
        double gain = Math.Min(ClipLevels.FromDb(loudestDb) / loudest, ClipLevels.FromDb(Ceiling) / peak);
        mix.Scale(gain);
    }

    /// <summary>Scales <paramref name="mix"/> so that its loudest 400 ms read <paramref name="lufs"/> on a loudness meter, or lower if its peak would pass <see cref="Ceiling"/>.</summary>
    public static void NormalizeLoudness(Mix mix, double lufs)
    {
        double loudest = Loudness.MomentaryMax(mix.Data, mix.Rate);
        double peak = 0;
        foreach (float s in mix.Data)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }
        if (loudest <= -150 || peak <= 0)
        {
            return;
        }
        mix.Scale(Math.Min(ClipLevels.FromDb(lufs - loudest), ClipLevels.FromDb(Ceiling) / peak));
    }
}
