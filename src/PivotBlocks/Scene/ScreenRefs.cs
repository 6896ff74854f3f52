using PivotBlocks.Platform;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Ui;

namespace PivotBlocks.Scene;

/// <summary>The pages, popups and buttons of the user interface that hosts, tests and the demo reach for.</summary>
public sealed class ScreenRefs
{
    public required UiManager Manager { get; init; }

    public required HomePage Home { get; init; }

    public required GamePage Game { get; init; }

    public required PopupController Popup { get; init; }

    public required PausePopup Pause { get; init; }

    public required GameoverPopup Gameover { get; init; }

    public required ResetConfirmPopup ResetConfirm { get; init; }

    public required NotifyController Notify { get; init; }

    public required BestScoresPage BestScores { get; init; }

    /// <summary>The menu's leaderboard button, which opens the best games.</summary>
    public required RectTransform BestScoresButton { get; init; }

    public required RectTransform BestScoresBackButton { get; init; }

    public required RectTransform PlayButton { get; init; }

    public required RectTransform MoreGamesButton { get; init; }

    public required RectTransform RateButton { get; init; }

    public required RectTransform ResetButton { get; init; }

    public required RectTransform ResetYesButton { get; init; }

    public required RectTransform ResetNoButton { get; init; }

    public required RectTransform PauseButton { get; init; }

    public required RectTransform ContinueButton { get; init; }

    public required RectTransform PauseReplayButton { get; init; }

    public required RectTransform PauseMenuButton { get; init; }

    public required RectTransform GameoverReplayButton { get; init; }

    public required RectTransform GameoverMenuButton { get; init; }

    /// <summary>The effects and music switches, on the menu and in the pause popup ("ButtonSoundEffects", "ButtonMusic").</summary>
    public required RectTransform MenuSoundButton { get; init; }

    public required RectTransform MenuMusicButton { get; init; }

    public required RectTransform PauseSoundButton { get; init; }

    public required RectTransform PauseMusicButton { get; init; }

    /// <summary>The "NEW BEST!" ribbon and the sunburst behind the score, shown on a new best score.</summary>
    public required GameObject BestScoreEffect { get; init; }

    public required GameObject NewRewordEffect { get; init; }

    /// <summary>The ads test page, over every other page (open at launch only when asked for).</summary>
    public Ads.TestAPI AdsTest { get; internal set; } = null!;
}
