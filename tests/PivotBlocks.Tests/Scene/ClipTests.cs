using System;
using System.Collections.Generic;
using System.Linq;
using PivotBlocks.Hosting;
using PivotBlocks.Platform.Audio;
using PivotBlocks.Scene.Sounds;
using PivotBlocks.Ui;
using Xunit;

namespace PivotBlocks.Tests.Scene;

/// <summary>The clips as made: none clips or clicks, the tracks loop without a seam, and the effects stand out over the music, level with each other.</summary>
public sealed class ClipTests
{
    private readonly Xunit.Abstractions.ITestOutputHelper _output;

    public ClipTests(Xunit.Abstractions.ITestOutputHelper output) => _output = output;

    private static readonly Lazy<GameSounds> Sounds = new(() =>
    {
        GameSounds s = SoundGenerator.Create();
        System.Threading.Tasks.Parallel.ForEach(s.All, c => _ = c.Samples);
        return s;
    });

    public static TheoryData<string> ClipNames => new(SoundGenerator.Create().All.Select(c => c.Name));

    private static AudioClip Clip(string name) => Sounds.Value.All.Single(c => c.Name == name);

    private static bool IsMusic(AudioClip c) => c == Sounds.Value.MenuMusic || c == Sounds.Value.InGameMusic;

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void NoClipPeaksAboveOneDecibelBelowFullScale(string name)
    {
        AudioClip clip = Clip(name);
        Assert.Equal(clip.SampleCount, clip.Samples.Length);
        Assert.InRange(ClipLevels.Of(clip.Samples, clip.SampleRate).PeakDb, -30, -1);
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void EveryEffectStartsAndEndsInSilenceAndEveryTrackEndsWhereItStarts(string name)
    {
        AudioClip clip = Clip(name);
        float[] s = clip.Samples;
        if (IsMusic(clip))
        {
            // The step across the loop point is no bigger than the steps the track takes all along.
            var steps = new float[s.Length - 1];
            for (int i = 0; i < steps.Length; i++)
            {
                steps[i] = MathF.Abs(s[i + 1] - s[i]);
            }
            Array.Sort(steps);
            Assert.InRange(MathF.Abs(s[0] - s[^1]), 0f, steps[(int)(steps.Length * 0.99)]);
            Assert.True(clip.Length >= 150f, $"{name} repeats after {clip.Length} s");
            return;
        }
        // It rises from nothing over a fraction of a millisecond at least, and its tail has died away in its last 2 ms.
        double db(IEnumerable<float> part) => ClipLevels.ToDb(part.Max(v => Math.Abs(v)));
        Assert.InRange(db(s.Take(clip.SampleRate / 4000)), -300, -30);
        Assert.InRange(db(s.Skip(s.Length - clip.SampleRate / 500)), -300, -40);
        Assert.Equal(0f, s[0]);
        Assert.Equal(0f, s[^1]);
    }

    /// <summary>
    /// Every effect as the player hears it (its volume, the line clear at each of its raises, every take)
    /// within 3 LU of every other by its loudest 400 ms, so that neither a quiet knock nor a loud call
    /// stands apart; and none under the music's mean loudness by more than 1 LU (an effect is shorter than
    /// the window and, that loud over its window, stands well clear of the music while it sounds).
    /// </summary>
    [Fact]
    public void EveryEffectAsPlayedSitsWithinThreeLuOfTheOthersAndNoneUnderTheMusic()
    {
        var host = new GameHost();
        SoundController sc = host.Scene.Sound;
        var played = new List<(string Name, double Lufs)>();
        void Add(SoundInfor s, float pitch = 1f)
        {
            foreach (AudioClip c in s.Takes.Length > 0 ? s.Takes : new[] { s.Clip! })
            {
                AudioClip clip = Clip(c.Name);
                played.Add(($"{c.Name} at {pitch}", Loudness.MomentaryMax(AsPlayed(clip, pitch), OutputRate) + ClipLevels.ToDb(s.Volume)));
            }
        }
        foreach (SoundInfor s in new[] { sc.PickItem, sc.PutItem, sc.Bonus, sc.Firework, sc.NewHighScore, sc.StartLevel, sc.Gameover })
        {
            Add(s);
        }
        foreach (SoundInfor s in host.Scene.Controller._bonusEffect!.RequireComponent<PivotBlocks.Clearing.BonusEffect>().Sounds)
        {
            Add(s);
        }
        for (int lines = 1; lines <= 4; lines++)
        {
            Add(sc.Eats[0], 1f + lines / 10f);
        }
        double Music(SoundInfor s) => Loudness.Integrated(Clip(s.Clip!.Name).Samples, s.Clip.SampleRate) + ClipLevels.ToDb(s.Volume);
        double music = Math.Max(Music(sc.MenuBackgroundSound), Music(sc.InGameBackgroundSound));

        string table = string.Join("\n", played.Select(p => $"{p.Name}: {p.Lufs:0.0} LUFS"));
        _output.WriteLine($"{table}\nmusic: {music:0.0} LUFS integrated");
        Assert.True(played.Max(p => p.Lufs) - played.Min(p => p.Lufs) <= 3, "The effects spread over more than 3 LU:\n" + table);
        Assert.All(played, p => Assert.True(p.Lufs >= music - 1, $"{p.Name} at {p.Lufs:0.0} LUFS is lost in the music at {music:0.0} LUFS"));
    }

    private const int OutputRate = 48000;

    /// <summary>The clip as the output plays it at <paramref name="pitch"/>: read faster and higher, by linear interpolation at the output's rate.</summary>
    internal static float[] AsPlayed(AudioClip clip, float pitch)
    {
        float[] samples = clip.Samples;
        double step = clip.SampleRate * (double)pitch / OutputRate;
        var played = new float[(int)(samples.Length / step)];
        for (int i = 0; i < played.Length; i++)
        {
            double at = i * step;
            int k = (int)at;
            double f = at - k;
            played[i] = (float)(samples[k] * (1 - f) + (k + 1 < samples.Length ? samples[k + 1] : 0) * f);
        }
        return played;
    }
}
