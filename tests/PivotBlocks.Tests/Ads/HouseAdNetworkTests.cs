using System;
using System.Numerics;
using PivotBlocks.Ads;
using PivotBlocks.Ads.House;
using PivotBlocks.Platform.Ui;
using Xunit;

namespace PivotBlocks.Tests.Ads;

/// <summary>
/// The game's own ad network through the real facade and scene, at fixed frames: when loads are answered,
/// no fill, the interstitial's countdown before its close button, the rewarded clip watched to its end or
/// closed early, clicks, and the screen shut behind a covering ad.
/// </summary>
public sealed class HouseAdNetworkTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void EveryKindLoadsOnlyOnceTheSetDelayHasPassedInRealTime(float delay)
    {
        var game = HouseAdsGame.Start(new HouseAdSettings { LoadDelay = delay });
        // A pause holds game time, never the network's.
        game.Host.World.Time.TimeScale = 0f;
        if (delay > 0f)
        {
            game.Run(delay - 0.05f);
            Assert.Null(game.Network.ShownBanner);
            Assert.False(game.Views.Banner.ActiveSelf);
            Assert.False(game.Admob.Interstitial!.IsLoaded());
            Assert.False(game.Api.IsHasVideo());
            Assert.Equal(0, game.LogCount("Banner Loaded"));
        }
        game.Run(0.1f);
        Assert.NotNull(game.Network.ShownBanner);
        Assert.True(game.Views.Banner.ActiveSelf);
        Assert.True(game.Admob.Interstitial!.IsLoaded());
        Assert.True(game.Api.IsHasVideo());
        foreach (string line in new[] { "Banner Loaded", "Full Loaded", "Video Loaded" })
        {
            Assert.Equal(1, game.LogCount(line));
        }
    }

    [Fact]
    public void WithNoFillEveryLoadFailsAfterTheDelayAndThePopupActionRunsAtOnce()
    {
        var game = HouseAdsGame.Start(new HouseAdSettings { LoadDelay = 1f, NoFill = true });
        game.Run(0.9f);
        Assert.Equal(0, game.LogCount("Banner Failed No fill"));
        game.Run(0.2f);
        foreach (string line in new[] { "Banner Failed No fill", "Full Failed No fill", "Video Failed No fill" })
        {
            Assert.Equal(1, game.LogCount(line));
        }
        Assert.False(game.Views.Banner.ActiveSelf);
        Assert.False(game.Api.IsHasVideo());

        game.Pause();
        game.Player.Click(game.Host.Scene.Screens.ContinueButton);
        Assert.Null(game.Network.Covering);
        Assert.False(game.Views.Interstitial.ActiveSelf);
        Assert.Equal(1f, game.Host.World.Time.TimeScale);
        Assert.False(game.Host.Scene.Screens.Popup.IsPauseShown);
        // The load that the click asked for fails in its turn.
        game.Run(1.1f);
        Assert.Equal(2, game.LogCount("Full Failed No fill"));
    }

    [Theory]
    [InlineData("click")]
    [InlineData("escape")]
    public void TheInterstitialsCloseButtonShowsAfterItsCountdownAndThePopupsActionRunsOnceAfterTheClose(string closeBy)
    {
        var game = HouseAdsGame.Start(new HouseAdSettings { LoadDelay = 0.5f, CloseDelay = 3f, FullInterval = 0f });
        game.WaitForLoads();
        game.Pause();
        game.Player.Click(game.Host.Scene.Screens.ContinueButton);
        Assert.IsType<HouseInterstitial>(game.Network.Covering);
        Assert.True(game.Views.Interstitial.ActiveSelf);
        Assert.True(game.Views.Countdown.ActiveSelf);
        Assert.False(game.Views.FullClose.ActiveSelf);
        Assert.Equal("3", game.Views.CountdownNumber.Text);
        Vector2 corner = game.Views.Countdown.RequireComponent<RectTransform>().ScreenCenter;

        game.Run(2.8f);
        Assert.Equal("1", game.Views.CountdownNumber.Text);
        Assert.InRange(game.Views.CountdownRing.FillAmount, 0.01f, 0.1f);
        // Before the close button shows, neither a press where it will be nor Escape closes the card.
        game.Click(corner);
        game.PressKey("Escape");
        Assert.NotNull(game.Network.Covering);
        Assert.True(game.Host.Scene.Screens.Popup.IsPauseShown);
        Assert.Equal(0f, game.Host.World.Time.TimeScale);

        game.Run(0.2f);
        Assert.True(game.Views.FullClose.ActiveSelf);
        Assert.False(game.Views.Countdown.ActiveSelf);
        if (closeBy == "click")
        {
            game.Click(game.Views.FullClose.RequireComponent<RectTransform>().ScreenCenter);
        }
        else
        {
            game.PressKey("Escape");
        }
        Assert.Null(game.Network.Covering);
        game.Step(2);
        Assert.False(game.Views.Interstitial.ActiveSelf);
        Assert.False(game.Host.Scene.Screens.Popup.IsPauseShown);
        Assert.Equal(1f, game.Host.World.Time.TimeScale);
        Assert.Equal(1, game.LogCount("Full Closed"));
        // The close button, and the press where it was to come, are no click on the ad.
        Assert.False(API.IsAdsClick);
        Assert.Empty(game.Services.Opened);
        // The Escape that closed the card did not pause the game again; a new card loads.
        game.Run(0.6f);
        Assert.False(game.Host.Scene.Screens.Popup.IsPauseShown);
        Assert.Equal(2, game.LogCount("Full Loaded"));
    }

    [Theory]
    [InlineData(6.05f, true)]
    [InlineData(5.9f, false)]
    [InlineData(0.1f, false)]
    public void TheRewardedClipEarnsItsRewardOnlyWhenPlayedToItsEnd(float closeAfter, bool earned)
    {
        var game = HouseAdsGame.Start(new HouseAdSettings { LoadDelay = 0.5f, VideoLength = 6f });
        game.WaitForLoads();
        int rewarded = 0;
        game.Api.ShowVideo(() => rewarded++);
        game.Step();
        Assert.IsType<HouseRewardedVideo>(game.Network.Covering);
        Assert.True(game.Views.Video.ActiveSelf);
        Assert.False(game.Api.IsHasVideo());

        if (closeAfter > 3f)
        {
            game.Run(3f - game.Network.Video.PlayedFor);
            Assert.InRange(game.Views.VideoBarFill.SizeDelta.X, 0.45f * game.Views.VideoBarWidth, 0.55f * game.Views.VideoBarWidth);
            Assert.Equal("Reward in 3 s", game.Views.VideoStatus.Text);
        }
        game.Run(closeAfter - game.Network.Video.PlayedFor);
        Assert.Equal(earned, game.Network.Video.IsFinished);
        Assert.Equal(earned ? 1 : 0, game.LogCount("Video Rewarded"));
        Assert.Equal(earned ? HouseAdViews.RewardEarned : closeAfter > 5f ? "Reward in 1 s" : "Reward in 6 s", game.Views.VideoStatus.Text);
        // The reward waits for the close.
        Assert.Equal(0, rewarded);

        game.Click(Centre(game.Views.Video, "Close"));
        Assert.Null(game.Network.Covering);
        game.Step(2);
        Assert.False(game.Views.Video.ActiveSelf);
        Assert.Equal(earned ? 1 : 0, rewarded);
        Assert.Equal(earned ? 1 : 0, game.LogCount("Video Closed"));
        Assert.False(API.IsAdsClick);
        Assert.Empty(game.Services.Opened);
        // Earned or not, the next clip is asked for at once.
        game.Run(0.6f);
        Assert.True(game.Api.IsHasVideo());
        Assert.Equal(2, game.LogCount("Video Loaded"));
    }

    /// <summary>
    /// A return to the window while the video covers the screen: the network will not put the card over
    /// the video, so the return's callback runs at once and the card stays loaded for the next button.
    /// </summary>
    [Fact]
    public void AReturnCardRefusedWhileTheVideoCoversTheScreenLeavesTheFacadeFreeToShowTheNextCard()
    {
        var game = HouseAdsGame.Start(new HouseAdSettings { LoadDelay = 0.5f, CloseDelay = 3f });
        game.WaitForLoads();
        game.Run(API.ResumeInterval);
        game.Api.ShowVideo(() => { });
        game.Step();
        var world = game.Host.World;
        world.SetApplicationPaused(true);
        game.Step();
        world.SetApplicationPaused(false);
        float returned = world.Time.Time;
        game.Step();

        Assert.IsType<HouseRewardedVideo>(game.Network.Covering);
        Assert.Equal(1, game.LogCount("Full Refused"));
        Assert.False(game.Admob.IsFullShowing || game.Admob.IsFullOpening);
        Assert.Equal(returned, game.Api.StartTime);
        Assert.True(game.Admob.Interstitial!.IsLoaded());

        game.Network.CloseCovering();
        game.Step(2);
        Assert.True(game.Host.Scene.Screens.Popup.IsPauseShown);
        game.Player.Click(game.Host.Scene.Screens.ContinueButton);
        Assert.IsType<HouseInterstitial>(game.Network.Covering);
        Assert.True(game.Admob.IsFullShowing);
        Assert.True(game.Host.Scene.Screens.Popup.IsPauseShown);
        game.Run(3f);
        game.Network.CloseCovering();
        game.Step(2);
        Assert.False(game.Host.Scene.Screens.Popup.IsPauseShown);
        Assert.Equal(1, game.LogCount("Full Closed"));
    }

    [Theory]
    [InlineData("banner", "Banner Clicked")]
    [InlineData("interstitial", "Full Clicked")]
    [InlineData("video", "Video Clicked")]
    public void AClickOnAnAdLeavesTheApplicationAndOpensTheAnnouncementsPageOnce(string kind, string line)
    {
        var settings = new HouseAdSettings { LoadDelay = 0.5f };
        var game = HouseAdsGame.Start(settings);
        game.WaitForLoads();
        Vector2 at;
        if (kind == "banner")
        {
            at = game.Views.BannerRect.ScreenCenter;
        }
        else
        {
            if (kind == "interstitial")
            {
                game.Pause();
                game.Player.Click(game.Host.Scene.Screens.ContinueButton);
            }
            else
            {
                game.Api.ShowVideo(() => { });
                game.Step();
            }
            at = kind == "interstitial" ? Centre(game.Views.Interstitial, "Card") : Centre(game.Views.Video, "Creative");
        }
        HouseAd ad = kind == "banner" ? game.Network.ShownBanner! : game.Network.Covering!;
        Assert.False(API.IsAdsClick);

        game.Click(at);
        Assert.True(API.IsAdsClick);
        Assert.Equal(1, game.LogCount(line));
        string opened = Assert.Single(game.Services.Opened);
        Assert.Equal(ad.Address, opened);
        Assert.StartsWith(settings.Site + "#", opened);
        // The ad stays where it was: the player comes back to it.
        Assert.True(ad.IsOnScreen);
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("video")]
    public void WhileAnAdCoversTheScreenNothingBehindItCanBePressed(string kind)
    {
        var game = HouseAdsGame.Start(new HouseAdSettings { LoadDelay = 0.5f });
        game.WaitForLoads();
        if (kind == "interstitial")
        {
            // The interstitial of a return from the background, in the middle of a game.
            game.Run(API.ResumeInterval);
            game.Host.World.SetApplicationPaused(true);
            game.Step();
            game.Host.World.SetApplicationPaused(false);
            game.Step();
        }
        else
        {
            game.Api.ShowVideo(() => { });
            game.Step();
        }
        Assert.NotNull(game.Network.Covering);
        var screens = game.Host.Scene.Screens;
        var gc = game.Host.Scene.Controller;
        // Back from the background, the game waits behind the pause popup under the card; the video
        // covers a game in play.
        bool paused = kind == "interstitial";
        Assert.Equal(paused, screens.Popup.IsPauseShown);
        float timeScale = game.Host.World.Time.TimeScale;
        Assert.Equal(paused ? 0f : 1f, timeScale);

        // The button that would change the screen: continue on the popup, pause in play; then the key of both.
        game.Player.Click(paused ? screens.ContinueButton : screens.PauseButton);
        if (kind == "interstitial")
        {
            // Escape is the video's close control; the card's waits for its countdown.
            game.PressKey("Escape");
        }
        game.Run(0.5f);
        Assert.NotNull(game.Network.Covering);
        Assert.Equal(paused, screens.Popup.IsPauseShown);
        Assert.Equal(timeScale, game.Host.World.Time.TimeScale);
        // The pointer is over the ad, or over nothing that answers it.
        Selectable? hovered = game.Host.World.Ui.Hovered;
        Assert.True(hovered is null || hovered.GameObject.RequireComponent<RectTransform>().Canvas == game.Views.GetComponent<UiCanvas>(), "The pointer reaches " + hovered?.GameObject.Name + " behind the ad.");
        // A press on a waiting piece, dragged up towards the board, picks nothing up.
        var slot = game.Player.SlotPosition(0);
        game.Player.Press(slot);
        game.Player.MoveTo(slot + new Vector3(0f, 3f, 0f), frames: 10);
        Assert.Null(gc._curBlock);
        game.Player.Release(slot + new Vector3(0f, 3f, 0f));
        Assert.True(gc.IsPlaying);

        // Once it is closed, the same button answers again.
        game.Run(game.Network.Settings.CloseDelay);
        game.Network.CloseCovering();
        game.Step(2);
        Assert.Null(game.Network.Covering);
        game.Player.Click(paused ? screens.ContinueButton : screens.PauseButton);
        game.Run(0.6f);
        Assert.Equal(!paused, screens.Popup.IsPauseShown);
    }

    /// <summary>The screen centre of the part <paramref name="name"/> of an ad's layer.</summary>
    private static Vector2 Centre(PivotBlocks.Platform.SceneGraph.GameObject layer, string name)
    {
        for (int i = 0; i < layer.Transform.ChildCount; i++)
        {
            if (layer.Transform.GetChild(i).GameObject.Name == name)
            {
                return layer.Transform.GetChild(i).GameObject.RequireComponent<RectTransform>().ScreenCenter;
            }
        }
        throw new InvalidOperationException("No " + name + " in " + layer.Name + ".");
    }
}
