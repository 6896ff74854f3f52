using PivotBlocks.Ads;
using PivotBlocks.Ads.House;
using PivotBlocks.Hosting;
using PivotBlocks.Platform.Settings;
using PivotBlocks.Tests.Support;
using Xunit;
using static PivotBlocks.Tests.Ui.ScreenFlowTests;

namespace PivotBlocks.Tests.Ads;

/// <summary>
/// The house network spaces its interstitials as a real network does: none within the set interval of
/// game time after the last, none right after the card of a return to the window; a popup button then
/// acts at once, as with nothing loaded. The video is not limited.
/// </summary>
public sealed class HouseAdSpacingTests
{
    private const float CloseDelay = 3f;

    private static (TestGame Game, HouseAdNetwork Network) Start(float interval)
    {
        var network = new HouseAdNetwork(new HouseAdSettings { LoadDelay = 0.5f, CloseDelay = CloseDelay, FullInterval = interval });
        TestGame game = TestGame.FromOptions(new GameHostOptions
        {
            StartGameAtLaunch = true,
            Settings = new MemorySettingsStore(),
            AdNetwork = network,
        });
        return (game, network);
    }

    private static void CloseCard(TestGame game, HouseAdNetwork network)
    {
        Assert.IsType<HouseInterstitial>(network.Covering);
        game.Run(CloseDelay + 0.1f);
        network.CloseCovering();
        game.Step(2);
        Assert.Null(network.Covering);
    }

    private int Starts(TestGame game) => game.Played(game.Sound.StartLevel.Clip);

    /// <summary>
    /// Replay with a card, then <paramref name="between"/> s in play (or on the pause popup, where the
    /// game's clock stands still) and replay again: a card only once the interval has passed in play;
    /// each replay starts one game, in turn.
    /// </summary>
    [Theory]
    [InlineData(60f, 10f, false, false)]
    [InlineData(60f, 61f, false, true)]
    [InlineData(60f, 61f, true, false)]
    [InlineData(0f, 1f, false, true)]
    public void APopupButtonWithinTheIntervalAfterACardActsAtOnceWithoutOne(float interval, float between, bool onThePausePopup, bool card)
    {
        (TestGame game, HouseAdNetwork network) = Start(interval);
        int starts = Starts(game);
        Do(game, "pause");
        Do(game, "replay");
        Assert.Equal(starts, Starts(game));
        CloseCard(game, network);
        Assert.Equal(starts + 1, Starts(game));

        if (onThePausePopup)
        {
            Do(game, "pause");
            game.Run(between);
        }
        else
        {
            game.Run(between);
            Do(game, "pause");
        }
        // The next card loads no sooner than the network may show it.
        Assert.Equal(card ? 2 : 1, game.LogCount("Full Loaded"));
        Do(game, "replay");
        Assert.Equal(card, network.Covering is HouseInterstitial);
        if (card)
        {
            Assert.Equal(starts + 1, Starts(game));
            CloseCard(game, network);
        }
        Assert.Equal(starts + 2, Starts(game));
        game.Run(1.5f);
        AssertScreen(game, Screen.Playing);
        Assert.Equal(starts + 2, Starts(game));

        // The video is not limited.
        Assert.True(API.Instance.IsHasVideo());
        API.Instance.ShowVideo(() => { });
        Assert.IsType<HouseRewardedVideo>(network.Covering);
    }

    [Fact]
    public void NoCardComesRightAfterTheCardOfAReturnToTheWindowEvenWithNoInterval()
    {
        (TestGame game, HouseAdNetwork network) = Start(0f);
        game.Run(API.ResumeInterval);
        game.Host.World.SetApplicationPaused(true);
        game.Step();
        game.Host.World.SetApplicationPaused(false);
        game.Step();
        AssertScreen(game, Screen.Paused);
        CloseCard(game, network);
        game.Run(1f);

        // Continue on the pause popup the return brought up: at once, no second card.
        Do(game, "continue");
        Assert.Null(network.Covering);
        AssertScreen(game, Screen.Playing);

        // Once the game has run again, the next button has its card.
        game.Run(1f);
        Do(game, "pause");
        Do(game, "continue");
        CloseCard(game, network);
        game.Run(0.5f);
        AssertScreen(game, Screen.Playing);
    }
}
