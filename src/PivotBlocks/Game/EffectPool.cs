using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Game;

/// <summary>Holds the object pool of the effects: cell bursts, score texts, bonus pictures and flying stars, reached through the class-wide <see cref="Pool"/>.</summary>
public sealed class EffectPool : Component
{
    /// <summary>The pool, made when the holder is created.</summary>
    public static ObjectPool Pool { get; set; } = null!;

    protected override void Awake()
    {
        Pool = GameObject.AddComponent<ObjectPool>();
    }
}
