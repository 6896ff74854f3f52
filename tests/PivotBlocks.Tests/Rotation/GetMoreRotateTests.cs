using PivotBlocks.Platform.Ads;
using PivotBlocks.Rotation;
using PivotBlocks.Tests.Support;
using PivotBlocks.Tests.Ui;
using Xunit;

namespace PivotBlocks.Tests.Rotation;

/// <summary>The get-more-rotations button: a rewarded video watched through it is 3 rotations and a notice; without one it does nothing.</summary>
public sealed class GetMoreRotateTests
{
    /// <summary>
    /// With the budget spent and the button up: what the ads do after the click, the budget after it,
    /// and whether the button stays up. "none": nothing loaded; "watched": a loaded video watched to
    /// the end; "closed early": a loaded video closed before its reward; "editor": no video, the reward at once.
    /// </summary>
    [Theory]
    [InlineData("none", 0, true)]
    [InlineData("watched", 3, false)]
    [InlineData("closed early", 0, true)]
    [InlineData("editor", 3, false)]
    public void AClickOnTheButtonGivesThreeRotationsAndTheNoticeOnlyForAWatchedVideo(string ads, int budget, bool stillShown)
    {
        var network = new ScriptedAdNetwork();
        TestGame game = RotationGames.Start(0, network, editor: ads == "editor");
        if (ads is "watched" or "closed early")
        {
            network.Video.RaiseLoaded();
        }
        Assert.True(game.GetMoreButton().ActiveSelf);
        int loads = network.Video.Loads.Count;

        game.ClickGetMore();
        Assert.Equal(ads is "watched" or "closed early" ? 1 : 0, network.Video.ShowCount);
        if (ads == "watched")
        {
            network.Video.WatchToTheEnd();
        }
        else if (ads == "closed early")
        {
            network.Video.RaiseClosed();
        }
        game.Run(0.1f);

        Assert.Equal(budget, game.Gc.NumRotate);
        Assert.Equal(stillShown, game.GetMoreButton().ActiveSelf);
        var notify = game.Scene.Screens.Notify;
        Assert.Equal(budget > 0, notify.TxtContent.Text == ButtonGetMoreRotate.RewardNotice);
        // Nothing ready but a load in flight: the click asks for no second one. Closed early: the next
        // video is asked for at once.
        if (ads == "none")
        {
            Assert.Equal(loads, network.Video.Loads.Count);
            Assert.DoesNotContain(game.Host.LogLines, l => l.StartsWith("Video"));
        }
        else if (ads == "closed early")
        {
            Assert.Equal(loads + 1, network.Video.Loads.Count);
        }
    }

    /// <summary>A video that failed to load is asked for again when the button comes up, and at a click on it while none is ready.</summary>
    [Fact]
    public void TheButtonAsksForAVideoWhenItComesUpOrIsClickedWithNoneLoadedOrLoading()
    {
        var network = new ScriptedAdNetwork();
        TestGame game = RotationGames.Start(1, network);
        game.Offer("I3", "I3", "I3");
        network.Video.RaiseFailedToLoad();
        Assert.False(game.GetMoreButton().ActiveSelf);
        Assert.Single(network.Video.Loads);

        // The last unit spent on a turn brings the button up.
        game.Player.Tap(game.Player.SlotPosition(0));
        game.Run(0.2f);
        Assert.True(game.GetMoreButton().ActiveSelf);
        Assert.Equal(2, network.Video.Loads.Count);

        network.Video.RaiseFailedToLoad();
        game.ClickGetMore();
        Assert.Equal(3, network.Video.Loads.Count);
        Assert.Equal(0, network.Video.ShowCount);
        // A second click while that load is in flight asks for nothing more.
        game.ClickGetMore();
        Assert.Equal(3, network.Video.Loads.Count);

        network.Video.RaiseLoaded();
        game.ClickGetMore();
        Assert.Equal(1, network.Video.ShowCount);
    }

    [Fact]
    public void TheRewardArrivesOnceForOneVideoWhateverTheClicksWhileItPlays()
    {
        var network = new ScriptedAdNetwork();
        TestGame game = RotationGames.Start(0, network);
        network.Video.RaiseLoaded();

        game.ClickGetMore();
        game.ClickGetMore();
        network.Video.WatchToTheEnd();
        game.Run(0.1f);

        Assert.Equal(1, network.Video.ShowCount);
        Assert.Equal(3, game.Gc.NumRotate);
        Assert.Equal(1, game.LogCount("Video Closed"));
    }

    /// <summary>A popup over the in-game page keeps its clicks from the button beneath; closed, the button works again.</summary>
    [Theory]
    [InlineData("pause")]
    [InlineData("over")]
    public void AClickWhereTheButtonIsWhileAPopupIsOpenShowsNoVideo(string popup)
    {
        var network = new ScriptedAdNetwork();
        TestGame game = RotationGames.Start(0, network);
        network.Video.RaiseLoaded();
        ScreenFlowTests.Do(game, popup);
        Assert.True(game.Scene.Screens.Popup.GameObject.ActiveSelf);

        game.ClickGetMore();
        game.Run(0.1f);
        Assert.Equal(0, network.Video.ShowCount);
        Assert.Equal(0, game.Gc.NumRotate);

        if (popup == "pause")
        {
            ScreenFlowTests.Do(game, "continue");
            game.ClickGetMore();
            Assert.Equal(1, network.Video.ShowCount);
        }
    }
}
