using System.Globalization;
using PivotBlocks.Game;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.Ui;
using System;
using System.Numerics;
using PivotBlocks.Platform;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Scene;
using PivotBlocks.Scene.Art;
using static PivotBlocks.Scene.ScreenBuild;
using static PivotBlocks.Scene.UiParts;

namespace PivotBlocks.Ui;

/// <summary>The menu: the game's name, the best score, play, the two store links and the reset of the progress.</summary>
public sealed class HomePage : PageBase, IBuiltScreen
{
    /// <summary>Shows the best score under the game's name.</summary>
    public Label TxtBestScore = null!;

    /// <summary>Asks before the progress is erased.</summary>
    public ResetConfirmPopup ResetConfirm = null!;

    /// <summary>The volumes, the colour-blind look, reduced motion and larger text.</summary>
    public SettingsPopup Settings = null!;

    /// <summary>The ten best games on this machine.</summary>
    public BestScoresPage BestScores = null!;

    /// <summary>The publisher's page, where "more games" leads (a fixed address of the build).</summary>
    public string MoregameLink = "";

    /// <summary>This app's page in the store, where "rate" leads (a fixed address of the build).</summary>
    public string RateLink = "";

    /// <summary>The word on the play button: "PLAY", or "CONTINUE" while a saved game waits.</summary>
    public Label PlayLabel = null!;

    /// <summary>The symbol before the word on the play button, moved to stay before a longer word.</summary>
    public RectTransform PlayIcon = null!;

    /// <summary>Starts a new game in place of the saved one, after asking; shown only while a saved game waits.</summary>
    public GameObject NewGameButton = null!;

    /// <summary>Asks before the saved game is given up for a new one.</summary>
    public NewGameConfirmPopup NewGameConfirm = null!;

    protected override void OnEnable()
    {
        ShowBestScore();
        ShowPlayButton();
    }

    /// <summary>Plays: continues the saved game when one waits, else starts a new one.</summary>
    public void ButtonPlayClick()
    {
        Hide();
        UiManager.Instance.GamePage.Show();
        PlayGame();
    }

    public void PlayGame()
    {
        SoundController.Instance.PlayBackgroundMusic(SoundController.Instance.InGameBackgroundSound);
        if (!GameController.Instance.ContinueSavedGame())
        {
            GameController.Instance.StartGame();
        }
    }

    /// <summary>The small button under CONTINUE: nothing is given up until the player says yes.</summary>
    public void ButtonNewGameClick() => NewGameConfirm.Show();

    /// <summary>Shows on the play button whether it continues a saved game, and the way to a new one beside it.</summary>
    public void ShowPlayButton()
    {
        if (PlayLabel is null || GameController.Instance is not { } gc)
        {
            return;
        }
        bool saved = gc.HasSavedGame;
        PlayLabel.Text = saved ? "CONTINUE" : "PLAY";
        PlayLabel.FontSize = saved ? ContinueFontSize : PlayFontSize;
        // Where the pill puts its symbol for a word of that length.
        float size = PlayLabel.FontSize;
        float shift = size * 0.6f;
        PlayLabel.RectTransform.AnchoredPosition = new Vector2(shift, PlayLabel.RectTransform.AnchoredPosition.Y);
        PlayIcon.AnchoredPosition = new Vector2(shift - PlayLabel.Text.Length * size * 0.4f - size * 0.7f, PlayIcon.AnchoredPosition.Y);
        PlayIcon.SizeDelta = new Vector2(size * 1.1f, size * 1.1f);
        NewGameButton.SetActive(saved);
    }

    private const float PlayFontSize = 48f;

    /// <summary>The longer word, smaller, so that it and its symbol stay on the pill.</summary>
    private const float ContinueFontSize = 38f;

    public void ButtonMoregameClick() => World.OpenUrl(MoregameLink);

    public void ButtonRateClick() => World.OpenUrl(RateLink);

    /// <summary>The leaderboard button: the best games played on this machine.</summary>
    public void ButtonBestScoresClick() => BestScores.Show();

    /// <summary>The reset control: nothing is erased until the player says yes.</summary>
    public void ButtonResetClick() => ResetConfirm.Show();

    public void ButtonSettingsClick() => Settings.Show();

    public void ShowBestScore() => TxtBestScore.Text = GameController.BestScore.ToString(CultureInfo.InvariantCulture);

    static Func<Sprite>[] IBuiltScreen.Pictures() =>
    [
        () => ScreenPainter.PillButton("button.play", ScreenPainter.Green, 96),
        () => ScreenPainter.RoundButton("button.bestscores", ScreenPainter.Rose, ScreenPainter.Icon.Podium),
        () => ScreenPainter.RoundButton("button.moregames", ScreenPainter.Indigo, ScreenPainter.Icon.Games),
        () => ScreenPainter.RoundButton("button.rate", ScreenPainter.Amber, ScreenPainter.Icon.Star),
        () => ScreenPainter.Glyph("glyph.settings", ScreenPainter.Icon.Gear),
    ];

