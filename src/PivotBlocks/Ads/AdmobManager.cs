using System;
using System.Collections.Generic;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Ads;
using PivotBlocks.Platform.Animation;

namespace PivotBlocks.Ads;

/// <summary>
/// Drives the ad network: requests the banner, the interstitial and the rewarded video, shows them and
/// requests them again. Every event of the network arrives on the frame loop; the two closing events pass
/// their work on through a delayed call of <see cref="ClosedDelay"/> s of real time, so that it runs in the
/// frame loop and does not wait on a paused game.
/// </summary>
public sealed class AdmobManager
{
    /// <summary>Real seconds between an ad's closing and the work that follows it.</summary>
    public const float ClosedDelay = 0.01f;

    /// <summary>
    /// Real seconds an interstitial that was shown has to say it opened; one that has not by then is given
    /// up: its callback runs and a new one is asked for.
    /// </summary>
    public const float OpenTimeout = 2f;

    private readonly World _world;
    private Action? _onFullClosed;
    private Action? _onVideoRewarded;
    private AdmobInfor _infor = new();
    private bool _isRewarded;
    private bool _videoHandlersAdded;
    private bool _isFullShowing;
    private IInterstitialAd? _fullAsked;
    private Tween? _openWait;
    private Action? _onOpenTimeout;

    public AdmobManager(World world) => _world = world;

    public IBannerView? Banner { get; private set; }

    public IInterstitialAd? Interstitial { get; private set; }

    public IRewardedVideoAd? RewardedVideo { get; private set; }

    /// <summary>An interstitial load is in flight.</summary>
    public bool IsFullRequesting { get; private set; }

    /// <summary>A rewarded-video load is in flight.</summary>
    public bool IsVideoRequesting { get; private set; }

    /// <summary>An interstitial is on screen: the network said it opened, and its closing is not yet passed on.</summary>
    public bool IsFullShowing => _isFullShowing;

    /// <summary>An interstitial was asked to show and the network has not yet said it opened.</summary>
    public bool IsFullOpening => _fullAsked is not null;

    /// <summary>The settings in use.</summary>
    public AdmobInfor Infor => _infor;

    private IAdNetwork Network => _world.AdNetwork;

    public void Init(AdmobInfor infor)
    {
        _infor = infor;
        if (_infor.IsUseBanner)
        {
            RequestBanner();
        }
        if (_infor.IsUseFull)
        {
            RequestFull();
        }
        if (_infor.IsUseVideo)
        {
            RewardedVideo = Network.RewardedVideo;
            if (!_videoHandlersAdded)
            {
                _videoHandlersAdded = true;
                RewardedVideo.FailedToLoad += OnVideoFailed;
                RewardedVideo.Closed += OnVideoClosed;
                RewardedVideo.LeftApplication += OnVideoClicked;
                RewardedVideo.Loaded += OnVideoLoaded;
                RewardedVideo.Rewarded += OnVideoRewarded;
            }
            RequestVideo();
        }
    }

    /// <summary>Makes a new banner and loads it; the one before, if any, is taken down. Nothing happens while banners are off.</summary>
    public void RequestBanner()
    {
        if (!_infor.IsUseBanner)
        {
            return;
        }
        Banner?.Destroy();
        IBannerView banner = Network.CreateBanner(_infor.AdmobBannerId, _infor.BannerSize, _infor.BannerPosition);
        Banner = banner;
        banner.LeftApplication += () =>
        {
            Log("Banner Clicked");
            API.IsAdsClick = true;
        };
        banner.Loaded += () => Log("Banner Loaded");
        banner.FailedToLoad += message =>
        {
            Log("Banner Failed " + message);
            // A late failure of a banner already replaced leaves the new one alone.
            if (Banner == banner)
            {
                banner.Destroy();
                Banner = null;
            }
        };
        banner.LoadAd(GetAdRequest());
    }

    /// <summary>Shows the banner, or, when there is none (never made, or failed), requests one.</summary>
    public void ShowBanner()
    {
        if (Banner is not null)
        {
            Banner.Show();
        }
        else
        {
            RequestBanner();
        }
    }

    public void HideBanner() => Banner?.Hide();

    /// <summary>Loads a new interstitial unless one is loading, one is opening or on screen, or interstitials are off.</summary>
    public void RequestFull()
    {
        if (IsFullRequesting || _isFullShowing || _fullAsked is not null || !_infor.IsUseFull)
        {
            return;
        }
        IsFullRequesting = true;
        Interstitial?.Destroy();
        IInterstitialAd ad = Network.CreateInterstitial(_infor.AdmobFullId);
        Interstitial = ad;
        ad.Loaded += () =>
        {
            IsFullRequesting = false;
            Log("Full Loaded");
        };
        ad.Opened += () => OnFullOpened(ad);
        ad.LeftApplication += () =>
        {
            Log("Full Clicked");
            API.IsAdsClick = true;
        };
        ad.FailedToLoad += message =>
        {
            IsFullRequesting = false;
            Log("Full Failed " + message);
        };
        ad.Closed += () => _world.Tweens.DelayedCall(ClosedDelay, () => OnFullClosed(ad), realTime: true);
        ad.LoadAd(GetAdRequest());
    }

