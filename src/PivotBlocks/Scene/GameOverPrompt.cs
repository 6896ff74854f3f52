using PivotBlocks.Game;
using PivotBlocks.Platform;

namespace PivotBlocks.Scene;

/// <summary>
/// Until the game-over popup exists, the board's screen says the game is over when the popup is due
/// and starts a new game when the next press is let go, so a finished game never leaves the player stuck.
/// </summary>
public sealed class GameOverPrompt : Component
{
    internal GameObject _panel = null!;

    [NotCopied] private bool _waiting;

    protected override void Start()
    {
        _panel.SetActive(false);
        GameController.Instance.GameoverPopupDue += Show;
    }

    protected override void Update()
    {
        if (!_waiting || !World.Input.GetMouseButtonUp(0))
        {
            return;
        }
        _waiting = false;
        _panel.SetActive(false);
        GameController gc = GameController.Instance;
        gc.StopGame();
        gc.StartGame();
    }

    private void Show()
    {
        // A game started again before the popup was due (the demo does) needs no prompt.
        if (GameController.Instance.IsPlaying)
        {
            return;
        }
        _panel.SetActive(true);
        _waiting = true;
    }
}
