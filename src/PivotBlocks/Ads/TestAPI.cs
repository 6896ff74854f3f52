using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;

namespace PivotBlocks.Ads;

/// <summary>
/// A page for trying the ads by hand: show and hide the banner, show an interstitial, show a rewarded
/// video, each through the facade, with a line that says when an interstitial closed or a video rewarded.
/// It opens over the menu when the game is launched for it, and its close button takes it away.
/// </summary>
public sealed class TestAPI : Component
{
    public const string FullClosedStatus = "Full ads closed";

    public const string RewardedStatus = "Rewarded";

    public Label TxtStatus = null!;

    public void ShowBanner() => API.Instance.ShowBanner();

    public void HideBanner() => API.Instance.HideBanner();

    public void ShowFull() => API.Instance.ShowFull(() => TxtStatus.Text = FullClosedStatus);

    public void ShowVideo() => API.Instance.ShowVideo(() => TxtStatus.Text = RewardedStatus);

    public void Close() => GameObject.SetActive(false);
}
