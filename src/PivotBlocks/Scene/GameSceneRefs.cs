using System.Collections.Generic;
using PivotBlocks.Game;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;

namespace PivotBlocks.Scene;

/// <summary>The scene objects that hosts, tests and the demo player reach for.</summary>
public sealed class GameSceneRefs
{
    public required GameController Controller { get; init; }

    public required Ui.SoundController Sound { get; init; }

    /// <summary>The switch between the game's own look of the pieces and the colour-blind look.</summary>
    public required Pieces.ColourBlindLook ColourBlindLook { get; init; }

    public required Camera Camera { get; init; }

    public required Transform BoardContainer { get; init; }

    public required IReadOnlyList<Transform> SpawnSlots { get; init; }

    public required GameObject TapHint { get; init; }

    public required GameObject HiddenPieceHint { get; init; }

    public required TextMesh RotateCounter { get; init; }

    public required GameObject GetMoreRotateButton { get; init; }

    public required Animator GetMoreRotateAnimator { get; init; }

    public required Transform RotateButton { get; init; }

    public required ParticleEmitter LeafEffect { get; init; }

    /// <summary>The pages, popups, notice and their buttons.</summary>
    public required ScreenRefs Screens { get; init; }

    /// <summary>The user interface's canvas: pages, popups and notices go under its object.</summary>
    public required UiCanvas Canvas { get; init; }
}
