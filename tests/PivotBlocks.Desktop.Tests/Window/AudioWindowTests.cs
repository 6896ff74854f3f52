using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using PivotBlocks.Hosting;
using PivotBlocks.Ui;
using Xunit;
using Xunit.Abstractions;

namespace PivotBlocks.Desktop.Tests.Window;

/// <summary>
/// The game heard: the demo runs with a real audio output caught through ALSA (see <see cref="AudioCapture"/>),
/// and the capture is held against the game's own clips.
/// </summary>
[Collection(RealWindowCollection.Name)]
public sealed class AudioWindowTests : IDisposable
{
    /// <summary>
    /// At 20 ms a window, 9 s gives about 450 windows; the test needs more than 200 after the music
    /// starts, so a start later than about 5 s fails.
    /// </summary>
    private const float RunSeconds = 9f;
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(60);

    private readonly ITestOutputHelper _output;
    private readonly WindowScratch _scratch;

    /// <summary>
    /// xUnit builds a new instance for each test, so tests do not share a scratch, but both runs
    /// inside the first test use the same data folder.
    /// </summary>
    public AudioWindowTests(ITestOutputHelper output)
    {
        _output = output;
        _scratch = new WindowScratch(output);
    }

    public void Dispose() => _scratch.Dispose();

    [WindowFact]
    public void TheDemoPlaysTheGameTrackWithAnEffectOverItAtEveryMoveAndNoneWithTheEffectsOff()
    {
        SoundInfor track = new GameHost().Scene.Sound.InGameBackgroundSound;
        SoundInfor menu = new GameHost().Scene.Sound.MenuBackgroundSound;
        double[] trackEnvelope = CaptureLevels.Envelope(track.Clip!.Samples, track.Clip.SampleRate, track.Volume);
        double[] menuEnvelope = CaptureLevels.Envelope(menu.Clip!.Samples, menu.Clip.SampleRate, menu.Volume);

        double[] quiet = Run("--no-effects");
        double[] alone = Run("--no-music");
        double[] loud = Run();

        // The music alone: where it starts (its track renders while the game starts), and its gain on the way out.
        int start = Array.FindIndex(quiet, l => CaptureLevels.Db(l) > -55);
        Assert.True(start >= 0 && start < quiet.Length - 200, $"No music in the capture ({quiet.Length} windows).");
        double[] music = quiet[(start + 10)..^10];
        Assert.True(music.Count(l => CaptureLevels.Db(l) > -55) >= 0.9 * music.Length, "The music drops out.");
        double gain = CaptureLevels.Median(music) / CaptureLevels.Median(trackEnvelope.Take(music.Length + 50));
        (double withTrack, int lag) = CaptureLevels.BestMatch(music[..Math.Min(music.Length, 300)], trackEnvelope, 100);
        (double withMenu, _) = CaptureLevels.BestMatch(music[..Math.Min(music.Length, 300)], menuEnvelope, 100);
        _output.WriteLine(FormattableString.Invariant(
            $"music from {start * CaptureLevels.Window:0.00} s: median {CaptureLevels.Db(CaptureLevels.Median(music)):0.0} dBFS, gain {CaptureLevels.Db(gain):0.0} dB, matches the game track {withTrack:0.00} (lag {lag}), the menu track {withMenu:0.00}"));
        Assert.InRange(CaptureLevels.Db(gain), -9, 3);
        Assert.True(withTrack > 0.75 && withTrack > withMenu + 0.25, $"The capture is not the game track: {withTrack:0.00} against the menu's {withMenu:0.00}.");

        // With the effects off, no window is louder than the track ever is by itself, by 3 dB. The effects
        // sit about as loud as the music, so their onsets are counted where they play alone: a rise out of
        // silence at every move.
        double threshold = trackEnvelope.Max() * gain * Math.Pow(10, 3 / 20.0);
        var inQuiet = CaptureLevels.Onsets(quiet, threshold, 8);
        var effects = CaptureLevels.Onsets(alone, Math.Pow(10, -40 / 20.0), 8);
        double[] loudMusic = loud[(start + 10)..^10];
        _output.WriteLine(FormattableString.Invariant(
            $"effects alone: loudest 20 ms {CaptureLevels.Db(alone.Max()):0.0} dBFS, {effects.Count} onsets at {string.Join(" ", effects.Select(o => (o * CaptureLevels.Window).ToString("0.00", CultureInfo.InvariantCulture)))}; with the music: median {CaptureLevels.Db(CaptureLevels.Median(loudMusic)):0.0} dBFS, loudest 20 ms {CaptureLevels.Db(loud.Max()):0.0} dBFS; music alone: loudest {CaptureLevels.Db(quiet.Max()):0.0} dBFS, {inQuiet.Count} windows above {CaptureLevels.Db(threshold):0.0} dBFS"));
        Assert.Empty(inQuiet);
        Assert.True(effects.Count >= 8, $"Only {effects.Count} effect onsets in {RunSeconds} s of the demo.");
        Assert.True(loudMusic.Count(l => CaptureLevels.Db(l) > -55) >= 0.9 * loudMusic.Length, "The music drops out under the effects.");
        Assert.True(CaptureLevels.Median(loudMusic) > CaptureLevels.Median(music), "The effects are not heard over the music.");
    }

