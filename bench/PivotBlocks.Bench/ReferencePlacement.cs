namespace PivotBlocks.Bench;

/// <summary>
/// One fitting placement found by the bitboard search: the board cell of the piece's first cell and the
/// quarter turn (0 to 3, counter-clockwise) of the cell container. <see cref="InCurrentOrientation"/> marks the one
/// entry for a fit in the piece's present orientation, which the game lists as the angle 0.
/// </summary>
public readonly record struct ReferencePlacement(int Cell, int Turn, bool InCurrentOrientation)
{
    /// <summary>The container angle the game lists for this entry.</summary>
    public float GameAngle => InCurrentOrientation ? 0f : Turn * 90f;
}
