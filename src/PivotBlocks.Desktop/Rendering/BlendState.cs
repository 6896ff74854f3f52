namespace PivotBlocks.Desktop.Rendering;

/// <summary>How the renderer blends what it draws into the canvas.</summary>
public enum BlendState
{
    /// <summary>Not set yet this frame.</summary>
    None,

    /// <summary>Ordinary transparency.</summary>
    Alpha,

    /// <summary>Light added onto what is below (glowing particles).</summary>
    Additive,
}
