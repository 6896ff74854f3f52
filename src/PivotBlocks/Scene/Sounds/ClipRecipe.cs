using System;
using PivotBlocks.Platform.Audio;

namespace PivotBlocks.Scene.Sounds;

/// <summary>
/// How one clip is made: its length and rate (known before it is made), the notes that <see cref="Compose"/>
/// writes, how much room it gets, and the level of its loudest moment.
/// </summary>
internal sealed class ClipRecipe
{
    public required string Name { get; init; }

    public required double Seconds { get; init; }

    public required int Rate { get; init; }

    /// <summary>A loop (music): no fades, what sounds past the end comes back at the start, and every note a pure function of time (see <see cref="Mix"/>).</summary>
    public bool Loop { get; init; }

    public required Action<Mix> Compose { get; init; }

    /// <summary>Level of the echoes mixed in (0 = dry).</summary>
    public double ReverbWet { get; init; }

    public double RoomSize { get; init; } = 0.6;

    /// <summary>Level of the loudest 400 ms, dBFS root-mean-square (the peak stays below <see cref="Levels.Ceiling"/> whatever this asks); unused when <see cref="MomentaryLufs"/> is set.</summary>
    public double LoudestDb { get; init; }

    /// <summary>Loudness of the loudest 400 ms, LUFS (<see cref="Loudness.MomentaryMax"/>), in place of <see cref="LoudestDb"/>: how the effects are levelled against each other.</summary>
    public double? MomentaryLufs { get; init; }

    public int SampleCount => (int)Math.Round(Seconds * Rate);

    public float[] Render()
    {
        var mix = new Mix(Rate, Seconds, Loop);
        Compose(mix);
        // Music is long and its notes are pure functions of time: it renders on every core.
        mix.Render(parallel: Loop);
        if (ReverbWet > 0)
        {
            new Reverb(Rate, RoomSize, 0.5).Apply(mix.Data, (float)ReverbWet, Loop);
        }
        if (!Loop)
        {
            mix.FadeEnds(0.002, Math.Min(0.08, Seconds * 0.2));
        }
        if (MomentaryLufs is double lufs)
        {
            Levels.NormalizeLoudness(mix, lufs);
        }
        else
        {
            Levels.Normalize(mix, LoudestDb);
        }
        return mix.Data;
    }

    /// <summary>The clip, made on first use.</summary>
    public AudioClip ToClip() => new(Name, SampleCount, Rate, Render);
}
