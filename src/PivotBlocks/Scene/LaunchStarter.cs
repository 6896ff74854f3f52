using PivotBlocks.Game;
using PivotBlocks.Platform;
using PivotBlocks.Ui;

namespace PivotBlocks.Scene;

/// <summary>
/// Starts a game on the first frame, after the board is built (its first frame runs after the controller's),
/// with the in-game track, as the menu's play button does.
/// </summary>
public sealed class LaunchStarter : Component
{
    protected override void Start()
    {
        GameController.Instance.StartGame();
        SoundController.Instance.PlayBackgroundMusic(SoundController.Instance.InGameBackgroundSound);
    }
}
