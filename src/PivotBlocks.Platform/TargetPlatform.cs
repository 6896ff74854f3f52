namespace PivotBlocks.Platform;

/// <summary>The kind of device the game was built for.</summary>
public enum TargetPlatform
{
    /// <summary>A desktop computer (and headless runs).</summary>
    Desktop,

    Android,

    IOS,
}