    [WindowFact]
    public void WithoutAnAudioDeviceTheGameSaysSoOnceAndPlaysOnSilent()
    {
        using var game = new GameProcess(_scratch.DataDir, AudioCapture.NoDevice(_scratch.DataDir), "--demo", "--seed", "5", "--quit-after", "4");
        Assert.True(game.WaitForExit(ExitTimeout), "The game did not close.\n" + game.Output);
        Assert.Equal(0, game.ExitCode);
        Assert.Equal("No audio device could be opened: the game runs silent", game.Lines.Single(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase)));
        // One line: neither raylib nor the sound library adds its own.
        Assert.DoesNotContain(game.Lines, l => l.Contains("ALSA", StringComparison.Ordinal) || l.Contains("AUDIO", StringComparison.Ordinal));
        Assert.Equal(20, game.Lines.Count(l => l.StartsWith("Pos: ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// An output that blocks never holds the game up. Nobody reading its pipe, opening it blocks: the game
    /// waits 2 s, shows its first game frame and runs silent. A reader that never reads lets it open, but
    /// then it stops taking data and its close blocks: the game waits 2 s for it at the end, and exits.
    /// Either way --quit-after holds, counted from the first game frame.
    /// </summary>
    [WindowTheory]
    [InlineData(false, "The audio output did not open within 2 s: the game runs silent")]
    [InlineData(true, "The audio output did not close within 2 s: the game ends without it")]
    public void AnOutputThatBlocksLeavesTheGamePlayingAndQuittingOnTime(bool heldOpen, string line)
    {
        IReadOnlyDictionary<string, string?> environment = AudioCapture.Unread(_scratch.DataDir, out string fifo);
        using var release = new System.Threading.ManualResetEventSlim();
        var reader = new System.Threading.Thread(() =>
        {
            // Opened for reading, never read: blocks until the game opens the other end.
            using var held = new System.IO.FileStream(fifo, System.IO.FileMode.Open, System.IO.FileAccess.Read);
            release.Wait();
        })
        { IsBackground = true };
        if (heldOpen)
        {
            reader.Start();
        }
        var clock = System.Diagnostics.Stopwatch.StartNew();
        using (var game = new GameProcess(_scratch.DataDir, environment, "--no-ads", "--seed", "5", "--quit-after", "2"))
        {
            Assert.True(game.WaitForExit(ExitTimeout), "The game did not close.\n" + game.Output);
            _output.WriteLine(FormattableString.Invariant($"closed after {clock.Elapsed.TotalSeconds:0.00} s"));
            Assert.Equal(0, game.ExitCode);
            Assert.Contains(game.Lines, l => l.StartsWith("First game frame shown", StringComparison.Ordinal));
            Assert.Contains(game.Lines, l => l == "Closing after 2 s as asked");
            Assert.Equal(new[] { line }, game.Lines.Where(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase)));
        }
        release.Set();
        if (heldOpen && !reader.Join(TimeSpan.FromSeconds(10)))
        {
            // The game never opened its end: open it once so that the reader wakes and ends.
            using var wake = new System.IO.FileStream(fifo, System.IO.FileMode.Open, System.IO.FileAccess.Write);
        }
    }

    /// <summary>The demo for <see cref="RunSeconds"/> with a real output, its capture as a 20 ms envelope.</summary>
    private double[] Run(params string[] extra)
    {
        // Declared before the game so that its reader is started first; disposal runs in reverse,
        // removing the FIFO's folder only after the game is disposed.
        using var capture = new AudioCapture();
        string[] args = new[] { "--demo", "--seed", "5", "--quit-after", RunSeconds.ToString(CultureInfo.InvariantCulture) }.Concat(extra).ToArray();
        using var game = new GameProcess(_scratch.DataDir, capture.Environment, args);
        Assert.True(game.WaitForExit(ExitTimeout), "The game did not close.\n" + game.Output);
        Assert.Equal(0, game.ExitCode);
        // The silent-game message contains this word, so a run that failed to open its device
        // stops here, before its capture is judged.
        Assert.DoesNotContain(game.Lines, l => l.Contains("audio", StringComparison.OrdinalIgnoreCase));
        float[] left = capture.Take(TimeSpan.FromSeconds(20));
        _output.WriteLine(FormattableString.Invariant($"{string.Join(' ', args)}: {left.Length / (double)AudioCapture.Rate:0.00} s captured"));
        return CaptureLevels.Envelope(left, AudioCapture.Rate);
    }
}
