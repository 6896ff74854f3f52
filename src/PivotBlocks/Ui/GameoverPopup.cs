/*
 * Activating the popup fills both labels and starts the count-up, deactivating it ends the count,
 * and the buttons hand over to the popup layer.
 */
using PivotBlocks.Game;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Ui;

namespace PivotBlocks.Ui;

/// <summary>The game-over popup: the game's score counted up on real time, the best score, replay and the menu.</summary>
public sealed class GameoverPopup : PageBase
{
    public Label TxtBestScore = null!;

    public Label TxtScore = null!;

    [NotCopied] private Tween? _scoreTween;

    protected override void OnEnable()
    {
        // Read only here, so a new best must be stored before the popup is shown.
        TxtBestScore.Text = GamePage.Format(GameController.BestScore);
        TxtScore.Text = GamePage.Format(0);
        // The cast drops fractions: halfway to 1235 shows 617.
        _scoreTween = World.Tweens.Float(0f, GameController.Score, GamePage.CountUpSeconds, v => TxtScore.Text = GamePage.Format((int)v))
            .SetEase(Ease.Linear)
            .SetRealTime();
    }

    protected override void OnDisable()
    {
        // A count left running would write the same label as the next one.
        if (_scoreTween is { IsPlaying: true })
        {
            _scoreTween.Kill();
        }
    }

    public void ButtonMenuClick() => UiManager.Instance.Popup.ButtonMenuClick();

    public void ButtonReplayClick() => UiManager.Instance.Popup.ButtonReplayClick();
}
