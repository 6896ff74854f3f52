using System.Globalization;
using PivotBlocks.Game;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Ui;

namespace PivotBlocks.Ui;

/// <summary>The in-game page: the score, counted up on game time at every change, the best score and the pause button.</summary>
public sealed class GamePage : PageBase
{
    /// <summary>Seconds of a score count-up.</summary>
    public const float CountUpSeconds = 0.3f;

    public Label TxtScore = null!;

    public Label TxtBestScore = null!;

    [NotCopied] private Tween? _scoreTween;

    [NotCopied] private bool _subscribed;

    protected override void Start()
    {
        TxtScore.Text = Format(GameController.Score);
        ShowBestScore();
        if (_subscribed)
        {
            return;
        }
        _subscribed = true;
        GameController.OnBestScoreChanged += ShowBestScore;
        GameController.OnScoreChanged += CountUp;
    }

    /// <summary>
    /// Pauses the game. Once a game is over it does nothing: the game-over popup is on its way, and a
    /// pause then would leave game time stopped on the game-over screen.
    /// </summary>
    public void ButtonPauseClick()
    {
        if (!GameController.Instance.IsPlaying)
        {
            return;
        }
        UiManager.Instance.Popup.ShowPausePopup();
    }

    public void ShowBestScore() => TxtBestScore.Text = Format(GameController.BestScore);

    private void CountUp()
    {
        if (_scoreTween is { IsPlaying: true })
        {
            _scoreTween.Kill();
        }
        int start = int.TryParse(TxtScore.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int shown) ? shown : 0;
        _scoreTween = World.Tweens.Float(start, GameController.Score, CountUpSeconds, v => TxtScore.Text = Format((int)v)).SetEase(Ease.Linear);
    }

    internal static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);
}
