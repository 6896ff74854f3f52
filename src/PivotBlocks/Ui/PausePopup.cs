namespace PivotBlocks.Ui;

/// <summary>The pause popup: continue, replay or back to the menu, each through the popup layer.</summary>
public sealed class PausePopup : PageBase
{
    public void ButtonMenuClick() => UiManager.Instance.Popup.ButtonMenuClick();

    public void ButtonContinueClick() => UiManager.Instance.Popup.ButtonContinueClick();

    public void ButtonReplayClick() => UiManager.Instance.Popup.ButtonReplayClick();
}
