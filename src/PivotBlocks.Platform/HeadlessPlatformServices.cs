using System.Collections.Generic;

namespace PivotBlocks.Platform;

/// <summary>The services of a run with no device: addresses are recorded, never opened.</summary>
public sealed class HeadlessPlatformServices : IPlatformServices
{
    public const string DefaultIdentifier = "com.pivotblocks.game";

    private readonly List<string> _opened = new();

    public TargetPlatform Platform { get; init; } = TargetPlatform.Desktop;

    public string ApplicationIdentifier { get; init; } = DefaultIdentifier;

    /// <summary>Whether this device has an opener: without one every address is recorded and reported as not opened.</summary>
    public bool HasOpener { get; init; } = true;

    /// <summary>Every address passed to <see cref="OpenUrl"/>, in order.</summary>
    public IReadOnlyList<string> Opened => _opened;

    public bool OpenUrl(string address)
    {
        _opened.Add(address);
        return HasOpener;
    }
}
