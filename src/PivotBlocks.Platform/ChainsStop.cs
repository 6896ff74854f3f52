using System.Numerics;

namespace PivotBlocks.Platform;

/// <summary>
/// Where the inner loop of <see cref="Physics2D.FirstPassingChain{TTest}"/> stopped: at an origin at which every
/// point passed, at the end of the origins, or at a point that needs the full way. Returned by value, so that
/// the loop hands its colliders back without a write barrier.
/// </summary>
internal struct ChainsStop
{
    public const int Passed = 0, None = 1, NeedsFull = 2;

    /// <summary><see cref="Passed"/>, <see cref="None"/> or <see cref="NeedsFull"/>.</summary>
    public int Status;

    /// <summary>The origin that passed, or the one that needs the full way.</summary>
    public int Origin;

    /// <summary>With <see cref="NeedsFull"/>: the first point that needs it (the ones before it passed).</summary>
    public int From;

    /// <summary>With <see cref="Passed"/>: the collider of the first point, of the last, and the last point.</summary>
    public BoxCollider2D? FirstHit, LastHit;

    public Vector2 LastPoint;
}
