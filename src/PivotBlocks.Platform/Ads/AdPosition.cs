namespace PivotBlocks.Platform.Ads;

/// <summary>Where a banner sits on the screen.</summary>
public enum AdPosition
{
    /// <summary>At the bottom edge, centred.</summary>
    Bottom,

    /// <summary>At the top edge, centred.</summary>
    Top,

    TopLeft,

    TopRight,

    BottomLeft,

    BottomRight,

    Center,
}
