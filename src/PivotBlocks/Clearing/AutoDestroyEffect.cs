using PivotBlocks.Game;
using PivotBlocks.Platform;

namespace PivotBlocks.Clearing;

/// <summary>Ends an effect after <see cref="LiveTime"/> seconds of game time: back to the effect pool, or destroyed when the pool did not spawn it.</summary>
public sealed class AutoDestroyEffect : Component
{
    /// <summary>Lifetime in seconds of game time.</summary>
    public float LiveTime;

    [NotCopied] private float _startTime;

    protected internal override void OnEnable() => _startTime = World.Time.Time;

    protected internal override void Update()
    {
        if (World.Time.Time - _startTime < LiveTime)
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
