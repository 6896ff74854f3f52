namespace PivotBlocks.Platform;

/// <summary>
/// A test of the collider a point query found, for <see cref="Physics2D.OverlapPointChain{TTest}"/>. A struct
/// implementing it is compiled into the chain's loop.
/// </summary>
public interface IColliderTest
{
    /// <summary>Whether the collider passes.</summary>
    bool Accepts(BoxCollider2D collider);

    /// <summary>
    /// The answer of <see cref="Accepts"/> into <paramref name="accepts"/> when it can be given without calling
    /// out (true), or false when it cannot: the chain's inner loop calls nothing, so that the grid's fields
    /// stay in registers, and asks <see cref="Accepts"/> outside it.
    /// </summary>
    bool TryAcceptsInline(BoxCollider2D collider, out bool accepts);
}