    /// <summary>
    /// The menu, over everything the game draws: the sky, the game's name, the best score, play, the
    /// store links, the switches and the reset control; its popups are built into it after it.
    /// </summary>
    static PageBase IBuiltScreen.Build(ScreenBuild b)
    {
        ScreenArt a = b.Shared;
        GameArt art = b.Art;
        RectTransform homeRect = Stretched("HomePage", b.Root);
        // The same sky as the world's, where the world's would be: opening the menu does not move it.
        RectTransform homeSky = Stretched("Background", homeRect.Transform);
        Image(homeSky, a.White, takesPointer: true, SkyPainter.Top);
        SkyImages skyImages = homeSky.GameObject.AddComponent<SkyImages>();
        skyImages.Band = art.Background;
        skyImages.Above = art.SkyAbove;
        skyImages.Below = art.SkyBelow;
        skyImages.Glow = art.SkyGlow;
        skyImages.Canvas = b.Canvas;
        RectTransform homeArea = PlayArea("Content", homeRect.Transform);
        RectTransform title = Rect("Title", homeArea.Transform, Top, ScreenScene.TitleAt, ScreenScene.TitleSize);
        Image(title, a.Title);
        // The notice keeps clear of the game's name as well as of every button.
        b.KeepClear.Add(title);
        Label("BestCaption", homeArea.Transform, "BEST SCORE", 26f, Centre, new Vector2(0f, 112f), new Vector2(300f, 32f), GoldText);
        Label homeBest = Label("TxtBestScore", homeArea.Transform, "0", 60f, Centre, new Vector2(0f, 62f), new Vector2(320f, 70f));
        HomePage home = homeRect.GameObject.AddComponent<HomePage>();
        Button play = Pill("ButtonPlay", homeArea.Transform, b.Picture(0), "PLAY", PlayFontSize, new Vector2(0f, -52f), 320f, home.ButtonPlayClick, a.PlayIcon);
        home.PlayLabel = play.Transform.Find("ButtonPlayText")!.GameObject.RequireComponent<Label>();
        home.PlayIcon = play.Transform.Find("ButtonPlayIcon")!.GameObject.RequireComponent<RectTransform>();
        // Between the play button and the row of round ones, only while a saved game waits.
        Button newGame = Pill("ButtonNewGame", homeArea.Transform, a.SmallButton, "New game", 22f, new Vector2(0f, -128f), 150f, home.ButtonNewGameClick);
        newGame.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        home.NewGameButton = newGame.GameObject;
        newGame.GameObject.SetActive(false);
        const float rowY = -196f, captionY = rowY - 52f;
        Button("ButtonBestScores", homeArea.Transform, b.Picture(1), Centre, new Vector2(-200f, rowY), new Vector2(76f, 76f), home.ButtonBestScoresClick);
        Label("BestScoresCaption", homeArea.Transform, "Scores", 18f, Centre, new Vector2(-200f, captionY), new Vector2(100f, 24f));
        Button("ButtonMoregame", homeArea.Transform, b.Picture(2), Centre, new Vector2(-100f, rowY), new Vector2(76f, 76f), home.ButtonMoregameClick);
        Label("MoregameCaption", homeArea.Transform, "More games", 18f, Centre, new Vector2(-100f, captionY), new Vector2(100f, 24f));
        Button("ButtonRate", homeArea.Transform, b.Picture(3), Centre, new Vector2(0f, rowY), new Vector2(76f, 76f), home.ButtonRateClick);
        Label("RateCaption", homeArea.Transform, "Rate", 18f, Centre, new Vector2(0f, captionY), new Vector2(100f, 24f));
        b.SoundSwitches(homeArea.Transform, new Vector2(150f, rowY), 76f);
        Label("SoundCaption", homeArea.Transform, "Sound", 18f, Centre, new Vector2(100f, captionY), new Vector2(100f, 24f));
        Label("MusicCaption", homeArea.Transform, "Music", 18f, Centre, new Vector2(200f, captionY), new Vector2(100f, 24f));
        // The settings above the reset, both centred: from the row and from the banner the arrows meet them in turn.
        Pill("ButtonSettings", homeArea.Transform, a.SmallButton, "Settings", 20f, new Vector2(0f, -322f), 200f, home.ButtonSettingsClick, b.Picture(4));
        Pill("ButtonReset", homeArea.Transform, a.SmallButton, "Reset progress", 20f, new Vector2(0f, -392f), 220f, home.ButtonResetClick);
        home.TxtBestScore = homeBest;
        Animator homeAnim = homeRect.GameObject.AddComponent<Animator>();
        homeAnim.AddState("Show", ScreenAnimations.MenuIn(title.Transform, play.Transform));
        return home;
    }
}
