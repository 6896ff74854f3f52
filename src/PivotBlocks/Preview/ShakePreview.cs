/*
 * Shakes Target and returns it to a place recorded on the first Rest, before any shake has moved
 * it; later calls reuse that record, so repeated shakes cannot make the board drift.
 */
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Preview;

/// <summary>The board's shake after a clear, on a small board of the stage, with the game's values.</summary>
public sealed class ShakePreview : StageEffect
{
    public Transform Target = null!;
    public float ShakeTime;
    public float ShakeLeng;
    public int ShakeVibrato;
    public float ShakeRandomness;

    [NotCopied] private Tween? _shake;
    [NotCopied] private System.Numerics.Vector3 _rest;
    [NotCopied] private bool _hasRest;

    public override bool IsRunning => _shake is { IsPlaying: true };

    protected override void Play()
    {
        Rest();
        _shake = Target.DoShakePosition(ShakeTime, ShakeLeng, ShakeVibrato, ShakeRandomness, snapping: false, fadeOut: true);
    }

    protected override void Rest()
    {
        if (!_hasRest)
        {
            _rest = Target.LocalPosition;
            _hasRest = true;
        }
        // The tween goes first, or its next step would move the target off the restored position.
        Target.DoKill();
        Target.LocalPosition = _rest;
    }
}
