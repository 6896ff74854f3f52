using System.Numerics;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Scene.Art;
using PivotBlocks.Ui;
using static PivotBlocks.Scene.UiParts;

namespace PivotBlocks.Scene;

/// <summary>
/// Lays out the menu, the in-game page, the popup layer with its two popups and the notice on the user
/// interface's canvas, in reference units (540 by 960, y up, the origin at the centre). Later siblings
/// are drawn over earlier ones: the in-game page, then the popups, then the menu over everything, then
/// the notice on top.
/// </summary>
internal static class ScreenScene
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>The game's name on the menu: its centre below the play area's top edge, and its size, in reference units.</summary>
    public static readonly Vector2 TitleAt = new(0f, -222f), TitleSize = new(500f, 230f);

    /// <summary>Alpha of the dimmer behind a popup.</summary>
    public const float DimAlpha = 0.62f;

    public static ScreenRefs Build(World world, UiCanvas canvas, GameArt art)
    {
        ScreenArt a = art.Screens;
        Transform root = canvas.Transform;

        GameObject managerObject = world.CreateObject("UiManager");
        UiManager manager = managerObject.AddComponent<UiManager>();

        // The in-game page: the score, the best score and the pause button, over the board.
        RectTransform gameRect = Stretched("GamePage", root);
        RectTransform hud = PlayArea("Hud", gameRect.Transform);
        Label score = Label("TxtScore", hud.Transform, "0", 64f, Top, new Vector2(0f, -54f), new Vector2(300f, 76f));
        Label("BestCaption", hud.Transform, "BEST", 26f, Top, new Vector2(-44f, -114f), new Vector2(80f, 32f), GoldText, TextAnchor.MiddleRight);
        Label best = Label("TxtBestScore", hud.Transform, "0", 30f, Top, new Vector2(56f, -114f), new Vector2(110f, 34f), GoldText, TextAnchor.MiddleLeft);
        GamePage gamePage = gameRect.GameObject.AddComponent<GamePage>();
        Button pause = Button("ButtonPause", hud.Transform, a.PauseButton, Top, new Vector2(194f, -97f), new Vector2(70f, 70f), gamePage.ButtonPauseClick);
        gamePage.TxtScore = score;
        gamePage.TxtBestScore = best;
        Animator gameAnim = gameRect.GameObject.AddComponent<Animator>();
        gameAnim.AddState("Show", ScreenAnimations.HudIn(hud.Transform));

        // The popup layer: a dimmer over everything behind it, and the two popups.
        RectTransform popupRect = Stretched("PopupController", root);
        Image dim = Image(Stretched("Dim", popupRect.Transform), a.White, takesPointer: true, Color.Black.WithAlpha(DimAlpha));
        PopupController popup = popupRect.GameObject.AddComponent<PopupController>();
        Animator popupAnim = popupRect.GameObject.AddComponent<Animator>();
        popupAnim.RealTime = true;
        popupAnim.AddState("Show", ScreenAnimations.DimIn(dim, DimAlpha));

        // The pause popup, with the keys' guide at its foot.
        RectTransform pauseRect = Panel("PausePopup", popupRect.Transform, a, new Vector2(420f, 640f), a.PausedHeading);
        PausePopup pausePopup = pauseRect.GameObject.AddComponent<PausePopup>();
        Button resume = Pill("ButtonContinue", pauseRect.Transform, a.GreenButton, "CONTINUE", 32f, new Vector2(0f, 160f), 300f, pausePopup.ButtonContinueClick, a.PlayIcon);
        Button pauseReplay = Pill("ButtonReplay", pauseRect.Transform, a.IndigoButton, "REPLAY", 32f, new Vector2(0f, 74f), 300f, pausePopup.ButtonReplayClick, a.ReplayIcon);
        Button pauseMenu = Pill("ButtonMenu", pauseRect.Transform, a.AmberButton, "MENU", 32f, new Vector2(0f, -12f), 300f, pausePopup.ButtonMenuClick, a.HomeIcon);
        (Button pauseSound, Button pauseMusic) = SoundSwitches(pauseRect.Transform, art, new Vector2(0f, -96f), 64f);
        KeyGuide(pauseRect.Transform, a, new Vector2(0f, -222f));
        pauseRect.GameObject.SetActive(false);

        // The game-over popup, with the two new-best effects.
        RectTransform overRect = Panel("GameoverPopup", popupRect.Transform, a, new Vector2(440f, 540f), a.GameOverHeading);
        GameoverPopup overPopup = overRect.GameObject.AddComponent<GameoverPopup>();
        RectTransform burst = Rect("NewRewordEffect", overRect.Transform, Centre, new Vector2(0f, 68f), new Vector2(380f, 380f));
        Image(burst, a.Sunburst);
        Animator burstAnim = burst.GameObject.AddComponent<Animator>();
        burstAnim.RealTime = true;
        burstAnim.AddState("Spin", ScreenAnimations.Spin());
        burstAnim.DefaultState = "Spin";
        burst.GameObject.DecorationFrameRate = DecorationRates.Large;
        Label("ScoreCaption", overRect.Transform, "SCORE", 26f, Centre, new Vector2(0f, 132f), new Vector2(300f, 32f), GoldText);
        Label overScore = Label("TxtScore", overRect.Transform, "0", 88f, Centre, new Vector2(0f, 66f), new Vector2(400f, 100f));
        Label("BestCaption", overRect.Transform, "BEST", 26f, Centre, new Vector2(0f, -2f), new Vector2(300f, 32f), GoldText);
        Label overBest = Label("TxtBestScore", overRect.Transform, "0", 40f, Centre, new Vector2(0f, -42f), new Vector2(300f, 48f));
        Button overReplay = Pill("ButtonReplay", overRect.Transform, a.GreenButton, "REPLAY", 32f, new Vector2(0f, -128f), 300f, overPopup.ButtonReplayClick, a.ReplayIcon);
        Button overMenu = Pill("ButtonMenu", overRect.Transform, a.IndigoButton, "MENU", 32f, new Vector2(0f, -214f), 300f, overPopup.ButtonMenuClick, a.HomeIcon);
        // The ribbon covers the title: the game is over, but first of all the best score is beaten.
        RectTransform ribbon = Rect("BestScoreEffect", overRect.Transform, Centre, new Vector2(0f, 204f), new Vector2(400f, 160f));
        Image(ribbon, a.NewBestRibbon);
        Animator ribbonAnim = ribbon.GameObject.AddComponent<Animator>();
        ribbonAnim.RealTime = true;
        ribbonAnim.AddState("Show", ScreenAnimations.RibbonIn());
        ribbonAnim.AddState("Wobble", ScreenAnimations.RibbonWobble());
        ribbonAnim.DefaultState = "Show";
        ribbon.GameObject.DecorationFrameRate = DecorationRates.Large;
        overPopup.TxtScore = overScore;
        overPopup.TxtBestScore = overBest;
        burst.GameObject.SetActive(false);
        ribbon.GameObject.SetActive(false);
        overRect.GameObject.SetActive(false);

        popup._pausePopup = pausePopup;
        popup._gameoverPopup = overPopup;
        popup._bestScoreEffect = ribbon.GameObject;
        popup._newRewordEffect = burst.GameObject;

        // The menu, over everything the game draws: the sky, the game's name, the best score, play,
        // the store links, the switches and the reset control with its question.
        RectTransform homeRect = Stretched("HomePage", root);
        // The same sky as the world's, where the world's would be: opening the menu does not move it.
        RectTransform homeSky = Stretched("Background", homeRect.Transform);
        Image(homeSky, a.White, takesPointer: true, SkyPainter.Top);
        SkyImages skyImages = homeSky.GameObject.AddComponent<SkyImages>();
        skyImages.Band = art.Background;
        skyImages.Above = art.SkyAbove;
        skyImages.Below = art.SkyBelow;
        skyImages.Glow = art.SkyGlow;
        skyImages.Canvas = canvas;
        RectTransform homeArea = PlayArea("Content", homeRect.Transform);
        RectTransform title = Rect("Title", homeArea.Transform, Top, TitleAt, TitleSize);
        Image(title, a.Title);
        Label("BestCaption", homeArea.Transform, "BEST SCORE", 26f, Centre, new Vector2(0f, 112f), new Vector2(300f, 32f), GoldText);
        Label homeBest = Label("TxtBestScore", homeArea.Transform, "0", 60f, Centre, new Vector2(0f, 62f), new Vector2(320f, 70f));
        HomePage home = homeRect.GameObject.AddComponent<HomePage>();
        Button play = Pill("ButtonPlay", homeArea.Transform, a.PlayButton, "PLAY", 48f, new Vector2(0f, -52f), 320f, home.ButtonPlayClick, a.PlayIcon);
        const float rowY = -196f, captionY = rowY - 52f;
        Button bestScores = Button("ButtonBestScores", homeArea.Transform, a.BestScoresButton, Centre, new Vector2(-200f, rowY), new Vector2(76f, 76f), home.ButtonBestScoresClick);
        Label("BestScoresCaption", homeArea.Transform, "Scores", 18f, Centre, new Vector2(-200f, captionY), new Vector2(100f, 24f));
        Button more = Button("ButtonMoregame", homeArea.Transform, a.MoreGamesButton, Centre, new Vector2(-100f, rowY), new Vector2(76f, 76f), home.ButtonMoregameClick);
        Label("MoregameCaption", homeArea.Transform, "More games", 18f, Centre, new Vector2(-100f, captionY), new Vector2(100f, 24f));
        Button rate = Button("ButtonRate", homeArea.Transform, a.RateButton, Centre, new Vector2(0f, rowY), new Vector2(76f, 76f), home.ButtonRateClick);
        Label("RateCaption", homeArea.Transform, "Rate", 18f, Centre, new Vector2(0f, captionY), new Vector2(100f, 24f));
        (Button homeSound, Button homeMusic) = SoundSwitches(homeArea.Transform, art, new Vector2(150f, rowY), 76f);
        Label("SoundCaption", homeArea.Transform, "Sound", 18f, Centre, new Vector2(100f, captionY), new Vector2(100f, 24f));
        Label("MusicCaption", homeArea.Transform, "Music", 18f, Centre, new Vector2(200f, captionY), new Vector2(100f, 24f));
        Button reset = Pill("ButtonReset", homeArea.Transform, a.SmallButton, "Reset progress", 20f, new Vector2(0f, -392f), 220f, home.ButtonResetClick);
        home.TxtBestScore = homeBest;
        Animator homeAnim = homeRect.GameObject.AddComponent<Animator>();
        homeAnim.AddState("Show", ScreenAnimations.MenuIn(title.Transform, play.Transform));

        RectTransform confirmLayer = Stretched("ResetConfirm", homeRect.Transform);
        Image(Stretched("Dim", confirmLayer.Transform), a.White, takesPointer: true, Color.Black.WithAlpha(DimAlpha));
        // Titled with a painted heading, as every other popup is.
        RectTransform confirmPanel = Panel("Panel", confirmLayer.Transform, a, new Vector2(440f, 320f), a.ResetHeading);
        ResetConfirmPopup confirm = confirmLayer.GameObject.AddComponent<ResetConfirmPopup>();
        Label("Warning", confirmPanel.Transform, "The best scores, the rotations\nand the bonus days are erased.", 22f, Centre, new Vector2(0f, 16f), new Vector2(400f, 60f));
        Button no = Pill("ButtonNo", confirmPanel.Transform, a.IndigoButton, "NO", 30f, new Vector2(-92f, -82f), 160f, confirm.ButtonNoClick);
        Button yes = Pill("ButtonYes", confirmPanel.Transform, a.RoseButton, "YES", 30f, new Vector2(92f, -82f), 160f, confirm.ButtonYesClick);
        confirmLayer.GameObject.AddComponent<Animator>().AddState("Show", ScreenAnimations.PopUp(confirmPanel.GameObject.RequireComponent<CanvasGroup>(), confirmPanel.Transform));
        confirmLayer.GameObject.SetActive(false);
        home.ResetConfirm = confirm;

        // The best games on this machine, over the menu.
        RectTransform bestLayer = Stretched("BestScores", homeRect.Transform);
        Image(Stretched("Dim", bestLayer.Transform), a.White, takesPointer: true, Color.Black.WithAlpha(DimAlpha));
        RectTransform bestPanel = Panel("Panel", bestLayer.Transform, a, new Vector2(460f, 740f), a.BestScoresHeading);
        BestScoresPage bestPage = bestLayer.GameObject.AddComponent<BestScoresPage>();
        bestPage.RankColor = GoldText;
        bestPage.EmptyRankColor = GoldText.WithAlpha(0.38f);
        // Under the rows, so that it lies behind the latest game's text; the page moves it to that row.
        RectTransform latestMark = Rect("LatestMark", bestPanel.Transform, Centre, new Vector2(0f, 0f), new Vector2(404f, 42f));
        Image(latestMark, a.LatestRow);
        Label("LatestTag", latestMark.Transform, "latest", 16f, Centre, new Vector2(165f, 0f), new Vector2(56f, 24f), GoldText);
        latestMark.GameObject.SetActive(false);
        bestPage.LatestMark = latestMark;
        for (int i = 0; i < BestGames.Capacity; i++)
        {
            float y = 232f - i * 44f;
            Color ink = i == 0 ? GoldText : Color.White;
            bestPage.TxtRanks.Add(Label("Rank" + i, bestPanel.Transform, "", 24f, Centre, new Vector2(-166f, y), new Vector2(56f, 34f), GoldText, TextAnchor.MiddleRight));
            bestPage.TxtScores.Add(Label("Score" + i, bestPanel.Transform, "", i == 0 ? 32f : 28f, Centre, new Vector2(-93f, y), new Vector2(130f, 38f), ink, TextAnchor.MiddleRight));
            bestPage.TxtDays.Add(Label("Day" + i, bestPanel.Transform, "", 20f, Centre, new Vector2(72f, y), new Vector2(144f, 30f), DimText, TextAnchor.MiddleLeft));
            // A place no game holds yet: a dim dash where its score would stand.
            Image dash = Image("Dash" + i, bestPanel.Transform, a.White, Centre, new Vector2(-46f, y), new Vector2(36f, 4f));
            dash.Color = Color.White.WithAlpha(0.22f);
            bestPage.Dashes.Add(dash.GameObject);
        }
        bestPage.TxtEmpty = Label("Empty", bestPanel.Transform, "No games yet.\nPlay one, and it shows here.", 20f, Centre, new Vector2(0f, -220f), new Vector2(400f, 52f), DimText);
        bestPage.TxtLatest = Label("Latest", bestPanel.Transform, "", 20f, Centre, new Vector2(0f, -220f), new Vector2(400f, 28f), DimText);
        Button bestBack = Pill("ButtonBack", bestPanel.Transform, a.IndigoButton, "BACK", 30f, new Vector2(0f, -300f), 240f, bestPage.ButtonBackClick, a.HomeIcon);
        bestLayer.GameObject.AddComponent<Animator>().AddState("Show", ScreenAnimations.PopUp(bestPanel.GameObject.RequireComponent<CanvasGroup>(), bestPanel.Transform));
        bestLayer.GameObject.SetActive(false);
        home.BestScores = bestPage;

        // The notice, laid against the right edge: shown at anchored x 0, beyond the edge at its width + 40.
        RectTransform noticeLayer = PlayRows("NotifyController", root);
        // Between the best score and the board, clear of the popups' titles; where that covers a button or
        // the game's name (on the menu), the notice finds the nearest height that does not.
        var noticeAnchor = new Vector2(1f, 0.83f);
        RectTransform noticeRect = Rect("Notify", noticeLayer.Transform, noticeAnchor, Vector2.Zero, new Vector2(500f, 60f));
        noticeRect.Pivot = new Vector2(1f, 0.5f);
        noticeRect.GameObject.DecorationFrameRate = DecorationRates.Crossing;
        // The panel runs on past the screen's edge, so that the notice reads as a tab pulled in from the side.
        RectTransform plate = RectTransform.Create("Panel", noticeRect.Transform);
        plate.Stretch();
        plate.SizeDelta = new Vector2(30f, 0f);
        plate.AnchoredPosition = new Vector2(15f, 0f);
        Image(plate, a.NoticePanel);
        Image("Star", noticeRect.Transform, art.Star, new Vector2(0f, 0.5f), new Vector2(32f, 0f), new Vector2(34f, 34f));
        Label noticeText = Label("TxtContent", noticeRect.Transform, "", 20f, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, 28f), alignment: TextAnchor.MiddleLeft);
        // From the star to the panel's right end, less a margin.
        RectTransform textRect = noticeText.RectTransform;
        textRect.SetAnchors(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f));
        textRect.Pivot = new Vector2(0f, 0.5f);
        textRect.AnchoredPosition = new Vector2(56f, 0f);
        textRect.SizeDelta = new Vector2(-56f - 18f, 28f);
        NotifyController notify = noticeLayer.GameObject.AddComponent<NotifyController>();
        notify.NotifyRect = noticeRect;
        notify.TxtContent = noticeText;
        notify.TextPadding = 56f + 24f;
        // Clear of the game's name on the menu as well as of every button.
        notify.KeepClear.Add(title);
        noticeLayer.GameObject.AddComponent<LinkFailedNotice>();

        // The gold ring round the button the keys are on; it waits out of sight under a holder of its own.
        RectTransform ringHome = Stretched("FocusRingHome", root);
        ringHome.GameObject.SetActive(false);
        RectTransform ring = Stretched("FocusRing", ringHome.Transform);
        Image(ring, a.FocusRing);
        KeyNavigation keys = managerObject.AddComponent<KeyNavigation>();
        keys.Ring = ring;
        keys.RingHome = ringHome.Transform;

        manager.HomePage = home;
        manager.GamePage = gamePage;
        manager.Popup = popup;

        return new ScreenRefs
        {
            Manager = manager,
            Home = home,
            Game = gamePage,
            Popup = popup,
            Pause = pausePopup,
            Gameover = overPopup,
            ResetConfirm = confirm,
            BestScores = bestPage,
            BestScoresButton = bestScores.RequireRect(),
            BestScoresBackButton = bestBack.RequireRect(),
            Notify = notify,
            PlayButton = play.RequireRect(),
            MoreGamesButton = more.RequireRect(),
            RateButton = rate.RequireRect(),
            ResetButton = reset.RequireRect(),
            ResetYesButton = yes.RequireRect(),
            ResetNoButton = no.RequireRect(),
            PauseButton = pause.RequireRect(),
            ContinueButton = resume.RequireRect(),
            PauseReplayButton = pauseReplay.RequireRect(),
            PauseMenuButton = pauseMenu.RequireRect(),
            GameoverReplayButton = overReplay.RequireRect(),
            GameoverMenuButton = overMenu.RequireRect(),
            MenuSoundButton = homeSound.RequireRect(),
            MenuMusicButton = homeMusic.RequireRect(),
            PauseSoundButton = pauseSound.RequireRect(),
            PauseMusicButton = pauseMusic.RequireRect(),
            BestScoreEffect = ribbon.GameObject,
            NewRewordEffect = burst.GameObject,
        };
    }

    /// <summary>The keys of the game, two columns under a thin rule: the keys in gold on the left, what they do on the right.</summary>
    private static void KeyGuide(Transform parent, ScreenArt a, Vector2 at)
    {
        (string Keys, string Does)[] lines =
        {
            ("1  2  3  Tab", "choose a piece"),
            ("R  Space", "turn it"),
            ("Arrows", "move it"),
            ("Enter", "place it"),
            ("Backspace", "put it back"),
            ("Esc", "pause, continue"),
        };
        const float pitch = 23f;
        float top = at.Y + (lines.Length - 1) * pitch / 2f;
        Image("KeysRule", parent, a.White, Centre, new Vector2(at.X, top + 26f), new Vector2(300f, 2f)).Color = Color.White.WithAlpha(0.18f);
        for (int i = 0; i < lines.Length; i++)
        {
            float y = top - i * pitch;
            Label("Keys" + i, parent, lines[i].Keys, 18f, Centre, new Vector2(at.X - 86f, y), new Vector2(150f, 22f), GoldText, TextAnchor.MiddleRight);
            Label("Does" + i, parent, lines[i].Does, 18f, Centre, new Vector2(at.X + 86f, y), new Vector2(150f, 22f), DimText, TextAnchor.MiddleLeft);
        }
    }

    /// <summary>A popup's body: the gold-rimmed glass panel with its sheen and, when given, its title; it springs up when shown.</summary>
    private static RectTransform Panel(string name, Transform parent, ScreenArt a, Vector2 size, Sprite? heading)
    {
        RectTransform rect = Rect(name, parent, Centre, Vector2.Zero, size);
        // The panel's picture takes presses that miss the buttons, so that nothing behind it gets them.
        Image(rect, a.Panel, takesPointer: true);
        // The glass's sheen, inside the rim and below the rounded corners.
        RectTransform sheen = Rect("Sheen", rect.Transform, Top, new Vector2(0f, -22f - size.Y * 0.18f), new Vector2(size.X - 12f, size.Y * 0.36f));
        Image(sheen, a.Sheen);
        if (heading is not null)
        {
            Image("Heading", rect.Transform, heading, Top, new Vector2(0f, -62f), new Vector2(360f, 86f));
        }
        CanvasGroup group = rect.GameObject.AddComponent<CanvasGroup>();
        Animator anim = rect.GameObject.AddComponent<Animator>();
        anim.RealTime = true;
        anim.AddState("Show", ScreenAnimations.PopUp(group));
        return rect;
    }

    /// <summary>
    /// The effects and music switches side by side, centred on <paramref name="at"/>, drawn
    /// <paramref name="size"/> units across. Their sound behaviour comes with the sound toggles, which show
    /// their pictures at the pictures' own size: the buttons are scaled to the size they are drawn at.
    /// </summary>
    private static (Button Sound, Button Music) SoundSwitches(Transform parent, GameArt a, Vector2 at, float size)
    {
        float half = size > 70f ? 50f : 44f;
        Vector2 native = new(a.SoundOn.Width, a.SoundOn.Height);
        Button sound = Button(SoundButtons.EffectsName, parent, a.SoundOn, Centre, at + new Vector2(-half, 0f), native, static () => { });
        Button music = Button(SoundButtons.MusicName, parent, a.MusicOn, Centre, at + new Vector2(half, 0f), native, static () => { });
        var scale = new Vector3(size / native.X, size / native.Y, 1f);
        sound.Transform.LocalScale = scale;
        music.Transform.LocalScale = scale;
        return (sound, music);
    }

    private static RectTransform RequireRect(this Button button) => button.GameObject.RequireComponent<RectTransform>();
}
