namespace PivotBlocks.Platform;

/// <summary>
/// Something the backend draws while it is live. Drawing order: <see cref="SortingOrder"/> ascending,
/// then world depth descending (more negative z is nearer the viewer), then object creation order.
/// </summary>
public abstract class Drawable : Component
{
    [NotCopied] internal int DrawIndex = -1;

    /// <summary>Higher orders are drawn over lower ones.</summary>
    public int SortingOrder;
}
