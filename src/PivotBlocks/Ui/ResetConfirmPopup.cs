using System;
using PivotBlocks.Game;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Scene;
using PivotBlocks.Scene.Art;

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
        var confirm = b.MenuQuestion<ResetConfirmPopup>("ResetConfirm", "Best scores, statistics, rotations\nand bonus days are all erased.", c => c.ButtonNoClick, c => c.ButtonYesClick);
        b.Page<HomePage>().ResetConfirm = confirm;
        return confirm;
    }
}
