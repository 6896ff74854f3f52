using System.Collections.Generic;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Util;

namespace PivotBlocks.Scene;

/// <summary>The objects of the effects stage that hosts and tests reach for.</summary>
public sealed class EffectsStageRefs
{
    public required Camera Camera { get; init; }

    /// <summary>Every effect on the stage, in the order of the key list.</summary>
    public required IReadOnlyList<StageEntry> Entries { get; init; }

    public required QEL_FPS Fps { get; init; }

    public required Label FpsLabel { get; init; }

    /// <summary>The scroller of the grid, and the material every card's grid shares.</summary>
    public required QEL_ScrollingUVs Scroller { get; init; }

    public required Material GridMaterial { get; init; }

    /// <summary>Every renderer drawn with <see cref="GridMaterial"/>.</summary>
    public required IReadOnlyList<SpriteRenderer> GridRenderers { get; init; }

    /// <summary>The leaf stream's switch.</summary>
    public required Toggle StreamToggle { get; init; }

    public required skyboxSwitch Sky { get; init; }

    public required Toggle SkyToggle { get; init; }

    public required quitButton Quit { get; init; }

    /// <summary>The key that closes the stage, and the one that flips the sky.</summary>
    public required string QuitKey { get; init; }

    public required string SkyKey { get; init; }

    /// <summary>Every key with its name, as the stage lists them.</summary>
    public required IReadOnlyList<Label> KeyLabels { get; init; }
}
