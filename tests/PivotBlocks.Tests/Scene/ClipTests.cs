using System;
using System.Collections.Generic;
using System.Linq;
using PivotBlocks.Hosting;
using PivotBlocks.Platform;
using PivotBlocks.Scene.Sounds;
using PivotBlocks.Ui;
using Xunit;

namespace PivotBlocks.Tests.Scene;

/// <summary>The clips as made: none clips or clicks, the tracks loop without a seam, and the effects stand out over the music, level with each other.</summary>
public sealed class ClipTests
{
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

    [Fact]
    public void EveryEffectStandsOutOverTheMusicAndTheEffectsSitLevelWithEachOther()
    {
        var host = new GameHost();
        SoundController sc = host.Scene.Sound;
        var effects = new List<SoundInfor> { sc.PickItem, sc.PutItem, sc.Bonus, sc.Firework, sc.NewHighScore, sc.StartLevel, sc.Gameover, sc.Eats[0] };
        effects.AddRange(host.Scene.Controller._bonusEffect!.RequireComponent<PivotBlocks.Clearing.BonusEffect>().Sounds);
        ClipLevels Played(SoundInfor s, out double gain)
        {
            AudioClip clip = Sounds.Value.All.Single(c => c.Name == s.Clip!.Name);
            gain = ClipLevels.ToDb(s.Volume);
            return ClipLevels.Of(clip.Samples, clip.SampleRate);
        }
        double Loudest(SoundInfor s) => Played(s, out double gain).LoudestDb + gain;
        double Average(SoundInfor s) => Played(s, out double gain).RmsDb + gain;

        // The music runs at its own level all along: an effect's loudest moment must not sink under it.
        double music = Math.Max(Average(sc.MenuBackgroundSound), Average(sc.InGameBackgroundSound));
        var levels = effects.Select(e => (e.Clip!.Name, Db: Loudest(e))).ToList();

        Assert.All(levels, l => Assert.True(l.Db >= music, $"{l.Name} at {l.Db:0.0} dB is lost under the music at {music:0.0} dB"));
        Assert.InRange(levels.Max(l => l.Db) - levels.Min(l => l.Db), 0, 8);
    }
}
