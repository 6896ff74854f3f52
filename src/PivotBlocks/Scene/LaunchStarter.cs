using PivotBlocks.Game;
using PivotBlocks.Platform;

namespace PivotBlocks.Scene;

/// <summary>Starts a game on the first frame, after the board is built (its first frame runs after the controller's).</summary>
public sealed class LaunchStarter : Component
{
    protected override void Start() => GameController.Instance.StartGame();
}
