using PivotBlocks.Platform.Drawing;

namespace PivotBlocks.Desktop.Rendering;

/// <summary>A drawable with its sort keys read once per frame.</summary>
public readonly struct DrawItem
{
    public DrawItem(Drawable drawable, int sortingOrder, float depth, int objectId)
    {
        Drawable = drawable;
        SortingOrder = sortingOrder;
        Depth = depth;
        ObjectId = objectId;
    }

    public Drawable Drawable { get; }

    public int SortingOrder { get; }

    /// <summary>World z: more negative is nearer the viewer.</summary>
    public float Depth { get; }

    public int ObjectId { get; }
}
