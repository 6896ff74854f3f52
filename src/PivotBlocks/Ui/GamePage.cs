using System;
using System.Globalization;
using PivotBlocks.Game;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Ui;

namespace PivotBlocks.Ui;

/// <summary>
/// The in-game page: the score, counted up on game time at every change, the best score and the pause
/// button. A new game's score shows at once: a score below the one shown is a new game's, and rolling
/// the last game's score down to it would only look like points being taken away. Once the score passes
/// the best, the best label counts along with it, so the player sees the record being beaten as it
/// happens; the stored best changes only when the game ends or is left.
/// </summary>
public sealed class GamePage : PageBase
{
    /// <summary>Seconds of a score count-up.</summary>
    public const float CountUpSeconds = 0.3f;

    public Label TxtScore = null!;

    public Label TxtBestScore = null!;

    [NotCopied] private Tween? _scoreTween;

    [NotCopied] private bool _subscribed;

    /// <summary>The score the label shows, as the count-up has brought it.</summary>
    [NotCopied] private int _shownScore;

    [NotCopied] private int _shownBest = int.MinValue;

    [NotCopied] private Action<float>? _showCounted;

    protected override void Start()
    {
        ShowScore(GameController.Score);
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

    /// <summary>The stored best, or the score shown where that is higher.</summary>
    public void ShowBestScore()
    {
        int best = Math.Max(GameController.BestScore, _shownScore);
        // Asked at every step of a count-up: a new text only when the figure changes.
        if (best != _shownBest)
        {
            _shownBest = best;
            TxtBestScore.Text = Format(best);
        }
    }

    private void CountUp()
    {
        if (_scoreTween is { IsPlaying: true })
        {
            _scoreTween.Kill();
        }
        int target = GameController.Score;
        if (target < _shownScore)
        {
            ShowScore(target);
            return;
        }
        _showCounted ??= v => ShowScore((int)v);
        _scoreTween = World.Tweens.Float(_shownScore, target, CountUpSeconds, _showCounted).SetEase(Ease.Linear);
    }

    private void ShowScore(int value)
    {
        _shownScore = value;
        TxtScore.Text = Format(value);
        ShowBestScore();
    }

    internal static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);
}
