using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Game;

/// <summary>Holds the object pool of the board cells, reached through the class-wide <see cref="Pool"/>.</summary>
public sealed class BoardItemPool : Component
{
    /// <summary>The pool, made when the holder is created.</summary>
    public static ObjectPool Pool { get; set; } = null!;

    protected override void Awake()
    {
        Pool = GameObject.AddComponent<ObjectPool>();
    }
}
