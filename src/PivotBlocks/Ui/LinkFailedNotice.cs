using PivotBlocks.Platform;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Ui;

/// <summary>
/// Tells the player, in the notice, when a link they chose (more games, rate, an ad) could not be
/// opened on this machine, so that a press that seems to do nothing says why.
/// </summary>
public sealed class LinkFailedNotice : Component
{
    public const string Message = "Could not open the link";

    protected override void Awake() => World.UrlOpenFailed += OnFailed;

    protected override void OnDestroy() => World.UrlOpenFailed -= OnFailed;

    private void OnFailed(string address) => NotifyController.Instance.ShowNotify(Message);
}
