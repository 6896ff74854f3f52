using System;
using PivotBlocks.Platform;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Ads;

/// <summary>
/// The one way in for ads and store pages. It reads the ads settings (<see cref="Data"/>), drives the
/// network through <see cref="Admob"/>, and shows an interstitial by itself when the application comes
/// back from the background (at most one every <see cref="ResumeInterval"/> s of game time, and none for
/// a player who comes back from an ad's page).
/// </summary>
public sealed class API : Component
{
    /// <summary>Game seconds that must pass after the start, or after the last resume interstitial, before a resume shows one.</summary>
    public const float ResumeInterval = 20f;

    /// <summary>The settings; the scene sets them (the built-in ones when it does not).</summary>
    public ApiData Data = ApiData.CreateDefault();

    /// <summary>
    /// The development editor: interstitials and videos are not shown, their callbacks run at once and
    /// the video's reward is granted. A video can always be had (while videos are in use).
    /// </summary>
    public bool IsDevelopmentEditor;

    /// <summary>The facade in the scene, set when it is created.</summary>
    public static API Instance { get; private set; } = null!;

    /// <summary>The player clicked an ad and left for its page; cleared at the next resume that may show an interstitial.</summary>
    public static bool IsAdsClick { get; set; }

    /// <summary>Game seconds at creation, or when the last resume interstitial closed.</summary>
    public float StartTime { get; set; }

    /// <summary>The network's driver, made on the first frame; none before it.</summary>
    public AdmobManager? Admob { get; private set; }

    internal static void ResetClassWide()
    {
        Instance = null!;
        IsAdsClick = false;
    }

    /// <summary>The build targets Android.</summary>
    public static bool IsAndroid() => Instance is not null && Instance.World.Services.Platform == TargetPlatform.Android;

    /// <summary>The build targets iOS.</summary>
    public static bool IsIOS() => Instance is not null && Instance.World.Services.Platform == TargetPlatform.IOS;

    protected override void Awake()
    {
        StartTime = World.Time.Time;
        Instance = this;
        Data.AndroidInfor.GameLink = Data.AppDetailsLink(World.Services.ApplicationIdentifier);
        World.ApplicationPaused += OnApplicationPause;
    }

    protected override void Start() => InitAds();

    protected override void OnDestroy() => World.ApplicationPaused -= OnApplicationPause;

    /// <summary>Makes the driver and requests each kind of ad that the platform's settings use.</summary>
    public void InitAds()
    {
        Admob = new AdmobManager(World);
        if (IsAndroid())
        {
            Admob.Init(Data.AndroidInfor.Admob);
            World.Log.Write("API init android infors");
        }
        else
        {
            Admob.Init(Data.IosInfor.Admob);
            World.Log.Write(IsIOS() ? "API init iOS infors" : "API init other platform infors");
        }
    }

    /// <summary>Shows the banner; one that failed (or was never made) is requested anew. Nothing while banners are off.</summary>
    public void ShowBanner() => Admob?.ShowBanner();

    public void HideBanner()
    {
        if (Admob?.Banner is not null)
        {
            Admob.HideBanner();
        }
    }

    /// <summary>
    /// Shows an interstitial; <paramref name="closedCallback"/> runs exactly once, shortly after it has
    /// closed, or at once when none can be shown.
    /// </summary>
    public void ShowFull(Action closedCallback)
    {
        if (IsDevelopmentEditor || Admob is null)
        {
            closedCallback();
            return;
        }
        Admob.ShowFull(closedCallback);
    }

    /// <summary>
    /// Shows a rewarded video if one is loaded; <paramref name="rewardedCallback"/> runs only when the reward
    /// was earned. With none loaded it asks for one and drops the callback; with videos off it does nothing.
    /// </summary>
    public void ShowVideo(Action rewardedCallback)
    {
        if (Admob is null || !Admob.Infor.IsUseVideo)
        {
            return;
        }
        if (IsDevelopmentEditor)
        {
            rewardedCallback();
            return;
        }
        if (Admob.IsVideoLoaded())
        {
            Admob.ShowVideo(rewardedCallback);
        }
        else
        {
            Admob.RequestVideo();
        }
    }

    /// <summary>A rewarded video can be shown now (false while videos are off; always true in the development editor otherwise).</summary>
    public bool IsHasVideo() => Admob is not null && Admob.Infor.IsUseVideo && (IsDevelopmentEditor || Admob.IsVideoLoaded());

    /// <summary>
    /// A new game begins: the banner is shown (or requested again), and a rewarded video that is neither
    /// loaded nor on its way (its load failed, or the last one was closed before its reward) is requested
    /// again, so that the way to more rotations comes back with the next game.
    /// </summary>
    public void OnGameStart()
    {
        ShowBanner();
        Admob?.RequestVideoIfNone();
    }

    /// <summary>Opens this app's page in the store on the phones; elsewhere only says so in the log.</summary>
    public void RateApp() => OpenOrLog(infor => infor.GameLink, "Button rate click");

    /// <summary>Opens the publisher's page in the store on the phones; elsewhere only says so in the log.</summary>
    public void GotoStore() => OpenOrLog(infor => infor.StoreLink, "Button moregame click");

    /// <summary>
    /// The application went to the background (<paramref name="pauseStatus"/> true) or came back. Coming
    /// back at least <see cref="ResumeInterval"/> s after <see cref="StartTime"/> shows an interstitial,
    /// unless the player left for an ad's page; either way the click is then forgotten.
    /// </summary>
    public void OnApplicationPause(bool pauseStatus)
    {
        // On game time: a paused game (time scale 0) does not count towards the 20 s.
        if (World.Time.Time - StartTime < ResumeInterval)
        {
            return;
        }
        if (pauseStatus)
        {
            return;
        }
        if (!IsAdsClick)
        {
            ShowFull(() => StartTime = World.Time.Time);
        }
        IsAdsClick = false;
    }

    private void OpenOrLog(Func<AdsInfor, string> link, string line)
    {
        if (IsAndroid())
        {
            World.OpenUrl(link(Data.AndroidInfor));
        }
        else if (IsIOS())
        {
            World.OpenUrl(link(Data.IosInfor));
        }
        else
        {
            World.Log.Write(line);
        }
    }
}
