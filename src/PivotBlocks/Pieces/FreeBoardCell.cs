using PivotBlocks.Platform;

namespace PivotBlocks.Pieces;

/// <summary>The placement test's look at a probed collider: its board cell holds no placed cell (a preview does not count).</summary>
internal readonly struct FreeBoardCell : IColliderTest
{
    public bool Accepts(BoxCollider2D collider) => !Block.BoardCellOf(collider).HasItem;

    /// <summary>Answers once the board cell is kept on the collider, which the first look-up does.</summary>
    public bool TryAcceptsInline(BoxCollider2D collider, out bool accepts)
    {
        if (collider.Partner is BgItemIngame cell)
        {
            accepts = !cell.HasItem;
            return true;
        }
        accepts = false;
        return false;
    }
}
