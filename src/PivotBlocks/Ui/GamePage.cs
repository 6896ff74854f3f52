using System;
using System.Globalization;
using PivotBlocks.Game;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;
using System.Numerics;
using PivotBlocks.Scene;
using static PivotBlocks.Scene.ScreenBuild;
using static PivotBlocks.Scene.UiParts;
using PivotBlocks.Scene.Art;

namespace PivotBlocks.Ui;

/// <summary>
/// The in-game page: the score, counted up on game time at every change, the best score and the pause
/// button. A new game's score shows at once: a score below the one shown is a new game's, and rolling
/// the last game's score down to it would only look like points being taken away. Once the score passes
/// the best, the best label counts along with it, so the player sees the record being beaten as it
/// happens; the stored best changes only when the game ends or is left.
/// </summary>
public sealed class GamePage : PageBase, IBuiltScreen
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

    /// <summary>Esc pauses the game.</summary>
    public override void Back() => ButtonPauseClick();

    static Func<Sprite>[] IBuiltScreen.Pictures() => [() => ScreenPainter.RoundButton("button.pause", ScreenPainter.Indigo, ScreenPainter.Icon.Pause)];

    /// <summary>The score, the best score and the pause button, over the board.</summary>
    static PageBase IBuiltScreen.Build(ScreenBuild b)
    {
        RectTransform gameRect = Stretched("GamePage", b.Root);
        RectTransform hud = PlayArea("Hud", gameRect.Transform);
        Label score = Label("TxtScore", hud.Transform, "0", 64f, Top, new Vector2(0f, -54f), new Vector2(300f, 76f));
        Label("BestCaption", hud.Transform, "BEST", 26f, Top, new Vector2(-44f, -114f), new Vector2(80f, 32f), GoldText, TextAnchor.MiddleRight);
        Label best = Label("TxtBestScore", hud.Transform, "0", 30f, Top, new Vector2(56f, -114f), new Vector2(110f, 34f), GoldText, TextAnchor.MiddleLeft);
        GamePage gamePage = gameRect.GameObject.AddComponent<GamePage>();
        Button("ButtonPause", hud.Transform, b.Picture(0), Top, new Vector2(194f, -97f), new Vector2(70f, 70f), gamePage.ButtonPauseClick);
        gamePage.TxtScore = score;
        gamePage.TxtBestScore = best;
        Animator gameAnim = gameRect.GameObject.AddComponent<Animator>();
        gameAnim.AddState("Show", ScreenAnimations.HudIn(hud.Transform));
        return gamePage;
    }
}
