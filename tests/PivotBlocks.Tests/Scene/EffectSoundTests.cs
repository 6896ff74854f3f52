using System;
using System.Collections.Generic;
using System.Linq;
using PivotBlocks.Hosting;
using PivotBlocks.Platform.Audio;
using PivotBlocks.Scene.Sounds;
using PivotBlocks.Ui;
using Xunit;
using Xunit.Abstractions;

namespace PivotBlocks.Tests.Scene;

/// <summary>The line clear against what rings beside it, the takes of the pick-up and placement, and how they carry on a small speaker.</summary>
public sealed class EffectSoundTests
{
    private static readonly Lazy<GameSounds> Sounds = new(SoundGenerator.Create);

    private readonly ITestOutputHelper _output;

    public EffectSoundTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// The lines of one clear (the sounds are given at most 4): the line clear is raised by a tenth a line,
    /// and 0.4 s later the bonus run and the picture's call for those lines ring over its tail. Every
    /// pitched partial of the raised clear must sit within 15 cents of a partial of theirs (or its octave).
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EveryPitchedPartialOfTheRaisedClearIsInTuneWithTheBonusAndTheCall(int lines)
    {
        AudioClip eat = Sounds.Value.Eat;
        float pitch = 1f + lines / 10f;
        var beside = Beside(lines);

        var peaks = TonalPeaks.Of(eat.Samples, eat.SampleRate).Select(f => f * pitch).ToList();

        _output.WriteLine($"{peaks.Count} pitched partials at {pitch}: {string.Join(" ", peaks.Select(f => $"{f:0}"))}; {beside.Count} beside");
        Assert.All(peaks, f => Assert.True(TonalPeaks.CentsToNearest(f, beside) <= 15, $"{f:0.0} Hz is {TonalPeaks.CentsToNearest(f, beside):0} cents off"));
    }

    /// <summary>A chime in C raised by a tenth sits a third of a semitone off the bonus run in A: the check above must see it.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void AChimeRaisedByTheLinesIsHeardOutOfTune(int lines)
    {
        var mix = new Mix(EffectSounds.Rate, 0.95, loop: false);
        foreach (double note in new double[] { 84, 88, 91, 96 })
        {
            Instruments.Bell(mix, 0.05, note, 0.3, 0.28, 3.0);
        }
        mix.Render(parallel: false);
        float pitch = 1f + lines / 10f;

        var worst = TonalPeaks.Of(mix.Data, mix.Rate).Max(f => TonalPeaks.CentsToNearest(f * pitch, Beside(lines)));

        Assert.True(worst > 25, $"the chime's worst partial is only {worst:0} cents off");
    }

    /// <summary>The partials of the bonus run and of every call that the pictures for this many lines may play.</summary>
    private static List<double> Beside(int lines)
    {
        AudioClip bonus = Sounds.Value.Bonus;
        var clips = new List<AudioClip> { bonus };
        clips.AddRange(lines == 1 ? Sounds.Value.BonusWords.Take(2) : new[] { Sounds.Value.BonusWords[Math.Min(lines, 4)] });
        return clips.SelectMany(c => TonalPeaks.Of(c.Samples, c.SampleRate)).ToList();
    }

    [Fact]
    public void APickUpOrAPlacementPlaysATakeFromTheEffectGeneratorNeverTheSameTwiceRunning()
    {
        var played = new GameHost(new GameHostOptions { Seed = 7 });
        var untouched = new GameHost(new GameHostOptions { Seed = 7 });
        SoundController sound = played.Scene.Sound;
        var audio = (HeadlessAudioDevice)played.World.Audio;

        foreach (SoundInfor effect in new[] { sound.PickItem, sound.PutItem })
        {
            int mark = audio.Plays.Count;
            for (int i = 0; i < 40; i++)
            {
                sound.PlaySoundEffect(effect);
            }
            AudioClip[] clips = audio.Plays.Skip(mark).Select(p => p.Clip).ToArray();
            Assert.Equal(EffectSounds.Takes, effect.Takes.Length);
            Assert.Equal(effect.Takes.OrderBy(c => c.Name), clips.Distinct().OrderBy(c => c.Name));
            Assert.All(clips.Zip(clips.Skip(1)), pair => Assert.NotSame(pair.First, pair.Second));
        }
        // The pieces are dealt by another generator, which the sounds never draw from.
        for (int i = 0; i < 8; i++)
        {
            Assert.Equal(untouched.World.Random.NextUInt(), played.World.Random.NextUInt());
        }
    }

    /// <summary>
    /// A phone's or a laptop's speaker gives little under 300 Hz: through a high pass there, every take of
    /// the pick-up and the placement keeps its loudness within 3 LU (a knock whose body sits at 130 Hz loses
    /// twice that).
    /// </summary>
    [Fact]
    public void EveryTakeOfThePickUpAndThePlacementKeepsItsBodyOnASmallSpeaker()
    {
        var losses = Sounds.Value.PickTakes.Concat(Sounds.Value.PutTakes)
            .Select(c => (c.Name, Loss: Loudness.MomentaryMax(c.Samples, c.SampleRate) - Loudness.MomentaryMax(SmallSpeaker(c.Samples, c.SampleRate), c.SampleRate)))
            .ToList();

        _output.WriteLine(string.Join("\n", losses.Select(l => $"{l.Name}: {l.Loss:0.0} LU lost")));
        Assert.All(losses, l => Assert.InRange(l.Loss, -1, 3));
    }

    private static float[] SmallSpeaker(float[] samples, int rate)
    {
        var filter = new Svf(rate, 0.707);
        var high = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            filter.Process(samples[i], 300);
            high[i] = (float)filter.High;
        }
        return high;
    }
}
