/*
 * Builds the panel shown when a game is over and fills it in each time it is enabled. Build lays
 * out the panel under the PopupController's object, wires the labels and buttons, and hands the
 * popup and its two effect objects to that controller. From then on OnEnable reads the scores from
 * GameController and starts the count-up, and OnDisable ends it. Clicks on replay and menu are
 * passed on to the popup controller, so no game state changes here.
 */
using PivotBlocks.Game;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;
using System;
using System.Numerics;
using PivotBlocks.Scene;
using PivotBlocks.Scene.Art;
using static PivotBlocks.Scene.ScreenBuild;
using static PivotBlocks.Scene.UiParts;

namespace PivotBlocks.Ui;

/// <summary>The game-over popup: the game's score counted up on real time, the best score, replay and the menu.</summary>
public sealed class GameoverPopup : PageBase, IBuiltScreen
{
    public Label TxtBestScore = null!;

    public Label TxtScore = null!;

    /// <summary>
    /// The count-up started by the latest enabling, kept so that OnDisable can end it.
    /// </summary>
    [NotCopied] private Tween? _scoreTween;

    protected override void OnEnable()
    {
        // Read once per showing, with no subscription to later changes: a new best has to be
        // stored before the popup is enabled to appear here.
        TxtBestScore.Text = GamePage.Format(GameController.BestScore);
        TxtScore.Text = GamePage.Format(0);
        // The cast drops the fraction, so the label shows whole points only: for a score of 250,
        // halfway through at 0.15 s, it reads 125.
        _scoreTween = World.Tweens.Float(0f, GameController.Score, GamePage.CountUpSeconds, v => TxtScore.Text = GamePage.Format((int)v))
            .SetEase(Ease.Linear)
            .SetRealTime();
    }

    protected override void OnDisable()
    {
        if (_scoreTween is { IsPlaying: true })
        {
            // Left running, the tween would go on writing to the label, and a quick reopening
            // would have two of them writing different figures.
            _scoreTween.Kill();
        }
    }

    public void ButtonMenuClick() => UiManager.Instance.Popup.ButtonMenuClick();

    public void ButtonReplayClick() => UiManager.Instance.Popup.ButtonReplayClick();

    /// <summary>
    /// Build takes these by position: 0 heads the panel, 1 is the ribbon, 2 the burst. Reordering
    /// them means changing the indices there.
    /// </summary>
    static Func<Sprite>[] IBuiltScreen.Pictures() =>
    [
        () => ScreenPainter.Heading("heading.gameover", "GAME OVER"),
        () => ScreenPainter.NewBestRibbon(),
        () => ScreenPainter.Sunburst(),
    ];

    /// <summary>The score, the best score, replay and the menu, with the two new-best effects.</summary>
    static PageBase IBuiltScreen.Build(ScreenBuild b)
    {
        ScreenArt a = b.Shared;
        // The controller's page has to be built before this one, since the panel becomes its
        // child.
        PopupController layer = b.Page<PopupController>();
        RectTransform overRect = b.Panel("GameoverPopup", layer.Transform, new Vector2(440f, 540f), b.Picture(0));
        GameoverPopup overPopup = overRect.GameObject.AddComponent<GameoverPopup>();
        RectTransform burst = Rect("NewRewordEffect", overRect.Transform, Centre, new Vector2(0f, 68f), new Vector2(380f, 380f));
        Image(burst, b.Picture(2));
        Animator burstAnim = burst.GameObject.AddComponent<Animator>();
        burstAnim.RealTime = true;
        burstAnim.AddState("Spin", ScreenAnimations.Spin());
        burstAnim.DefaultState = "Spin";
        burst.GameObject.DecorationFrameRate = DecorationRates.Large;
        Label("ScoreCaption", overRect.Transform, "SCORE", 26f, Centre, new Vector2(0f, 132f), new Vector2(300f, 32f), GoldText);
        Label overScore = Label("TxtScore", overRect.Transform, "0", 88f, Centre, new Vector2(0f, 66f), new Vector2(400f, 100f));
        Label("BestCaption", overRect.Transform, "BEST", 26f, Centre, new Vector2(0f, -2f), new Vector2(300f, 32f), GoldText);
        Label overBest = Label("TxtBestScore", overRect.Transform, "0", 40f, Centre, new Vector2(0f, -42f), new Vector2(300f, 48f));
        Pill("ButtonReplay", overRect.Transform, a.GreenButton, "REPLAY", 32f, new Vector2(0f, -128f), 300f, overPopup.ButtonReplayClick, a.ReplayIcon);
        Pill("ButtonMenu", overRect.Transform, a.IndigoButton, "MENU", 32f, new Vector2(0f, -214f), 300f, overPopup.ButtonMenuClick, a.HomeIcon);
        // The ribbon covers the title: the game is over, but first of all the best score is beaten.
        RectTransform ribbon = Rect("BestScoreEffect", overRect.Transform, Centre, new Vector2(0f, 204f), new Vector2(400f, 160f));
        Image(ribbon, b.Picture(1));
        Animator ribbonAnim = ribbon.GameObject.AddComponent<Animator>();
        ribbonAnim.RealTime = true;
        ribbonAnim.AddState("Show", ScreenAnimations.RibbonIn());
        ribbonAnim.AddState("Wobble", ScreenAnimations.RibbonWobble());
        ribbonAnim.DefaultState = "Show";
        ribbon.GameObject.DecorationFrameRate = DecorationRates.Large;
        overPopup.TxtScore = overScore;
        overPopup.TxtBestScore = overBest;
        // Both effects start switched off, apart from the panel's own switch, so enabling the
        // popup alone does not show them.
        burst.GameObject.SetActive(false);
        ribbon.GameObject.SetActive(false);
        overRect.GameObject.SetActive(false);
        layer._gameoverPopup = overPopup;
        layer._bestScoreEffect = ribbon.GameObject;
        layer._newRewordEffect = burst.GameObject;
        return overPopup;
    }
}
