using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Ui;

namespace PivotBlocks.Scene;

/// <summary>
/// Presses the menu's play button on the first frame, after the board is built and the menu is up
/// (its first frame runs after theirs): the game starts as a player would start it.
/// </summary>
public sealed class LaunchStarter : Component
{
    protected override void Start() => UiManager.Instance.HomePage.ButtonPlayClick();
}
