using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Platform.Drawing;

/// <summary>
/// Something the backend draws while it is live. Drawing order: <see cref="SortingOrder"/> ascending,
/// then world depth descending (more negative z is nearer the viewer), then object creation order.
/// </summary>
public abstract class Drawable : Component
{
    [NotCopied] internal int DrawIndex = -1;

    /// <summary>Higher orders are drawn over lower ones.</summary>
    public int SortingOrder;

    /// <summary>
    /// Writes this drawable into <paramref name="record"/> as one item: its place in the drawing order, its
    /// world placement and everything else the backend reads to draw it.
    /// </summary>
    public void Record(PictureRecord record)
    {
        record.BeginItem(this, GameObject.DecorationFrameRateInHierarchy);
        record.Add(SortingOrder);
        record.Add(Transform.Position.Z);
        record.Add(GameObject.Id);
        record.Add(Transform.WorldMatrix);
        RecordLook(record);
    }

    /// <summary>What this kind of drawable shows beyond its placement: every value its drawing reads.</summary>
    protected abstract void RecordLook(PictureRecord record);
}
