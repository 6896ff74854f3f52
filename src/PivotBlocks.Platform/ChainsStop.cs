using System.Numerics;

namespace PivotBlocks.Platform;

/// <summary>
/// Where the inner loop of the chains at many origins (<see cref="Physics2D.PassingChains{TTest}"/>) stopped: done
/// (every placement tried, or no room for another pass), or at a point that needs the full way. Returned by
/// value, so that the loop hands its colliders back without a write barrier.
/// </summary>
internal struct ChainsStop
{
    public const int Done = 0, NeedsFull = 1;

    /// <summary><see cref="Done"/> or <see cref="NeedsFull"/>.</summary>
    public int Status;

    /// <summary>With <see cref="NeedsFull"/>: the origin, the set of offsets and the first point that need it (the points before it passed).</summary>
    public int Origin, Set, From;

    /// <summary>How many passing placements have been written.</summary>
    public int Filled;

    /// <summary>Of the passing placement of one set of offsets: the collider of its first point, of its last, and its last point.</summary>
    public BoxCollider2D? FirstHit, LastHit;

    public Vector2 LastPoint;
}
