using System.Collections.Generic;

namespace PivotBlocks.Platform;

/// <summary>The services of a run with no device: addresses are recorded, never opened.</summary>
public sealed class HeadlessPlatformServices : IPlatformServices
{
    public const string DefaultIdentifier = "com.pivotblocks.game";

    private readonly List<string> _opened = new();

    public TargetPlatform Platform { get; init; } = TargetPlatform.Desktop;

    public string ApplicationIdentifier { get; init; } = DefaultIdentifier;

    /// <summary>Every address passed to <see cref="OpenUrl"/>, in order.</summary>
    public IReadOnlyList<string> Opened => _opened;

    public void OpenUrl(string address) => _opened.Add(address);
}
