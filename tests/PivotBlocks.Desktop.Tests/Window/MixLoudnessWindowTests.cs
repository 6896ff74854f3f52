using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using Xunit;
using Xunit.Abstractions;

namespace PivotBlocks.Desktop.Tests.Window;

/// <summary>
/// The loudness of the game as it leaves the machine: the demo plays with its real output caught (see
/// <see cref="AudioCapture"/>), once with everything and once with the music alone, and ffmpeg's EBU R128
/// meter reads each capture. A casual game's mix sits near −17 LUFS with its music some 3 LU under, and no
/// moment may pass −1 dBTP, where a small speaker's amplifier or a lossy encoder would distort.
/// </summary>
[Collection(RealWindowCollection.Name)]
public sealed class MixLoudnessWindowTests : IDisposable
{
    private const float MixSeconds = 30f;
    private const float MusicSeconds = 18f;

    private readonly ITestOutputHelper _output;
    private readonly WindowScratch _scratch;

    public MixLoudnessWindowTests(ITestOutputHelper output)
    {
        _output = output;
        _scratch = new WindowScratch(output);
    }

    public void Dispose() => _scratch.Dispose();

    [WindowFact]
    public void TheMixInPlayAndTheMusicAloneMeetTheirLoudnessAndStayUnderOneDbBelowFullScale()
    {
        Meter mix = Measure("mix", MixSeconds);
        Meter music = Measure("music", MusicSeconds, "--no-effects");

        Assert.InRange(mix.Integrated, -19, -15);
        Assert.InRange(music.Integrated, -22, -18);
        Assert.InRange(mix.TruePeak, -60, -1);
        Assert.InRange(music.TruePeak, -60, -1);
    }

    /// <summary>The demo for <paramref name="seconds"/> with its output caught, through ffmpeg's meter.</summary>
    private Meter Measure(string name, float seconds, params string[] extra)
    {
        string wav = Path.Combine(_scratch.DataDir, name + ".wav");
        using (var capture = new AudioCapture())
        {
            string[] args = new[] { "--demo", "--seed", "5", "--quit-after", seconds.ToString(CultureInfo.InvariantCulture) }.Concat(extra).ToArray();
            using var game = new GameProcess(_scratch.DataDir, capture.Environment, args);
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(seconds + 60)), "The game did not close.\n" + game.Output);
            Assert.Equal(0, game.ExitCode);
            WriteWav(wav, capture.TakeRaw(TimeSpan.FromSeconds(20)));
        }
        Meter m = Meter.Read(wav);
        _output.WriteLine(FormattableString.Invariant($"{name}: {new FileInfo(wav).Length / 192000.0:0.0} s, integrated {m.Integrated:0.0} LUFS, range {m.Range:0.0} LU, true peak {m.TruePeak:0.0} dBTP"));
        return m;
    }

    private static void WriteWav(string path, byte[] frames)
    {
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8);
        w.Write(36 + frames.Length);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)2);
        w.Write(AudioCapture.Rate);
        w.Write(AudioCapture.Rate * 4);
        w.Write((short)4);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(frames.Length);
        w.Write(frames);
    }

    /// <summary>The summary of ffmpeg's EBU R128 meter with true peak on.</summary>
    private readonly record struct Meter(double Integrated, double Range, double TruePeak)
    {
        public static Meter Read(string wav)
        {
            var start = new ProcessStartInfo("ffmpeg") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (string a in new[] { "-nostats", "-hide_banner", "-i", wav, "-af", "ebur128=peak=true", "-f", "null", "-" })
            {
                start.ArgumentList.Add(a);
            }
            using Process ffmpeg = Process.Start(start)!;
            ffmpeg.StandardOutput.ReadToEndAsync();
            string log = ffmpeg.StandardError.ReadToEnd();
            Assert.True(ffmpeg.WaitForExit(60_000), "ffmpeg did not finish");
            Assert.True(ffmpeg.ExitCode == 0, "ffmpeg failed:\n" + log);
            string summary = log[log.LastIndexOf("Summary:", StringComparison.Ordinal)..];
            double Value(string label)
            {
                string line = summary.Split('\n').First(l => l.TrimStart().StartsWith(label, StringComparison.Ordinal));
                return double.Parse(line.Split(':')[1].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
            }
            return new Meter(Value("I:"), Value("LRA:"), Value("Peak:"));
        }
    }
}
