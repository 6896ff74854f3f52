namespace PivotBlocks.Platform.Audio;

/// <summary>
/// Keeps made clips between runs, so that a long clip is made once and read back after. A store that
/// cannot answer (nothing kept, a broken or foreign entry, a folder that cannot be read) says so with
/// null, and the clip is made as if there were no store.
/// </summary>
public interface IClipStore
{
    /// <summary>The samples kept for <paramref name="clip"/>, exactly <see cref="AudioClip.SampleCount"/> of them; null when none can be trusted.</summary>
    float[]? Load(AudioClip clip);

    /// <summary>Keeps <paramref name="samples"/> for <paramref name="clip"/>; a failure is reported by the store, never thrown.</summary>
    void Save(AudioClip clip, float[] samples);
}
