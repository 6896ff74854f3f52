using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Ui;

namespace PivotBlocks.Preview;

/// <summary>Keeps the stage to its effects' sounds: stops the track the sound controller starts on its first frame.</summary>
public sealed class StageQuiet : Component
{
    protected override void Start() => SoundController.Instance.StopBackgroundMusic();
}
