using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Runtime.InteropServices;
using System.Threading;

namespace PivotBlocks.Desktop.Tests.Window;

/// <summary>
/// The game's real audio output, caught without a sound card: ALSA's default device is pointed (through an
/// extra configuration file) at its file plugin, which writes the raw stream (48 kHz, 16-bit, stereo) into a
/// FIFO over a null device. This reads the FIFO at real-time pace, as a sound card would take the samples,
/// so the game's audio runs at its true speed. Start it before the game, which opens its output at launch.
/// </summary>
public sealed class AudioCapture : IDisposable
{
    public const int Rate = 48000;

    private const int BytesPerSecond = Rate * 2 * 2;
    private const string FifoVariable = "PIVOTBLOCKS_TEST_AUDIO_FIFO";

    private readonly string _dir;
    private readonly string _fifo;
    private readonly MemoryStream _bytes = new();
    private readonly Thread _reader;
    private volatile bool _opened;
    private Exception? _failure;

    public AudioCapture()
    {
        _dir = Path.Combine(Path.GetTempPath(), "pb-audio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        _fifo = Path.Combine(_dir, "out.fifo");
        if (MakeFifo(_fifo, 0x180) != 0)
        {
            throw new IOException($"mkfifo {_fifo} failed: errno {Marshal.GetLastPInvokeError()}");
        }
        Environment = IntoFifo(_dir, _fifo);
        _reader = new Thread(Read) { IsBackground = true, Name = "audio capture" };
        _reader.Start();
    }

    /// <summary>Variables that send the game's output here.</summary>
    public IReadOnlyDictionary<string, string?> Environment { get; }

    /// <summary>Variables that leave the game with no audio device at all (a machine without a sound card).</summary>
    public static IReadOnlyDictionary<string, string?> NoDevice(string dir)
    {
        string config = Path.Combine(dir, "nodevice.conf");
        File.WriteAllText(config, "pcm.!default { type hw card 97 }\nctl.!default { type hw card 97 }\n");
        return new Dictionary<string, string?>
        {
            ["ALSA_CONFIG_PATH"] = "/usr/share/alsa/alsa.conf:" + config,
            ["PULSE_SERVER"] = "unix:/nonexistent",
        };
    }

    /// <summary>
    /// Variables that send the game's output into a FIFO at <paramref name="fifo"/> (made here in
    /// <paramref name="dir"/>) that this class does not read: nobody reading it, opening the output blocks;
    /// a reader that opens it and never reads makes the output stop taking data once the pipe is full.
    /// </summary>
    public static IReadOnlyDictionary<string, string?> Unread(string dir, out string fifo)
    {
        fifo = Path.Combine(dir, "unread.fifo");
        if (MakeFifo(fifo, 0x180) != 0)
        {
            throw new IOException($"mkfifo {fifo} failed: errno {Marshal.GetLastPInvokeError()}");
        }
        return IntoFifo(dir, fifo);
    }

    /// <summary>Waits for the game to close its output (at its exit), then returns the left channel from −1 to 1.</summary>
    public float[] Take(TimeSpan timeout)
    {
        byte[] raw = TakeRaw(timeout);
        var left = new float[raw.Length / 4];
        for (int i = 0; i < left.Length; i++)
        {
            left[i] = BitConverter.ToInt16(raw, 4 * i) / 32768f;
        }
        return left;
    }

    /// <summary>Waits for the game to close its output (at its exit), then returns the raw stream: 16-bit stereo frames at <see cref="Rate"/>.</summary>
    public byte[] TakeRaw(TimeSpan timeout)
    {
        if (!_opened)
        {
            // The game never opened its output: open the FIFO's other end once, so the reader wakes and ends.
            using var release = new FileStream(_fifo, FileMode.Open, FileAccess.Write);
        }
        if (!_reader.Join(timeout))
        {
            throw new TimeoutException("The game's audio output was not closed in time.");
        }
        if (_failure is not null)
        {
            throw new IOException("Reading the game's audio output failed.", _failure);
        }
        return _bytes.ToArray();
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's cleaning of the temporary folder.
        }
    }

    private void Read()
    {
        // A failure here must not end the test process: it is handed to Take.
        try
        {
            Drain();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failure = e;
        }
    }

    private void Drain()
    {
        using var fifo = new FileStream(_fifo, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
        _opened = true;
        var buffer = new byte[BytesPerSecond / 20];
        var clock = Stopwatch.StartNew();
        long total = 0;
        int n;
        while ((n = fifo.Read(buffer, 0, buffer.Length)) > 0)
        {
            _bytes.Write(buffer, 0, n);
            total += n;
            // Never ahead of real time: a sound card takes the samples no faster than it plays them.
            double ahead = total / (double)BytesPerSecond - clock.Elapsed.TotalSeconds;
            if (ahead > 0.005)
            {
                Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
        }
    }

    /// <summary>An ALSA configuration in <paramref name="dir"/> whose default output is the file plugin writing into <paramref name="fifo"/>.</summary>
    private static Dictionary<string, string?> IntoFifo(string dir, string fifo)
    {
        string config = Path.Combine(dir, "capture.conf");
        File.WriteAllText(config, $$"""
            pcm.!default {
              type plug
              slave { pcm "pivotcapture"; format S16_LE; rate {{Rate}}; channels 2 }
            }
            pcm.pivotcapture {
              type file
              slave.pcm "null"
              file { @func getenv vars [ {{FifoVariable}} ] default "/dev/null" }
              format "raw"
            }
            """);
        return new Dictionary<string, string?>
        {
            ["ALSA_CONFIG_PATH"] = "/usr/share/alsa/alsa.conf:" + config,
            [FifoVariable] = fifo,
            // A PulseAudio server within reach would be preferred to ALSA.
            ["PULSE_SERVER"] = "unix:/nonexistent",
        };
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, uint mode);
}
