using PivotBlocks.Platform.Timing;

namespace PivotBlocks.Platform.Audio;

/// <summary>
/// Where a world's <see cref="AudioSource"/>s are heard. The world calls <see cref="Update"/> at the start
/// of every frame, after its clocks have advanced; sources call the rest. A device plays at most one clip
/// per source at a time: playing a source again restarts it.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Whether sound actually reaches an output (false for the headless and silent devices).</summary>
    bool IsAudible { get; }

    /// <summary>Starts the source's clip from its start with the source's volume, pitch and loop flag.</summary>
    void Play(AudioSource source);

    /// <summary>Stops the source; nothing happens when it is not playing.</summary>
    void Stop(AudioSource source);

    /// <summary>Whether the source is still playing: looping, or its clip not yet over.</summary>
    bool IsPlaying(AudioSource source);

    /// <summary>Applies a new volume or pitch to a playing source at once.</summary>
    void Refresh(AudioSource source);

    /// <summary>Once a frame, after the world's clocks have advanced.</summary>
    void Update(GameTime time);
}
