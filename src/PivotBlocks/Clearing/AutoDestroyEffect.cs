using PivotBlocks.Game;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Clearing;

/// <summary>Ends an effect after <see cref="LiveTime"/> seconds of game time: back to the effect pool, or destroyed when the pool did not spawn it.</summary>
public sealed class AutoDestroyEffect : Component
{
    /// <summary>Lifetime in seconds of game time.</summary>
    public float LiveTime;

    // On the full-precision clock: the float one rounds, and could keep an effect out a frame past its lifetime.
    [NotCopied] private double _startTime;

    protected override void OnEnable() => _startTime = World.Time.TimeExact;

    protected override void Update()
    {
        if (World.Time.TimeExact - _startTime + TweenEngine.TimeEpsilon < LiveTime)
        {
            return;
        }
        if (EffectPool.Pool is { } pool && pool.IsSpawned(GameObject))
        {
            pool.Despawn(GameObject);
        }
        else
        {
            World.Destroy(GameObject);
        }
    }
}
