using PivotBlocks.Game;

namespace PivotBlocks.Ui;

/// <summary>The question before the progress is erased: yes erases every stored setting, no leaves everything as it was.</summary>
public sealed class ResetConfirmPopup : PageBase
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
}
