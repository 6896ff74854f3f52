using System;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Audio;

namespace PivotBlocks.Ui;

/// <summary>A clip with its playback volume (1 = full): every sound of the game is played through one.</summary>
public sealed class SoundInfor
{
    public AudioClip? Clip;

    public float Volume = 1f;

    /// <summary>
    /// The takes of the sound, the first being <see cref="Clip"/>: when there are two or more, each
    /// play takes one of them, never the one played last, so that a sound heard at every move does not
    /// wear. Empty for a sound of one take.
    /// </summary>
    public AudioClip[] Takes = Array.Empty<AudioClip>();

    private int _lastTake = -1;

    /// <summary>The clip to play now: <see cref="Clip"/>, or a take drawn with <paramref name="random"/> other than the last one.</summary>
    public AudioClip? NextClip(GameRandom random)
    {
        if (Takes.Length < 2)
        {
            return Clip;
        }
        int i = random.Range(0, _lastTake < 0 ? Takes.Length : Takes.Length - 1);
        if (_lastTake >= 0 && i >= _lastTake)
        {
            i++;
        }
        _lastTake = i;
        return Takes[i];
    }
}
