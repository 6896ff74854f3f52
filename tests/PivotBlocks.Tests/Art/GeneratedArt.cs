using PivotBlocks.Scene.Art;

namespace PivotBlocks.Tests.Art;

/// <summary>One painting of the game's pictures, shared by the tests that only look at them.</summary>
public sealed class GeneratedArt
{
    public GameArt Art { get; } = ArtGenerator.Generate();
}
