namespace PivotBlocks.Scene.Art;

/// <summary>The per-texel lighting of a cell picture, worked out once and shared by every piece colour.</summary>
internal sealed class CellGeometry
{
    public CellGeometry(int size)
    {
        Cover = new float[size * size];
        Shade = new float[size * size];
        Rim = new float[size * size];
        Shine = new float[size * size];
    }

    /// <summary>How much of each texel the block covers.</summary>
    public float[] Cover { get; }

    /// <summary>Above 0 towards the light tone, below 0 towards the deep tone, 0 for the base colour itself.</summary>
    public float[] Shade { get; }

    /// <summary>The dark outline.</summary>
    public float[] Rim { get; }

    /// <summary>White light on top: the glint, the gloss, the light caught on the edges.</summary>
    public float[] Shine { get; }
}
