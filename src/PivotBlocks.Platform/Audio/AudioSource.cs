using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Platform.Audio;

/// <summary>
/// Plays one clip at a time on the world's audio device, with a volume, a pitch (1 = as recorded; 2 an
/// octave up and twice as fast) and a loop flag. A source stops when its object becomes inactive or is
/// destroyed, or when its component is switched off.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;

    public AudioClip? Clip;

    public bool Loop;

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = System.Math.Clamp(value, 0f, 1f);
            RefreshIfPlaying();
        }
    }

    /// <summary>Speed and pitch factor, above 0.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = value > 0.01f ? value : 0.01f;
            RefreshIfPlaying();
        }
    }

    public bool IsPlaying => IsAttached && World.Audio.IsPlaying(this);

    /// <summary>Plays <see cref="Clip"/> from its start (a source already playing restarts); nothing without a clip or while the source is not live.</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }
        World.Audio.Play(this);
    }

    public void Stop()
    {
        if (IsAttached)
        {
            World.Audio.Stop(this);
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    private void RefreshIfPlaying()
    {
        if (IsAttached && World.Audio.IsPlaying(this))
        {
            World.Audio.Refresh(this);
        }
    }
}
