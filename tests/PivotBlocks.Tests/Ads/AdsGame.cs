using System;
using System.Linq;
using PivotBlocks.Ads;
using PivotBlocks.Hosting;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Ads;
using PivotBlocks.Platform.Settings;
using PivotBlocks.Tests.Support;
using Xunit;

namespace PivotBlocks.Tests.Ads;

/// <summary>
/// A game whose ads come from a <see cref="ScriptedAdNetwork"/>: nothing loads, opens or closes until the
/// test says so. Addresses the game opens are recorded by headless services of the chosen platform.
/// </summary>
public sealed class AdsGame
{
    private AdsGame(TestGame game, ScriptedAdNetwork ads, HeadlessPlatformServices services)
    {
        Game = game;
        Ads = ads;
        Services = services;
    }

    public TestGame Game { get; }

    public ScriptedAdNetwork Ads { get; }

    public HeadlessPlatformServices Services { get; }

    public API Api => API.Instance;

    public AdmobManager Admob => API.Instance.Admob!;

    public GameHost Host => Game.Host;

    public World World => Game.Host.World;

    /// <summary>
    /// After the first frame, on the menu or (<paramref name="playing"/>) in a started game past its entry wave.
    /// <paramref name="data"/> changes the built-in ads settings before the game reads them.
    /// </summary>
    public static AdsGame Make(bool playing = false, bool editor = false, bool noAds = false,
        TargetPlatform platform = TargetPlatform.Desktop, Action<ApiData>? data = null, ulong seed = 1)
    {
        var ads = new ScriptedAdNetwork();
        var services = new HeadlessPlatformServices { Platform = platform };
        ApiData settings = ApiData.CreateDefault();
        data?.Invoke(settings);
        TestGame game = TestGame.FromOptions(new GameHostOptions
        {
            Seed = seed,
            Settings = new MemorySettingsStore(),
            StartGameAtLaunch = playing,
            AdNetwork = ads,
            Services = services,
            AdsData = settings,
            AdsEditor = editor,
            NoAds = noAds,
        });
        return new AdsGame(game, ads, services);
    }

    /// <summary>The first banner, interstitial and video finish loading with an ad.</summary>
    public AdsGame LoadAll()
    {
        Ads.Banner?.RaiseLoaded();
        Ads.Interstitial?.RaiseLoaded();
        Ads.Video.RaiseLoaded();
        return this;
    }

    /// <summary>Steps past the delay through which a closed ad's work is passed on.</summary>
    public void PassClosing() => Game.Step(2);

    /// <summary>The player closes the interstitial on screen; its work runs once the closing is passed on.</summary>
    public void CloseFull()
    {
        ScriptedInterstitial ad = Ads.Interstitial!;
        Assert.True(ad.IsShowing, "no interstitial is on screen");
        ad.RaiseClosed();
        PassClosing();
    }

    /// <summary>Goes to the background and comes back.</summary>
    public void LeaveAndReturn()
    {
        World.SetApplicationPaused(true);
        Game.Step();
        World.SetApplicationPaused(false);
        Game.Step();
    }

    /// <summary>Interstitials shown so far, over every object made.</summary>
    public int FullShows => Ads.Interstitials.Sum(i => i.ShowCount);

    public int LogCount(string line) => Game.LogCount(line);
}
