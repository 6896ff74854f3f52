using System;

namespace PivotBlocks.Platform.Audio;

/// <summary>
/// A look-ahead peak limiter for the mixed output, interleaved float frames. It is idle (gain exactly 1)
/// while the mix stays under <see cref="Ceiling"/>, which the music alone always does, so the music never
/// pumps; only where effects stack on the music does it lower the whole mix, starting a few milliseconds
/// before the peak and rising back slowly after it.
/// </summary>
/// <remarks>
/// The gain each frame needs is held at its lowest over the look-ahead, released slowly, then averaged
/// over the look-ahead again: the average of values that are all at or under what a peak needs is under
/// it too, so no frame leaves above the ceiling, and the gain moves smoothly (no click, no distortion).
/// The output is late by the look-ahead. Nothing is allocated after construction: it runs on the audio
/// thread.
/// </remarks>
public sealed class PeakLimiter
{
    private readonly int _channels;
    private readonly int _look;
    private readonly float[] _delay;
    private readonly double[] _held;
    private readonly long[] _queueFrame;
    private readonly double[] _queueNeed;
    private readonly double _release;
    private int _at;
    private int _queueHead;
    private int _queueCount;
    private double _released = 1;
    private double _heldSum;
    private long _frame;

    /// <param name="rate">Frames per second.</param>
    /// <param name="channels">Samples per frame.</param>
    /// <param name="ceiling">The highest sample level let out (linear, full scale 1).</param>
    /// <param name="lookAheadSeconds">How early the gain starts to fall before a peak.</param>
    /// <param name="releaseSeconds">Time constant of the gain's return to 1.</param>
    public PeakLimiter(int rate, int channels, float ceiling, double lookAheadSeconds = 0.005, double releaseSeconds = 0.25)
    {
        _channels = channels;
        Ceiling = ceiling;
        _look = Math.Max(1, (int)(lookAheadSeconds * rate));
        _delay = new float[_look * channels];
        _held = new double[_look];
        Array.Fill(_held, 1.0);
        _heldSum = _look;
        // The lowest need is taken over one frame more than the average, so that it covers the frame leaving.
        _queueFrame = new long[_look + 1];
        _queueNeed = new double[_look + 1];
        _release = 1 - Math.Exp(-1.0 / (releaseSeconds * rate));
    }

    public float Ceiling { get; }

    /// <summary>The lowest gain applied so far (1 while the limiter has never acted).</summary>
    public double LowestGain { get; private set; } = 1;

    /// <summary>How late the output is, in frames.</summary>
    public int Latency => _look;

    /// <summary>Limits <paramref name="frames"/> in place.</summary>
    public void Process(Span<float> frames)
    {
        int window = _queueFrame.Length;
        for (int f = 0; f + _channels <= frames.Length; f += _channels)
        {
            float peak = 0;
            for (int c = 0; c < _channels; c++)
            {
                peak = Math.Max(peak, Math.Abs(frames[f + c]));
            }
            double need = peak > Ceiling ? Ceiling / peak : 1.0;
            // The lowest need of the window, by a queue of rising needs (oldest first).
            while (_queueCount > 0 && _queueNeed[(_queueHead + _queueCount - 1) % window] >= need)
            {
                _queueCount--;
            }
            int tail = (_queueHead + _queueCount) % window;
            _queueFrame[tail] = _frame;
            _queueNeed[tail] = need;
            _queueCount++;
            if (_queueFrame[_queueHead] <= _frame - window)
            {
                _queueHead = (_queueHead + 1) % window;
                _queueCount--;
            }
            _released = Math.Min(_queueNeed[_queueHead], _released + (1 - _released) * _release);
            _heldSum += _released - _held[_at];
            _held[_at] = _released;
            double gain = Math.Min(1.0, _heldSum / _look);
            LowestGain = Math.Min(LowestGain, gain);
            for (int c = 0; c < _channels; c++)
            {
                int d = _at * _channels + c;
                float late = _delay[d];
                _delay[d] = frames[f + c];
                // The clamp only guards against rounding in the running sum.
                frames[f + c] = Math.Clamp((float)(late * gain), -Ceiling, Ceiling);
            }
            _at = _at + 1 == _look ? 0 : _at + 1;
            _frame++;
        }
    }
}
