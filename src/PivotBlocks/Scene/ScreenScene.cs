using System.Numerics;
using PivotBlocks.Platform;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Scene.Art;
using PivotBlocks.Ui;
using static PivotBlocks.Scene.UiParts;

namespace PivotBlocks.Scene;

/// <summary>
/// Lays out the pages and popups on the user interface's canvas, in reference units (540 by 960, y up,
/// the origin at the centre), then the notice and the keys' focus ring over them. Each screen builds
/// itself (<see cref="IBuiltScreen"/>); <see cref="Screens"/> lists them. Later siblings are drawn over
/// earlier ones: the in-game page, then the popups, then the menu over everything, then the notice on top.
/// </summary>
internal static class ScreenScene
{
    /// <summary>The game's name on the menu: its centre below the play area's top edge, and its size, in reference units.</summary>
    public static readonly Vector2 TitleAt = new(0f, -222f), TitleSize = new(500f, 230f);

    /// <summary>Alpha of the dimmer behind a popup.</summary>
    public const float DimAlpha = 0.62f;

    /// <summary>
    /// Every page and popup, one line each, in the order they are built and drawn: a screen comes after
    /// the page it lies in (the popups after their layer, the menu's popups after the menu).
    /// </summary>
    public static ScreenEntry[] Screens() =>
    [
        ScreenEntry.Of<GamePage>(),
        ScreenEntry.Of<PopupController>(),
        ScreenEntry.Of<PausePopup>(),
        ScreenEntry.Of<GameoverPopup>(),
        ScreenEntry.Of<HomePage>(),
        ScreenEntry.Of<ResetConfirmPopup>(),
        ScreenEntry.Of<NewGameConfirmPopup>(),
        ScreenEntry.Of<BestScoresPage>(),
        ScreenEntry.Of<SettingsPopup>(),
    ];

    public static ScreenRefs Build(World world, UiCanvas canvas, GameArt art)
    {
        Transform root = canvas.Transform;
        GameObject managerObject = world.CreateObject("UiManager");
        UiManager manager = managerObject.AddComponent<UiManager>();

        var b = new ScreenBuild(world, canvas, art);
        int firstPicture = 0;
        foreach (ScreenEntry screen in Screens())
        {
            b.Add(screen, firstPicture);
            firstPicture += screen.Painters.Length;
        }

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
        Image(plate, b.Shared.NoticePanel);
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
        notify.KeepClear.AddRange(b.KeepClear);
        noticeLayer.GameObject.AddComponent<LinkFailedNotice>();

        // The gold ring round the button the keys are on; it waits out of sight under a holder of its own.
        RectTransform ringHome = Stretched("FocusRingHome", root);
        ringHome.GameObject.SetActive(false);
        RectTransform ring = Stretched("FocusRing", ringHome.Transform);
        Image(ring, b.Shared.FocusRing);
        KeyNavigation keys = managerObject.AddComponent<KeyNavigation>();
        keys.Ring = ring;
        keys.RingHome = ringHome.Transform;

        manager.HomePage = b.Page<HomePage>();
        manager.GamePage = b.Page<GamePage>();
        manager.Popup = b.Page<PopupController>();
        manager.PagesRoot = root;

        return new ScreenRefs(root) { Manager = manager, Notify = notify };
    }
}
