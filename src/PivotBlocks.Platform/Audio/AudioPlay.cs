namespace PivotBlocks.Platform.Audio;

/// <summary>One start of a source, as the headless device saw it.</summary>
/// <param name="Source">The source that played.</param>
/// <param name="Clip">Its clip.</param>
/// <param name="Volume">Its volume at the start.</param>
/// <param name="Pitch">Its pitch at the start.</param>
/// <param name="Loop">Whether it loops.</param>
/// <param name="Frame">The frame of the start (the world's frame count).</param>
/// <param name="RealTime">Real seconds of the world at the start.</param>
public readonly record struct AudioPlay(AudioSource Source, AudioClip Clip, float Volume, float Pitch, bool Loop, int Frame, double RealTime);
