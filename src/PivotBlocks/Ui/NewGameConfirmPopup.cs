using System;
using PivotBlocks.Game;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Scene;
using PivotBlocks.Scene.Art;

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
        var confirm = b.MenuQuestion<NewGameConfirmPopup>("NewGameConfirm", "The game in progress ends here\nand a new one starts.", c => c.ButtonNoClick, c => c.ButtonYesClick);
        b.Page<HomePage>().NewGameConfirm = confirm;
        return confirm;
    }
}
