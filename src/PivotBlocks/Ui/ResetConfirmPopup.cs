using PivotBlocks.Game;
using System;
using System.Numerics;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Scene;
using PivotBlocks.Scene.Art;
using static PivotBlocks.Scene.ScreenBuild;
using static PivotBlocks.Scene.UiParts;

namespace PivotBlocks.Ui;

/// <summary>The question before the progress is erased: yes erases every stored setting (the statistics with them), no leaves everything as it was.</summary>
public sealed class ResetConfirmPopup : PageBase, IBuiltScreen
{
    public void ButtonYesClick()
    {
        UiManager.Instance.RemoveAllPlayerPref();
        // The labels show what is stored; nothing tells them the store was emptied.
        UiManager.Instance.HomePage.ShowBestScore();
        UiManager.Instance.GamePage.ShowBestScore();
        GameController.Instance.ShowRotateBudget();
        Hide();
    }

    public void ButtonNoClick() => Hide();

    /// <summary>Esc answers no.</summary>
    public override void Back() => ButtonNoClick();

    static Func<Sprite>[] IBuiltScreen.Pictures() => [() => ScreenPainter.Heading("heading.reset", "RESET PROGRESS?")];

    /// <summary>The question over the menu: a warning, no and yes.</summary>
    static PageBase IBuiltScreen.Build(ScreenBuild b)
    {
        ScreenArt a = b.Shared;
        HomePage home = b.Page<HomePage>();
        RectTransform confirmLayer = Stretched("ResetConfirm", home.Transform);
        b.Dim(confirmLayer.Transform);
        // Titled with a painted heading, as every other popup is.
        RectTransform confirmPanel = b.Panel("Panel", confirmLayer.Transform, new Vector2(440f, 320f), b.Picture(0));
        ResetConfirmPopup confirm = confirmLayer.GameObject.AddComponent<ResetConfirmPopup>();
        Label("Warning", confirmPanel.Transform, "Best scores, statistics, rotations\nand bonus days are all erased.", 22f, Centre, new Vector2(0f, 16f), new Vector2(400f, 60f));
        Pill("ButtonNo", confirmPanel.Transform, a.IndigoButton, "NO", 30f, new Vector2(-92f, -82f), 160f, confirm.ButtonNoClick);
        Pill("ButtonYes", confirmPanel.Transform, a.RoseButton, "YES", 30f, new Vector2(92f, -82f), 160f, confirm.ButtonYesClick);
        confirmLayer.GameObject.AddComponent<Animator>().AddState("Show", ScreenAnimations.PopUp(confirmPanel.GameObject.RequireComponent<CanvasGroup>(), confirmPanel.Transform));
        confirmLayer.GameObject.SetActive(false);
        home.ResetConfirm = confirm;
        return confirm;
    }
}
