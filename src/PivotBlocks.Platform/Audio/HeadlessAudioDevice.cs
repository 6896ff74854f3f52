using System.Collections.Generic;
using PivotBlocks.Platform.Timing;

namespace PivotBlocks.Platform.Audio;

/// <summary>
/// An audio device that plays nothing aloud but keeps time as a real one does: a source plays for its
/// clip's length divided by its pitch, on the world's real-time clock (a pause of game time does not hold a
/// sound), and a looping source plays until it is stopped. It records every start in <see cref="Plays"/>
/// when <see cref="RecordPlays"/> is set, for tests; with it unset it is the silent device of a machine
/// without sound, under which the game behaves exactly as with sound.
/// </summary>
public sealed class HeadlessAudioDevice : IAudioDevice
{
    private readonly Dictionary<AudioSource, (double End, float Pitch)> _playing = new();
    private readonly List<AudioPlay> _plays = new();
    private double _now;
    private int _frame;

    /// <param name="recordPlays">Keep every start in <see cref="Plays"/>.</param>
    public HeadlessAudioDevice(bool recordPlays = true) => RecordPlays = recordPlays;

    public bool IsAudible => false;

    public bool RecordPlays { get; }

    /// <summary>Every start so far, in order.</summary>
    public IReadOnlyList<AudioPlay> Plays => _plays;

    /// <summary>Sources playing now.</summary>
    public int PlayingCount
    {
        get
        {
            int n = 0;
            foreach (AudioSource s in _playing.Keys)
            {
                if (IsPlaying(s))
                {
                    n++;
                }
            }
            return n;
        }
    }

    public void Play(AudioSource source)
    {
        AudioClip clip = source.Clip!;
        _playing[source] = (source.Loop ? double.PositiveInfinity : _now + clip.Length / source.Pitch, source.Pitch);
        if (RecordPlays)
        {
            _plays.Add(new AudioPlay(source, clip, source.Volume, source.Pitch, source.Loop, _frame, _now));
        }
    }

    public void Stop(AudioSource source) => _playing.Remove(source);

    public bool IsPlaying(AudioSource source) => _playing.TryGetValue(source, out var p) && _now < p.End;

    /// <summary>A new pitch plays the rest of the clip faster or slower.</summary>
    public void Refresh(AudioSource source)
    {
        if (_playing.TryGetValue(source, out var p) && !double.IsInfinity(p.End) && source.Pitch != p.Pitch)
        {
            double clipLeft = (p.End - _now) * p.Pitch;
            _playing[source] = (_now + clipLeft / source.Pitch, source.Pitch);
        }
    }

    public void Update(GameTime time)
    {
        _now = time.RealTimeExact;
        _frame = time.FrameCount;
    }

    /// <summary>Forgets the record of plays (the sources keep playing).</summary>
    public void ClearPlays() => _plays.Clear();
}
