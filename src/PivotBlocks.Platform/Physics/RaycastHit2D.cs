using System.Numerics;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Platform.Physics;

/// <summary>One hit of a 2D physics query; <see cref="Collider"/> is none when nothing was hit.</summary>
public struct RaycastHit2D
{
    public BoxCollider2D? Collider;

    /// <summary>Where the ray entered the collider (the origin when it starts inside).</summary>
    public Vector2 Point;

    /// <summary>Distance from the origin to <see cref="Point"/>.</summary>
    public float Distance;

    public readonly bool Hit => Collider is not null;

    public readonly GameObject? GameObject => Collider?.GameObject;
}