    /// <summary>
    /// Shows the loaded interstitial and runs <paramref name="closedCallback"/> once it has closed; with none
    /// loaded, runs it at once and asks for one (which does nothing while a load is in flight). The card
    /// counts as on screen only once the network says it opened: one that the network refuses (it stays
    /// loaded) runs the callback at once and is kept for the next call; one that has not opened within
    /// <see cref="OpenTimeout"/> s runs it then and is replaced. Either way the callback runs once.
    /// </summary>
    public void ShowFull(Action closedCallback)
    {
        IInterstitialAd? ad = Interstitial;
        if (ad is null || _isFullShowing || _fullAsked is not null || !ad.IsLoaded())
        {
            closedCallback();
            RequestFull();
            return;
        }
        _onFullClosed = closedCallback;
        _fullAsked = ad;
        ad.Show();
        if (_fullAsked != ad)
        {
            // Opened (or even closed) during the call.
            return;
        }
        if (ad.IsLoaded())
        {
            // The network kept the card: it would not put it on screen now (another ad covers it, say).
            _fullAsked = null;
            Log("Full Refused");
            TakeFullCallback()?.Invoke();
            return;
        }
        _onOpenTimeout ??= OnOpenTimeout;
        _openWait = _world.Tweens.DelayedCall(OpenTimeout, _onOpenTimeout, realTime: true);
    }

    /// <summary>Loads the shared rewarded video unless a load is in flight or videos are off.</summary>
    public void RequestVideo()
    {
        if (IsVideoRequesting || RewardedVideo is null || !_infor.IsUseVideo)
        {
            return;
        }
        IsVideoRequesting = true;
        RewardedVideo.LoadAd(GetAdRequest(), _infor.AdmobVideoId);
    }

    /// <summary>Shows the loaded video; <paramref name="rewardedCallback"/> runs after it closes, only if the viewer earned the reward.</summary>
    public void ShowVideo(Action rewardedCallback)
    {
        if (RewardedVideo is null)
        {
            return;
        }
        _onVideoRewarded = rewardedCallback;
        RewardedVideo.Show();
    }

    /// <summary>
    /// Loads the shared rewarded video when videos are used and it is neither loaded nor loading (its last
    /// load failed, or the last video was closed before its reward and nothing asked for another).
    /// </summary>
    public void RequestVideoIfNone()
    {
        if (RewardedVideo is null || IsVideoRequesting || RewardedVideo.IsLoaded())
        {
            return;
        }
        RequestVideo();
    }

    /// <summary>A rewarded video is loaded and ready.</summary>
    public bool IsVideoLoaded() => _infor.IsUseVideo && RewardedVideo is not null && RewardedVideo.IsLoaded();

    /// <summary>The targeting of every load: fixed, built anew each time.</summary>
    public static AdRequest GetAdRequest() => new()
    {
        TestDevices = new[] { "0123456789ABCDEF0123456789ABCDEF" },
        Keywords = new[] { "game" },
        Birthday = new DateOnly(1985, 1, 1),
        TagForChildDirectedTreatment = false,
        Extras = new Dictionary<string, string> { ["color_bg"] = "9B30FF" },
    };

    private void OnFullOpened(IInterstitialAd ad)
    {
        if (ad != _fullAsked)
        {
            return;
        }
        _fullAsked = null;
        StopOpenWait();
        _isFullShowing = true;
    }

    private void OnOpenTimeout()
    {
        _openWait = null;
        if (_fullAsked is not { } ad)
        {
            return;
        }
        // Given up: the card may not come over the game after its action has run.
        _fullAsked = null;
        ad.Destroy();
        Log("Full Not Opened");
        TakeFullCallback()?.Invoke();
        RequestFull();
    }

    private void OnFullClosed(IInterstitialAd ad)
    {
        // A network that closes a card without having said it opened still closes it.
        if (ad != Interstitial || (!_isFullShowing && ad != _fullAsked))
        {
            return;
        }
        _isFullShowing = false;
        _fullAsked = null;
        StopOpenWait();
        TakeFullCallback()?.Invoke();
        Log("Full Closed");
        RequestFull();
    }

    /// <summary>Taken before it runs: the callback runs once, whatever the network reports after.</summary>
    private Action? TakeFullCallback()
    {
        Action? callback = _onFullClosed;
        _onFullClosed = null;
        return callback;
    }

    private void StopOpenWait()
    {
        _openWait?.Kill();
        _openWait = null;
    }

    private void OnVideoLoaded()
    {
        IsVideoRequesting = false;
        Log("Video Loaded");
    }

    private void OnVideoFailed(string message)
    {
        IsVideoRequesting = false;
        Log("Video Failed " + message);
    }

    private void OnVideoClicked()
    {
        Log("Video Clicked");
        API.IsAdsClick = true;
    }

    private void OnVideoRewarded(AdReward reward)
    {
        _isRewarded = true;
        Log("Video Rewarded");
    }

    private void OnVideoClosed() => _world.Tweens.DelayedCall(ClosedDelay, AfterVideoClosed, realTime: true);

    private void AfterVideoClosed()
    {
        // Closed early: no reward and no line; the next video is asked for all the same, so that the
        // way to more rotations is open again as soon as it has loaded.
        if (!_isRewarded)
        {
            _onVideoRewarded = null;
            RequestVideo();
            return;
        }
        Action? callback = _onVideoRewarded;
        _onVideoRewarded = null;
        callback?.Invoke();
        _isRewarded = false;
        Log("Video Closed");
        RequestVideo();
    }

    private void Log(string line) => _world.Log.Write(line);
}
