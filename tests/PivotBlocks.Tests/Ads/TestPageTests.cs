/*
 * Drives the ads test page from its buttons to the scripted ad network behind the facade. The test
 * raises the network's events by hand, then reads the outcome from the banner's state or the
 * page's status text.
 */
using PivotBlocks.Ads;
using PivotBlocks.Hosting;
using PivotBlocks.Platform.Ads;
using PivotBlocks.Platform.Settings;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Tests.Support;
using Xunit;
using static PivotBlocks.Tests.Ui.ScreenFlowTests;

namespace PivotBlocks.Tests.Ads;

/// <summary>The ads test page, driven by clicks on its buttons as a tester would.</summary>
public sealed class TestPageTests
{
    private static RectTransform ButtonOf(TestAPI page, string name) =>
        page.Transform.Find("Panel")!.Find(name)!.GameObject.RequireComponent<RectTransform>();

    [Fact]
    public void ItOpensOnlyWhenAskedForAndItsButtonsDriveTheFacade()
    {
        Assert.False(AdsGame.Make().Game.Scene.Screens.AdsTest.GameObject.ActiveSelf);

        var ads = new ScriptedAdNetwork();
        TestGame game = TestGame.FromOptions(new GameHostOptions { Settings = new MemorySettingsStore(), AdNetwork = ads, AdsTestPage = true });
        TestAPI page = game.Scene.Screens.AdsTest;
        Assert.True(page.GameObject.ActiveSelf);
        // The test answers the loads itself, so each show button below is pressed with its ad
        // already loaded.
        ads.Banner!.RaiseLoaded();
        ads.Interstitial!.RaiseLoaded();
        ads.Video.RaiseLoaded();

        game.Player.Click(ButtonOf(page, "ButtonShowBanner"));
        Assert.True(ads.Banner.IsShowing);
        game.Player.Click(ButtonOf(page, "ButtonHideBanner"));
        Assert.False(ads.Banner.IsShowing);

        game.Player.Click(ButtonOf(page, "ButtonShowFull"));
        // Still empty while the ad is open, which proves that the text below comes from the close
        // and not from the click.
        Assert.Equal("", page.TxtStatus.Text);
        ads.Interstitial.RaiseClosed();
        game.Step(2);
        Assert.Equal("Full ads closed", page.TxtStatus.Text);

        game.Player.Click(ButtonOf(page, "ButtonShowVideo"));
        ads.Video.WatchToTheEnd();
        game.Step(2);
        Assert.Equal("Rewarded", page.TxtStatus.Text);

        // The menu under it takes no clicks until the page is closed.
        game.Player.Click(game.Scene.Screens.PlayButton);
        AssertScreen(game, Screen.Menu);
        game.Player.Click(ButtonOf(page, "ButtonClose"));
        Assert.False(page.GameObject.ActiveSelf);
        // Play works once the page is closed, so it was the open page that held back the earlier
        // click.
        game.PressPlay();
        AssertScreen(game, Screen.Playing);
    }
}
