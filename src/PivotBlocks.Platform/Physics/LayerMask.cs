namespace PivotBlocks.Platform.Physics;

/// <summary>Sets of physics layers as 32-bit masks.</summary>
public static class LayerMask
{
    public const int Everything = -1;

    /// <summary>The mask that selects exactly the given layers.</summary>
    public static int Of(params int[] layers)
    {
        int mask = 0;
        foreach (int layer in layers)
        {
            mask |= 1 << layer;
        }
        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
