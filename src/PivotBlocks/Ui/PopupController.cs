using System;
using System.Globalization;
using PivotBlocks.Ads;
using PivotBlocks.Game;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Scene;
using static PivotBlocks.Scene.UiParts;

namespace PivotBlocks.Ui;

/// <summary>
/// The popup layer and the flow between playing, pause, game over, replay and the menu. It grants the
/// rotations tied to the end of a game and keeps the count of games that ended at 1000 points or more.
/// Every button acts after the interstitial (at once when none is shown).
/// </summary>
public sealed class PopupController : PageBase, IBuiltScreen
{
    internal PausePopup _pausePopup = null!;

    [NotCopied] private bool _isActionPending;

    internal GameoverPopup _gameoverPopup = null!;

    /// <summary>Shown on the game-over screen when the best score was beaten.</summary>
    internal GameObject _bestScoreEffect = null!;

    /// <summary>Shown together with <see cref="_bestScoreEffect"/>.</summary>
    internal GameObject _newRewordEffect = null!;

    /// <summary>Games that ended with a score of at least 1000, stored under "count_gameover" at every change; never reset.</summary>
    private int _countGameover
    {
        get => World.Settings.GetInt("count_gameover", 0);
        set => World.Settings.SetInt("count_gameover", value);
    }

    /// <summary>The stored count of games that ended at 1000 points or more.</summary>
    public int CountGameover => _countGameover;

    public bool IsPauseShown => GameObject.ActiveSelf && _pausePopup.GameObject.ActiveSelf;

    public bool IsGameoverShown => GameObject.ActiveSelf && _gameoverPopup.GameObject.ActiveSelf;

    /// <summary>Shows the layer itself, empty.</summary>
    public void HideAll()
    {
        Show();
        _pausePopup.GameObject.SetActive(false);
        _gameoverPopup.GameObject.SetActive(false);
    }

    public void ShowPausePopup()
    {
        // A drag held through Esc (or the window losing focus) must not place its piece behind the popup.
        GameController.Instance.CancelHold();
        World.Time.TimeScale = 0f;
        HideAll();
        _pausePopup.Show();
    }

    /// <summary>The game-over screen and the end-of-game bonuses; at most one bonus a game, the counter bonus first.</summary>
    public void ShowGameoverPopup()
    {
        // Whatever happened before (a pause pressed as the game ended), the game-over screen runs on
        // game time: its animations and the notices must move.
        World.Time.TimeScale = 1f;
        int score = GameController.Score;
        if (score >= GameRules.CountedScore)
        {
            _countGameover = Counter.Add(_countGameover, 1);
        }
        bool counterBonus = false;
        if (_countGameover >= GameRules.CounterBonusFrom)
        {
            int n = World.Random.Range(GameRules.CounterBonusRotations.From, GameRules.CounterBonusRotations.Below);
            GameController.Instance.AddMoreRotate(n);
            NotifyController.Instance.ShowNotify(string.Format(CultureInfo.InvariantCulture, "You have bonus {0} rotate!", n));
            counterBonus = true;
        }
        HideAll();
        BestGames.Record(World.Settings, score, World.LocalClock.Today);
        CountInStatistics();
        if (score > GameController.BestScore)
        {
            GameController.BestScore = score;
            _bestScoreEffect.SetActive(true);
            _newRewordEffect.SetActive(true);
            SoundController.Instance.PlaySoundEffect(SoundController.Instance.Firework);
            SoundController.Instance.PlaySoundEffect(SoundController.Instance.NewHighScore);
            if (!counterBonus)
            {
                GameController.Instance.AddMoreRotate(GameRules.NewBestRotations);
                NotifyController.Instance.ShowNotify(string.Format(CultureInfo.InvariantCulture, "You have bonus {0} rotate!", GameRules.NewBestRotations));
            }
        }
        else
        {
            _bestScoreEffect.SetActive(false);
            _newRewordEffect.SetActive(false);
        }
        Show();
        _gameoverPopup.Show();
    }

    public void ButtonMenuClick() => AfterInterstitial(BackToMenu);

    public void ButtonContinueClick() => AfterInterstitial(ContinueGame);

    public void ButtonReplayClick() => AfterInterstitial(ReplayGame);

    /// <summary>A button's action is on its way: it runs when the interstitial in front of it closes.</summary>
    public bool IsActionPending => _isActionPending;

    /// <summary>
    /// Runs <paramref name="action"/> once the interstitial closes (at once when none is shown). Until then
    /// the popup's buttons (and Esc) do nothing: one press, one action.
    /// </summary>
    private void AfterInterstitial(Action action)
    {
        if (_isActionPending)
        {
            return;
        }
        _isActionPending = true;
        API.Instance.ShowFull(() =>
        {
            _isActionPending = false;
            action();
        });
    }

    public void ContinueGame()
    {
        World.Time.TimeScale = 1f;
        Hide();
    }

    public void ReplayGame()
    {
        World.Time.TimeScale = 1f;
        if (_pausePopup.GameObject.ActiveSelf)
        {
            CheckHighScoreWhenReplay();
        }
        GameController.Instance.StopGame();
        Hide();
        GameController.Instance.StartGame();
    }

    /// <summary>A best score reached in a game the player leaves unfinished is kept, with 2 rotations for it.</summary>
    public void CheckHighScoreWhenReplay()
    {
        // A game left unfinished counts among the best games as it counts for the best score.
        BestGames.Record(World.Settings, GameController.Score, World.LocalClock.Today);
        // So does it in the statistics, once a piece is on the board: a game left before any move was
        // never played, and counting it would only pull the average down.
        if (GameController.Instance.CountBlock > 0f)
        {
            CountInStatistics();
        }
        if (GameController.Score <= GameController.BestScore)
        {
            return;
        }
        GameController.BestScore = GameController.Score;
        GameController.Instance.AddMoreRotate(GameRules.LeftGameBestRotations);
        NotifyController.Instance.ShowNotify(string.Format(CultureInfo.InvariantCulture, "You have bonus {0} rotate from high score!", GameRules.LeftGameBestRotations));
    }

    /// <summary>Counts the game that just ended in the player's statistics; a stored value found broken is logged as it is written afresh.</summary>
    private void CountInStatistics()
    {
        PlayerStatistics.Figures before = PlayerStatistics.Record(World.Settings, PlayerStatistics.Game.Of(GameController.Instance));
        if (before.Broken.Count > 0)
        {
            World.Log.Write(PlayerStatistics.BrokenLine(before));
        }
    }

    private void BackToMenu()
    {
        World.Time.TimeScale = 1f;
        if (_pausePopup.GameObject.ActiveSelf)
        {
            CheckHighScoreWhenReplay();
        }
        GameController.Instance.StopGame();
        Hide();
        UiManager.Instance.GamePage.Hide();
        UiManager.Instance.HomePage.Show();
        SoundController.Instance.PlayBackgroundMusic(SoundController.Instance.MenuBackgroundSound);
    }

    /// <summary>The popup layer: a dimmer over everything behind it; the popups are built into it after it.</summary>
    static PageBase IBuiltScreen.Build(ScreenBuild b)
    {
        RectTransform popupRect = Stretched("PopupController", b.Root);
        Image dim = b.Dim(popupRect.Transform);
        PopupController popup = popupRect.GameObject.AddComponent<PopupController>();
        Animator popupAnim = popupRect.GameObject.AddComponent<Animator>();
        popupAnim.RealTime = true;
        popupAnim.AddState("Show", ScreenAnimations.DimIn(dim, ScreenScene.DimAlpha));
        return popup;
    }
}
