/*
 * Runs the game's ad code against a scripted network and checks what it requests, shows, logs and
 * calls back. A test makes a game, usually with LoadAll so that each kind is ready, then calls the
 * facade as the game would and raises the network's events by hand. Closings reach the game's
 * callbacks a moment later on real time, so tests step the game or call PassClosing before they
 * expect a callback. Interstitials and banners are a new object for each request, counted in
 * lists, while the one video object gathers its loads.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using PivotBlocks.Ads;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Ads;
using PivotBlocks.Tests.Ui;
using Xunit;

namespace PivotBlocks.Tests.Ads;

/// <summary>
/// The ads as the game drives them, against a network whose every load, show, close, reward and click
/// the test makes happen: what is requested at start and again, when callbacks run, and the log.
/// </summary>
public sealed class AdDriverTests
{
    [Theory]
    [InlineData(TargetPlatform.Desktop, "desktop", "API init other platform infors")]
    [InlineData(TargetPlatform.IOS, "desktop", "API init iOS infors")]
    [InlineData(TargetPlatform.Android, "android", "API init android infors")]
    public void TheFirstFrameRequestsEachKindWithThePlatformsUnitsAndTheFixedRequest(TargetPlatform platform, string units, string line)
    {
        // LoadAll is left out, so the ads seen here are the requests made at start, with no answer
        // from the network yet. Desktop expects the same units as iOS and differs in its log line.
        AdsGame g = AdsGame.Make(platform: platform);

        ScriptedBanner banner = Assert.Single(g.Ads.Banners);
        Assert.Equal(("house-banner-" + units, AdSize.Banner, AdPosition.Bottom), (banner.AdUnitId, banner.Size, banner.Position));
        Assert.Equal("house-full-" + units, Assert.Single(g.Ads.Interstitials).AdUnitId);
        Assert.Equal("house-video-" + units, Assert.Single(g.Ads.Video.LoadedAdUnitIds));
        Assert.Equal(1, g.LogCount(line));

        // Assert.Single also proves that each kind was asked for exactly once by this point.
        AdRequest[] requests = { Assert.Single(banner.Loads), Assert.Single(g.Ads.Interstitial!.Loads), Assert.Single(g.Ads.Video.Loads) };
        foreach (AdRequest r in requests)
        {
            Assert.Equal(new[] { "0123456789ABCDEF0123456789ABCDEF" }, r.TestDevices);
            Assert.Equal(new[] { "game" }, r.Keywords);
            Assert.Equal(new DateOnly(1985, 1, 1), r.Birthday);
            Assert.False(r.TagForChildDirectedTreatment);
            Assert.Equal(new Dictionary<string, string> { ["color_bg"] = "9B30FF" }, r.Extras);
        }
        // Built anew for every load.
        Assert.Equal(3, requests.Distinct().Count());
    }

    [Fact]
    public void EveryEventOfTheNetworkWritesItsLine()
    {
        AdsGame g = AdsGame.Make();
        g.Ads.Banner!.RaiseLoaded();
        g.Ads.Banner.RaiseLeftApplication();
        g.Ads.Interstitial!.RaiseFailedToLoad("Network error");
        g.Ads.Video.RaiseFailedToLoad("No fill");
        // The card has just failed, so this call shows nothing: it starts the load of a new card,
        // which the next RaiseLoaded answers. ShowVideo below does the same for the failed video.
        g.Api.ShowFull(() => { });
        g.Ads.Interstitial.RaiseLoaded();
        g.Api.ShowFull(() => { });
        g.Ads.Interstitial.RaiseLeftApplication();
        g.CloseFull();
        g.Api.ShowVideo(() => { });
        g.Ads.Video.RaiseLoaded();
        g.Api.ShowVideo(() => { });
        g.Ads.Video.RaiseLeftApplication();
        g.Ads.Video.WatchToTheEnd();
        g.PassClosing();
        // The banner's failure comes last because it destroys the banner, and its loaded and
        // clicked lines are needed first.
        g.Ads.Banners[0].RaiseFailedToLoad("Timeout");

        string[] expected =
        {
            "Banner Loaded", "Banner Clicked", "Full Failed Network error", "Video Failed No fill",
            "Full Loaded", "Full Clicked", "Full Closed", "Video Loaded", "Video Clicked", "Video Rewarded", "Video Closed",
            "Banner Failed Timeout",
        };
        // Other lines in the host's log are filtered out, but the order of the ad lines is
        // compared as well as their text.
        Assert.Equal(expected, g.Host.LogLines.Where(l => l.StartsWith("Banner ") || l.StartsWith("Full ") || l.StartsWith("Video ")));
    }

    [Fact]
    public void InTheDevelopmentEditorFullAndVideoCallBackAtOnceAndTheRewardIsGranted()
    {
        AdsGame g = AdsGame.Make(editor: true).LoadAll();
        int closed = 0, rewarded = 0;
        g.Api.ShowFull(() => closed++);
        g.Api.ShowVideo(() => rewarded++);
        Assert.Equal((1, 1), (closed, rewarded));
        // The callbacks ran without the network being asked to show anything, so the loaded ads
        // are not used up.
        Assert.Equal(0, g.FullShows);
        Assert.Equal(0, g.Ads.Video.ShowCount);
        // A close for a video that was not shown must not discard the loaded one.
        g.Ads.Video.RaiseClosed();
        Assert.True(g.Api.IsHasVideo());
    }

    [Fact]
    public void AnInterstitialsCallbackRunsOnceAfterItClosesOnRealTimeAndANewOneIsRequested()
    {
        AdsGame g = AdsGame.Make().LoadAll();
        int closed = 0;
        g.Api.ShowFull(() => closed++);
        Assert.True(g.Ads.Interstitial!.IsShowing);
        Assert.Equal(0, closed);

        // The game is paused behind it: the closing still comes through on real time.
        g.World.Time.TimeScale = 0f;
        g.Ads.Interstitial.RaiseClosed();
        Assert.Equal(0, closed);
        // The wait after a close is longer than 5 ms and over by 11 ms: the first step leaves the
        // callback pending and the second, 0.005 + 0.006 s in all, runs it.
        g.Game.Step(1, 0.005f);
        Assert.Equal(0, closed);
        g.Game.Step(1, 0.006f);
        Assert.Equal(1, closed);
        Assert.Equal(1, g.LogCount("Full Closed"));
        // The replacement is a second object, and the closed card is destroyed, so a late event
        // can still arrive from the old one, as tried below.
        Assert.Equal(2, g.Ads.Interstitials.Count);
        Assert.True(g.Ads.Interstitials[0].IsDestroyed);

        // A second report of the same close runs nothing again.
        g.Ads.Interstitials[0].RaiseClosed();
        g.PassClosing();
        Assert.Equal(1, closed);
    }

    [Fact]
    public void ShowFullWithNothingLoadedCallsBackAtOnceAndStartsOneLoadOnly()
    {
        AdsGame g = AdsGame.Make();
        // The card requested at start must fail first; otherwise it would still be loading and
        // ShowFull would have no reason to start another.
        g.Ads.Interstitial!.RaiseFailedToLoad();
        int closed = 0;

        g.Api.ShowFull(() => closed++);
        Assert.Equal(1, closed);
        Assert.Equal(2, g.Ads.Interstitials.Count);

        // During that load: at once again, and no other load.
        g.Api.ShowFull(() => closed++);
        Assert.Equal(2, closed);
        Assert.Equal(2, g.Ads.Interstitials.Count);
        Assert.Single(g.Ads.Interstitial.Loads);
    }

    [Fact]
    public void ShowFullWhileOneIsOnScreenCallsBackAtOnceAndLeavesTheShownOneAndItsCallbackAlone()
    {
        AdsGame g = AdsGame.Make().LoadAll();
        var order = new List<string>();
        g.Api.ShowFull(() => order.Add("first"));
        g.Api.ShowFull(() => order.Add("second"));
        // The second caller is not queued behind the card on screen. Its callback runs inside the
        // call, so the game is not held up, and the first stays bound to the card until it closes.
        Assert.Equal(new[] { "second" }, order);
        Assert.Single(g.Ads.Interstitials);
        Assert.False(g.Ads.Interstitial!.IsDestroyed);

        g.CloseFull();
        Assert.Equal(new[] { "second", "first" }, order);
    }

    [Fact]
    public void AWatchedVideoRewardsOnceAfterItClosesAndTheNextOneIsRequested()
    {
        AdsGame g = AdsGame.Make().LoadAll();
        int rewarded = 0;
        Assert.True(g.Api.IsHasVideo());
        g.Api.ShowVideo(() => rewarded++);
        Assert.True(g.Ads.Video.IsShowing);
        // A video on screen no longer counts as one to be had, although its replacement has not
        // been requested yet.
        Assert.False(g.Api.IsHasVideo());

        g.Ads.Video.WatchToTheEnd();
        // The reward is earned here but held back until the closing has passed, so the game does
        // not act on it behind the video.
        Assert.Equal(0, rewarded);
        g.PassClosing();
        Assert.Equal(1, rewarded);
        Assert.Equal(2, g.Ads.Video.Loads.Count);

        g.Ads.Video.RaiseLoaded();
        Assert.True(g.Api.IsHasVideo());
    }

    [Fact]
    public void AVideoClosedBeforeItsRewardRunsNothingAndTheNextOneIsAskedForAtOnce()
    {
        // The game is already in play so that StopGame and StartGame at the end can stand for the
        // next game.
        AdsGame g = AdsGame.Make(playing: true).LoadAll();
        int rewarded = 0;
        g.Api.ShowVideo(() => rewarded++);
        g.Ads.Video.RaiseClosed();
        g.PassClosing();

        Assert.Equal(0, rewarded);
        // Closing without a reward leaves no closed line in the log, unlike a watched video.
        Assert.Equal(0, g.LogCount("Video Closed"));
        Assert.Equal(2, g.Ads.Video.Loads.Count);
        Assert.False(g.Api.IsHasVideo());

        // The dropped callback stays dropped: the next video rewards only its own.
        g.Ads.Video.RaiseLoaded();
        Assert.True(g.Api.IsHasVideo());
        // The amounts tell the callbacks apart: 10 means only this one ran, while 11 would mean
        // the dropped one had survived.
        g.Api.ShowVideo(() => rewarded += 10);
        g.Ads.Video.WatchToTheEnd();
        g.PassClosing();
        Assert.Equal(10, rewarded);

        // A load that fails is asked for again with the next game, and only then.
        g.Ads.Video.RaiseFailedToLoad();
        // The third load followed the watched video. A second of play after its failure must not
        // add a fourth; starting a game does.
        g.Game.Run(1f);
        Assert.Equal(3, g.Ads.Video.Loads.Count);
        g.Game.Gc.StopGame();
        g.Game.Gc.StartGame();
        Assert.Equal(4, g.Ads.Video.Loads.Count);
    }

    /// <summary>
    /// A card shown that the network does not say opened: given up after the timeout (its callback runs
    /// then, once, and a new card is asked for) unless it opens in time, when it is on screen until closed.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnInterstitialThatDoesNotOpenIsGivenUpAfterTheTimeoutAndOneThatOpensLateIsShownToItsClose(bool opensLate)
    {
        AdsGame g = AdsGame.Make().LoadAll();
        ScriptedInterstitial first = g.Ads.Interstitial!;
        // The card accepts the show but reports no opening, which leaves it in the opening state
        // between asked for and on screen.
        first.OpensOnShow = false;
        int closed = 0;
        g.Api.ShowFull(() => closed++);
        // The three callbacks add 1, 10 and 100, so the total shows which of them have run.
        Assert.True(g.Admob.IsFullOpening);
        // Meanwhile the facade counts it as asked for: another call acts at once, and nothing is reloaded.
        g.Api.ShowFull(() => closed += 10);
        Assert.Equal(10, closed);
        Assert.Single(g.Ads.Interstitials);

        // The late opening comes at half the timeout. The next step carries the total to one and a
        // half timeouts, past the limit in both cases.
        g.Game.Step(1, AdmobManager.OpenTimeout * 0.5f);
        if (opensLate)
        {
            first.RaiseOpened();
        }
        g.Game.Step(1, AdmobManager.OpenTimeout);
        // Given up, the first callback has run: 10 + 1 = 11. Opened in time, it still waits for
        // the close and the total stays 10.
        Assert.Equal(opensLate ? 10 : 11, closed);
        Assert.Equal(opensLate, g.Admob.IsFullShowing);
        Assert.False(g.Admob.IsFullOpening);
        Assert.Equal(opensLate ? 0 : 1, g.LogCount("Full Not Opened"));
        Assert.Equal(!opensLate, first.IsDestroyed);
        Assert.Equal(opensLate ? 1 : 2, g.Ads.Interstitials.Count);

        // For the card that opened, this is the real close and brings the total to 11. For the one
        // given up, it is a stale report that must neither run the callback again nor write a
        // closed line.
        first.RaiseClosed();
        g.PassClosing();
        Assert.Equal(11, closed);
        Assert.Equal(opensLate ? 1 : 0, g.LogCount("Full Closed"));
        // Either way the next card is asked for, and shows.
        Assert.Equal(2, g.Ads.Interstitials.Count);
        g.Ads.Interstitial!.RaiseLoaded();
        g.Api.ShowFull(() => closed += 100);
        Assert.True(g.Admob.IsFullShowing);
        g.CloseFull();
        Assert.Equal(111, closed);
    }

    [Fact]
    public void ShowVideoWithNoneLoadedRequestsOneAndDropsItsCallback()
    {
        AdsGame g = AdsGame.Make();
        g.Ads.Video.RaiseFailedToLoad();
        int rewarded = 0;
        g.Api.ShowVideo(() => rewarded++);
        // The first load was the one at start, which failed; the second comes from this call.
        // Nothing is shown when it arrives, since the player's request has lapsed.
        Assert.Equal(2, g.Ads.Video.Loads.Count);
        Assert.Equal(0, g.Ads.Video.ShowCount);

        g.Ads.Video.RaiseLoaded();
        // Reward and close are raised without a show, to prove that no callback was kept from the
        // earlier call.
        g.Ads.Video.WatchToTheEnd();
        g.PassClosing();
        Assert.Equal(0, rewarded);
    }

    [Fact]
    public void AFailedBannerIsReplacedByANewOneAtTheNextGameStartAndALoadedOneIsShownAgain()
    {
        AdsGame g = AdsGame.Make();
        g.Ads.Banner!.RaiseFailedToLoad();
        // The manager lets go of a failed banner at once but does not replace it until a game
        // starts.
        Assert.Null(g.Admob.Banner);
        Assert.True(g.Ads.Banners[0].IsDestroyed);

        g.Game.PressPlay();
        Assert.Equal(2, g.Ads.Banners.Count);
        Assert.Same(g.Ads.Banners[1], g.Admob.Banner);

        g.Ads.Banner.RaiseLoaded();
        ScreenFlowTests.Do(g.Game, "pause");
        ScreenFlowTests.Do(g.Game, "replay");
        // A loaded banner is kept across the replay: no third object is made, and the existing one
        // is shown once and not hidden.
        Assert.Equal(2, g.Ads.Banners.Count);
        Assert.Equal(1, g.Ads.Banner.ShowCount);
        Assert.Equal(0, g.Ads.Banner.HideCount);
    }

    [Theory]
    [InlineData("banner")]
    [InlineData("full")]
    [InlineData("video")]
    public void AClickOnAnyAdCountsAsTheUserLeavingTheApplication(string kind)
    {
        AdsGame g = AdsGame.Make().LoadAll();
        // The flag is static and outlives a game, so this check makes sure the case starts clear
        // and that the click below is what sets it.
        Assert.False(API.IsAdsClick);
        ScriptedAd ad = kind switch
        {
            "banner" => g.Ads.Banner!,
            "full" => g.Ads.Interstitial!,
            _ => g.Ads.Video,
        };
        ad.RaiseLeftApplication();
        Assert.True(API.IsAdsClick);
    }

    /// <summary>Each flag off: that kind is never requested, and the calls for it act as if none could be had.</summary>
    [Theory]
    [InlineData("banner")]
    [InlineData("full")]
    [InlineData("video")]
    public void AKindWhoseUseFlagIsOffIsNeverRequested(string kind)
    {
        AdsGame g = AdsGame.Make(playing: true, data: d =>
        {
            // These are the iOS settings, the ones that the game made here reads. Exactly one kind
            // is switched off in each case.
            AdmobInfor a = d.IosInfor.Admob;
            a.IsUseBanner = kind != "banner";
            a.IsUseFull = kind != "full";
            a.IsUseVideo = kind != "video";
        });
        int closed = 0, rewarded = 0;
        g.Api.ShowBanner();
        g.Api.ShowFull(() => closed++);
        g.Api.ShowVideo(() => rewarded++);
        g.Game.Gc.StopGame();
        g.Game.Gc.StartGame();

        // Comparing with the kind checks both directions: the one switched off has no request, and
        // the other two have at least one.
        Assert.Equal(kind == "banner", g.Ads.Banners.Count == 0);
        Assert.Equal(kind == "full", g.Ads.Interstitials.Count == 0);
        Assert.Equal(kind == "video", g.Ads.Video.Loads.Count == 0);
        // Nothing has been loaded in any of the cases, so ShowFull calls back at once and
        // ShowVideo grants nothing, whichever flag is off.
        Assert.Equal(1, closed);
        Assert.Equal(0, rewarded);
        if (kind == "video")
        {
            // Even if the network reports a video loaded, the flag keeps it from being offered.
            g.Ads.Video.RaiseLoaded();
            Assert.False(g.Api.IsHasVideo());
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithNoAdsNothingIsEverRequestedAndNoVideoCanBeHad(bool editor)
    {
        // The editor case matters because the editor otherwise grants video rewards at once;
        // without ads it must not.
        AdsGame g = AdsGame.Make(playing: true, noAds: true, editor: editor);
        int closed = 0, rewarded = 0;
        g.Api.ShowFull(() => closed++);
        g.Api.ShowVideo(() => rewarded++);
        ScreenFlowTests.Do(g.Game, "pause");
        ScreenFlowTests.Do(g.Game, "replay");

        Assert.Empty(g.Ads.Banners);
        Assert.Empty(g.Ads.Interstitials);
        Assert.Empty(g.Ads.Video.Loads);
        Assert.False(g.Api.IsHasVideo());
        // The callback of ShowFull still runs, so game flow that waits on it goes on, while the
        // reward is withheld.
        Assert.Equal((1, 0), (closed, rewarded));
        ScreenFlowTests.AssertScreen(g.Game, ScreenFlowTests.Screen.Playing);
    }
}
