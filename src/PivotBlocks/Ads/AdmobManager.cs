using System;
using System.Collections.Generic;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Ads;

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

    private readonly World _world;
    private Action? _onFullClosed;
    private Action? _onVideoRewarded;
    private AdmobInfor _infor = new();
    private bool _isRewarded;
    private bool _videoHandlersAdded;
    private bool _isFullShowing;

    public AdmobManager(World world) => _world = world;

    public IBannerView? Banner { get; private set; }

    public IInterstitialAd? Interstitial { get; private set; }

    public IRewardedVideoAd? RewardedVideo { get; private set; }

    /// <summary>An interstitial load is in flight.</summary>
    public bool IsFullRequesting { get; private set; }

    /// <summary>A rewarded-video load is in flight.</summary>
    public bool IsVideoRequesting { get; private set; }

    /// <summary>An interstitial is on screen: shown and its closing not yet passed on.</summary>
    public bool IsFullShowing => _isFullShowing;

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

    /// <summary>Loads a new interstitial unless one is loading, one is on screen, or interstitials are off.</summary>
    public void RequestFull()
    {
        if (IsFullRequesting || _isFullShowing || !_infor.IsUseFull)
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
    /// loaded, runs it at once and asks for one (which does nothing while a load is in flight).
    /// </summary>
    public void ShowFull(Action closedCallback)
    {
        if (Interstitial is not null && !_isFullShowing && Interstitial.IsLoaded())
        {
            _onFullClosed = closedCallback;
            _isFullShowing = true;
            Interstitial.Show();
            return;
        }
        closedCallback();
        RequestFull();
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

    private void OnFullClosed(IInterstitialAd ad)
    {
        if (ad != Interstitial)
        {
            return;
        }
        _isFullShowing = false;
        // Taken before it runs: the callback runs once, even if the network reports a second close.
        Action? callback = _onFullClosed;
        _onFullClosed = null;
        callback?.Invoke();
        Log("Full Closed");
        RequestFull();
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
