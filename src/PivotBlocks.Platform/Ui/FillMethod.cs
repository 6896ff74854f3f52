namespace PivotBlocks.Platform.Ui;

/// <summary>How a filled <see cref="Image"/> grows with its fill amount.</summary>
public enum FillMethod
{
    /// <summary>From one side to the other: origin 0 the left edge, 1 the right.</summary>
    Horizontal,

    /// <summary>From one edge to the other: origin 0 the bottom edge, 1 the top.</summary>
    Vertical,

    /// <summary>A sweep about the centre: origin 0 starts at the bottom, 1 the right, 2 the top, 3 the left.</summary>
    Radial360,
}
