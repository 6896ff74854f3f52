using System;
using System.Threading;
using System.Threading.Tasks;

namespace PivotBlocks.Platform.Audio;

/// <summary>
/// A sound as float samples from −1 to 1, mono, at <see cref="SampleRate"/>; the audio device plays it.
/// A clip may be made from its samples, or from its length and a function that renders them: such a clip
/// renders on first use of <see cref="Samples"/>, or ahead of it on a worker thread through
/// <see cref="RenderInBackground"/>, so that long sounds never hold up a launch. Its length is known
/// from the start either way. A clip given a store (<see cref="KeepIn"/>) reads its samples from there
/// when it can, and keeps them there when it had to make them.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> _samples;
    private int _backgroundStarted;
    private volatile IClipStore? _store;

    public AudioClip(string name, float[] samples, int sampleRate)
        : this(name, samples.Length, sampleRate, () => samples)
    {
        _ = _samples.Value;
    }

    /// <param name="name">Name for logs and files.</param>
    /// <param name="sampleCount">Number of samples that <paramref name="render"/> returns.</param>
    /// <param name="sampleRate">Samples per second.</param>
    /// <param name="render">Makes the samples; called once, on whichever thread first needs them.</param>
    public AudioClip(string name, int sampleCount, int sampleRate, Func<float[]> render)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate));
        }
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        Name = name;
        SampleCount = sampleCount;
        SampleRate = sampleRate;
        _samples = new Lazy<float[]>(() =>
        {
            IClipStore? store = _store;
            float[]? kept = store?.Load(this);
            if (kept is not null && kept.Length == sampleCount)
            {
                return kept;
            }
            float[] s = render();
            if (s.Length != sampleCount)
            {
                throw new InvalidOperationException($"Clip '{name}' rendered {s.Length} samples, not {sampleCount}.");
            }
            store?.Save(this, s);
            return s;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }

    /// <summary>Samples from −1 to 1; rendered here, on the calling thread, if they are not yet.</summary>
    public float[] Samples => _samples.Value;

    /// <summary>Whether <see cref="Samples"/> would return at once.</summary>
    public bool IsRendered => _samples.IsValueCreated;

    public int SampleCount { get; }

    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => SampleCount / (float)SampleRate;

    /// <summary>Reads the samples from <paramref name="store"/>, and keeps them there once made; only before they are first asked for.</summary>
    public void KeepIn(IClipStore store)
    {
        if (!IsRendered)
        {
            _store = store;
        }
    }

    /// <summary>Starts rendering on the thread pool (once); <see cref="IsRendered"/> tells when it is done.</summary>
    public void RenderInBackground()
    {
        if (!IsRendered && Interlocked.Exchange(ref _backgroundStarted, 1) == 0)
        {
            _ = Task.Run(() => _samples.Value);
        }
    }

    public override string ToString() => Name;
}
