using System;
using PivotBlocks.Ads;
using PivotBlocks.Game;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Ads;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Ui;

namespace PivotBlocks.Rotation;

/// <summary>
/// The get-more-rotations button: while a rewarded video can be had, a click shows it, and a video
/// watched to the end adds <see cref="GameRules.RewardRotations"/> rotations with a notice. The button keeps a
/// video coming: shown, or clicked, with none loaded or loading, it asks for one (the facade asks for the
/// next as soon as one closes, watched or not); a click with none ready shows nothing.
/// </summary>
public sealed class ButtonGetMoreRotate : Component
{
    /// <summary>The notice of the reward.</summary>
    public const string RewardNotice = "You got 3 rotate!";

    /// <summary>What a watched video grants; one for every button, made on first use.</summary>
    private static Action? _reward;

    /// <summary>
    /// A video asked for through the button is on screen, or its closing has not yet been passed on (the
    /// reward, if earned, comes with that). The game does not give up on a player who is watching.
    /// </summary>
    public static bool IsVideoOnScreen { get; private set; }

    [NotCopied] private IRewardedVideoAd? _watched;
    [NotCopied] private Action? _onClosed;
    [NotCopied] private Action? _afterClosed;

    internal static void ResetClassWide()
    {
        _reward = null;
        IsVideoOnScreen = false;
    }

    protected override void Start() => GameObject.RequireComponent<Button>().OnClick += OnClick;

    /// <summary>Shown: the way on must be able to come, so a video that failed to load is asked for again.</summary>
    protected override void OnEnable() => RequestVideoIfNone();

    protected override void OnDestroy()
    {
        if (_watched is not null && _onClosed is not null)
        {
            _watched.Closed -= _onClosed;
        }
    }

    public void OnClick()
    {
        API api = API.Instance;
        if (!api.IsHasVideo())
        {
            RequestVideoIfNone();
            return;
        }
        _reward ??= static () =>
        {
            GameController.Instance.AddMoreRotate(GameRules.RewardRotations);
            NotifyController.Instance.ShowNotify(RewardNotice);
        };
        if (!api.IsDevelopmentEditor && api.Admob?.RewardedVideo is { } video)
        {
            WatchClosing(video);
            IsVideoOnScreen = true;
        }
        api.ShowVideo(_reward);
    }

    private static void RequestVideoIfNone()
    {
        // Before the facade's first frame its own requests are still to come.
        if (API.Instance is { Admob: { } admob })
        {
            admob.RequestVideoIfNone();
        }
    }

    /// <summary>Follows the video's closing: the facade passes it on after a short real-time delay, and so does this.</summary>
    private void WatchClosing(IRewardedVideoAd video)
    {
        if (_watched == video)
        {
            return;
        }
        _afterClosed ??= static () => IsVideoOnScreen = false;
        _onClosed ??= () => World.Tweens.DelayedCall(AdmobManager.ClosedDelay, _afterClosed, realTime: true);
        if (_watched is not null)
        {
            _watched.Closed -= _onClosed;
        }
        _watched = video;
        video.Closed += _onClosed;
    }
}
