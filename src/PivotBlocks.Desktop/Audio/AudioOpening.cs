using System;
using System.Diagnostics;
using System.Globalization;
using System.Threading.Tasks;
using PivotBlocks.Platform.Audio;

namespace PivotBlocks.Desktop.Audio;

/// <summary>
/// The machine's output, opened on a worker so that an output which blocks (one that never takes data,
/// such as a pipe that nobody reads) never holds the game up: <see cref="Take"/> waits for it a bounded
/// time and otherwise hands out the silent device, and an output that opens later is closed as soon as it
/// opens, never played through. <see cref="Dispose"/> never waits for the opening either.
/// </summary>
public sealed class AudioOpening : IDisposable
{
    /// <summary>The longest the game waits for its output, from the start of the opening, before it runs silent.</summary>
    public static readonly TimeSpan DefaultWait = TimeSpan.FromSeconds(2);

    /// <summary>The longest the game waits at its end for its output to close before it exits anyway.</summary>
    public static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(2);

    private readonly object _gate = new();
    private readonly Action<string> _log;
    private readonly Stopwatch _since = Stopwatch.StartNew();
    private readonly Task _settled;
    private IAudioDevice? _opened;
    private Exception? _failure;
    private IAudioDevice? _taken;
    private bool _givenUp;

    /// <param name="open">Opens the output (it may block for as long as the output does); runs on a worker.</param>
    /// <param name="log">Where the one line about an output that did not open or close in time goes.</param>
    public AudioOpening(Func<IAudioDevice> open, Action<string> log)
    {
        _log = log;
        _settled = Task.Run(open).ContinueWith(Settle, TaskScheduler.Default);
    }

    /// <summary>Seconds from the start of the opening to its end; NaN while it has not ended.</summary>
    public double OpenedAfter { get; private set; } = double.NaN;

    /// <summary>
    /// The output, once it has opened, waiting for it until <paramref name="wait"/> after the opening
    /// started; the silent device, with one line in the log, when it has not opened by then.
    /// </summary>
    public IAudioDevice Take(TimeSpan wait)
    {
        TimeSpan left = wait - _since.Elapsed;
        _settled.Wait(left > TimeSpan.Zero ? left : TimeSpan.Zero);
        Exception? failure;
        lock (_gate)
        {
            if (_opened is not null && !_givenUp)
            {
                _taken = _opened;
                return _taken;
            }
            // From here on, an output that opens is closed as it opens (Settle).
            _givenUp = true;
            failure = _failure;
        }
        _log(failure is not null
            ? "The audio output could not be opened (" + failure.GetType().Name + "): the game runs silent"
            : "The audio output did not open within " + Seconds(wait) + " s: the game runs silent");
        return new HeadlessAudioDevice(recordPlays: false);
    }

    /// <summary>
    /// Closes the output the game took, waiting for that at most <see cref="CloseWait"/> (an output that
    /// stopped taking data can hold up its close too); one still opening is closed when it opens.
    /// </summary>
    public void Dispose()
    {
        IDisposable? taken;
        lock (_gate)
        {
            _givenUp = true;
            taken = _taken as IDisposable;
            _taken = null;
        }
        if (taken is not null && !Task.Run(taken.Dispose).Wait(CloseWait))
        {
            _log("The audio output did not close within " + Seconds(CloseWait) + " s: the game ends without it");
        }
    }

    private void Settle(Task<IAudioDevice> opening)
    {
        bool close;
        lock (_gate)
        {
            OpenedAfter = _since.Elapsed.TotalSeconds;
            if (opening.IsCompletedSuccessfully)
            {
                _opened = opening.Result;
            }
            else
            {
                _failure = opening.Exception?.GetBaseException();
            }
            close = _givenUp;
        }
        if (close && opening.IsCompletedSuccessfully)
        {
            (opening.Result as IDisposable)?.Dispose();
        }
    }

    private static string Seconds(TimeSpan t) => t.TotalSeconds.ToString("0.#", CultureInfo.InvariantCulture);
}
