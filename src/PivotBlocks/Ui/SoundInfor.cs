using PivotBlocks.Platform;

namespace PivotBlocks.Ui;

/// <summary>A clip with its playback volume (1 = full): every sound of the game is played through one.</summary>
public sealed class SoundInfor
{
    public AudioClip? Clip;

    public float Volume = 1f;
}
