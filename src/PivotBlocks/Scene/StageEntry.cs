using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Util;

namespace PivotBlocks.Scene;

/// <summary>One effect of the preview stage: the key that fires or toggles it, its name, and its object.</summary>
public sealed class StageEntry
{
    public required string Key { get; init; }

    public required string Name { get; init; }

    public required GameObject Effect { get; init; }

    /// <summary>The one-shot button, for an effect fired by its key.</summary>
    public QEL_EffectButton? Button { get; init; }

    /// <summary>The loop switch, for an effect toggled by its key.</summary>
    public QEL_EffectButtonLoop? Loop { get; init; }
}
