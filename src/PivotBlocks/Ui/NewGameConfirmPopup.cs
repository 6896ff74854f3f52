using System;
using System.Numerics;
using PivotBlocks.Game;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Scene;
using PivotBlocks.Scene.Art;
using static PivotBlocks.Scene.ScreenBuild;
using static PivotBlocks.Scene.UiParts;

namespace PivotBlocks.Ui;

/// <summary>The question before a saved game is given up: yes starts a new game, no leaves the saved one to continue.</summary>
public sealed class NewGameConfirmPopup : PageBase, IBuiltScreen
{
    public void ButtonYesClick()
    {
        GameController.Instance.DiscardSavedGame();
        Hide();
        HomePage home = UiManager.Instance.HomePage;
        // The given-up game may have been the best one.
        home.ShowBestScore();
        home.ShowPlayButton();
        home.ButtonPlayClick();
    }

    public void ButtonNoClick() => Hide();

    /// <summary>Esc answers no.</summary>
    public override void Back() => ButtonNoClick();

    static Func<Sprite>[] IBuiltScreen.Pictures() => [() => ScreenPainter.Heading("heading.newgame", "NEW GAME?")];

    /// <summary>The question over the menu: what is lost, no and yes.</summary>
    static PageBase IBuiltScreen.Build(ScreenBuild b)
    {
        ScreenArt a = b.Shared;
        HomePage home = b.Page<HomePage>();
        RectTransform layer = Stretched("NewGameConfirm", home.Transform);
        b.Dim(layer.Transform);
        RectTransform panel = b.Panel("Panel", layer.Transform, new Vector2(440f, 320f), b.Picture(0));
        NewGameConfirmPopup confirm = layer.GameObject.AddComponent<NewGameConfirmPopup>();
        Label("Warning", panel.Transform, "The game in progress ends here\nand a new one starts.", 22f, Centre, new Vector2(0f, 16f), new Vector2(400f, 60f));
        Pill("ButtonNo", panel.Transform, a.IndigoButton, "NO", 30f, new Vector2(-92f, -82f), 160f, confirm.ButtonNoClick);
        Pill("ButtonYes", panel.Transform, a.RoseButton, "YES", 30f, new Vector2(92f, -82f), 160f, confirm.ButtonYesClick);
        layer.GameObject.AddComponent<Animator>().AddState("Show", ScreenAnimations.PopUp(panel.GameObject.RequireComponent<CanvasGroup>(), panel.Transform));
        layer.GameObject.SetActive(false);
        home.NewGameConfirm = confirm;
        return confirm;
    }
}
