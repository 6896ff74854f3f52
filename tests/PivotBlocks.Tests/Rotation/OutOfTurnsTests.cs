using PivotBlocks.Ads.House;
using PivotBlocks.Game;
using PivotBlocks.Platform.Ads;
using PivotBlocks.Tests.Support;
using PivotBlocks.Tests.Ui;
using Xunit;

namespace PivotBlocks.Tests.Rotation;

/// <summary>
/// The budget spent and the only pieces that fit needing a turn: while a rewarded video can be had, the
/// get-more-rotations button is the way on; once none can be, the player has no move and the game is over.
/// </summary>
public sealed class OutOfTurnsTests
{
    /// <summary>
    /// Budget 0, a straight three that fits only stood upright, and a single cell dropped where it clears
    /// nothing: the drop's follow-up is where the game decides.
    /// </summary>
    private static TestGame DropIntoTheSpentPosition(int budget, IAdNetwork? network = null, bool editor = false, bool noAds = false,
        System.Action<ScriptedAdNetwork>? before = null)
    {
        TestGame game = RotationGames.Start(budget, network, editor, noAds);
        if (network is ScriptedAdNetwork scripted)
        {
            before?.Invoke(scripted);
        }
        game.Fill(Boards.UprightGapOnly);
        game.Offer("Single", "I3");
        game.Player.Drag(0, 0, 5);
        game.StepUntilFollowUp();
        return game;
    }

    private static void AssertOver(TestGame game)
    {
        Assert.False(game.Gc.IsPlaying);
        Assert.Equal(1, game.LogCount("GAMEOVER"));
        Assert.Equal(1, game.LogCount(GameController.OutOfTurnsLine));
        game.Run(GameRules.GameoverPopupDelay + 0.1f);
        ScreenFlowTests.AssertScreen(game, ScreenFlowTests.Screen.GameOver);
    }

    /// <summary>No video to be had: none filled (the game's own no-fill network), a load that failed, or videos off.</summary>
    [Theory]
    [InlineData("no fill")]
    [InlineData("failed")]
    [InlineData("videos off")]
    public void WithNoVideoToBeHadTheGameIsOverAsWhenNothingFits(string ads)
    {
        TestGame game = ads switch
        {
            "no fill" => DropIntoTheSpentPosition(0),
            "failed" => DropIntoTheSpentPosition(0, new ScriptedAdNetwork(), before: n => n.Video.RaiseFailedToLoad()),
            _ => DropIntoTheSpentPosition(0, new ScriptedAdNetwork(), noAds: true),
        };
        AssertOver(game);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void AFreeTurnOrABudgetLeftKeepsTheGameGoingWithoutAnyVideo(int budget, bool turnedBefore)
    {
        TestGame game = RotationGames.Start(budget);
        game.Fill(Boards.UprightGapOnly);
        game.Offer("Single", "I3");
        if (turnedBefore)
        {
            // Paid for with the last unit before the budget was spent: its further turns are free.
            game.Settings.SetInt("num_rotate", 1);
            game.Player.Tap(game.Player.SlotPosition(1));
            game.Run(0.2f);
            game.Player.Tap(game.Player.SlotPosition(1));
            game.Run(0.2f);
            Assert.Equal(0, game.Gc.NumRotate);
        }
        game.Player.Drag(0, 0, 5);
        game.StepUntilFollowUp();
        game.Run(1f);

        Assert.True(game.Gc.IsPlaying);
        Assert.Equal(0, game.LogCount("GAMEOVER"));
    }

    [Theory]
    [InlineData("loaded")]
    [InlineData("editor")]
    public void WhileAVideoCanBeHadTheButtonShowsAndAWatchedVideoLetsTheGameGoOn(string ads)
    {
        var network = new ScriptedAdNetwork();
        TestGame game = DropIntoTheSpentPosition(0, network, editor: ads == "editor", before: n => n.Video.RaiseLoaded());
        game.Run(1f);
        Assert.True(game.Gc.IsPlaying);
        Assert.True(game.GetMoreButton().ActiveSelf);

        game.ClickGetMore();
        if (ads == "loaded")
        {
            network.Video.WatchToTheEnd();
        }
        game.Run(0.1f);
        Assert.Equal(3, game.Gc.NumRotate);

        game.Player.Tap(game.Player.SlotPosition(1));
        game.Run(0.2f);
        game.Drop(1, 0, 0);
        game.StepUntilFollowUp();
        // Stood upright it fills the gap and clears column 0 and row 2; a new offer follows.
        Assert.Equal(2, game.Gc.Stats.LinesCleared);
        Assert.Equal(2, game.Gc.NumRotate);
        Assert.True(game.Gc.IsPlaying);
        Assert.Equal(0, game.LogCount("GAMEOVER"));
    }

    /// <summary>The game waits on a video that may still come, and is over the moment it no longer can.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheWaitEndsInAGameOverOnceTheVideoItWaitedOnIsGone(bool closedEarlyBefore)
    {
        var network = new ScriptedAdNetwork();
        TestGame game = DropIntoTheSpentPosition(0, network, before: n =>
        {
            if (closedEarlyBefore)
            {
                n.Video.RaiseLoaded();
            }
        });
        if (closedEarlyBefore)
        {
            game.ClickGetMore();
            network.Video.RaiseClosed();
        }
        game.Run(2f);
        Assert.True(game.Gc.IsPlaying);

        // The load still in flight (the one asked for at the early close) may fill: the game waits on it.
        network.Video.RaiseFailedToLoad();
        game.Run(0.1f);

        Assert.Equal(0, game.Gc.NumRotate);
        AssertOver(game);
    }

    /// <summary>
    /// The house network, as the window runs it: a video closed early through its close control leaves the
    /// game waiting while the next one loads, and the button shows that one once it has; watched to its
    /// end it is the 3 rotations that turn the piece.
    /// </summary>
    [Fact]
    public void AfterAVideoClosedEarlyTheGameWaitsForTheNextOneAndTheButtonShowsIt()
    {
        var settings = new HouseAdSettings { LoadDelay = 1f, VideoLength = 6f };
        var network = new HouseAdNetwork(settings);
        TestGame game = DropIntoTheSpentPosition(0, network);
        game.Run(settings.LoadDelay + 0.1f);
        Assert.True(game.Gc.IsPlaying);

        game.ClickGetMore();
        Assert.IsType<HouseRewardedVideo>(network.Covering);
        game.Run(1f);
        network.CloseCovering();
        // While the next video loads: no game over, the button stays, a click shows nothing yet.
        game.Run(settings.LoadDelay / 2f);
        Assert.True(game.Gc.IsPlaying);
        Assert.True(game.GetMoreButton().ActiveSelf);
        game.ClickGetMore();
        Assert.Null(network.Covering);

        game.Run(5f);
        Assert.Equal(2, game.LogCount("Video Loaded"));
        game.ClickGetMore();
        Assert.IsType<HouseRewardedVideo>(network.Covering);
        game.Run(settings.VideoLength + 0.1f);
        network.CloseCovering();
        game.Run(0.1f);
        Assert.Equal(3, game.Gc.NumRotate);
        Assert.False(game.GetMoreButton().ActiveSelf);

        game.Player.Tap(game.Player.SlotPosition(1));
        game.Run(0.2f);
        game.Drop(1, 0, 0);
        game.StepUntilFollowUp();
        Assert.Equal(2, game.Gc.Stats.LinesCleared);
        Assert.True(game.Gc.IsPlaying);
        Assert.Equal(0, game.LogCount("GAMEOVER"));
    }

    [Fact]
    public void AVideoLostDuringAPauseEndsTheGameOnlyOncePlayGoesOn()
    {
        var network = new ScriptedAdNetwork();
        TestGame game = DropIntoTheSpentPosition(0, network);
        ScreenFlowTests.Do(game, "pause");
        network.Video.RaiseFailedToLoad();
        game.Run(1f);
        ScreenFlowTests.AssertScreen(game, ScreenFlowTests.Screen.Paused);

        ScreenFlowTests.Do(game, "continue");
        game.Run(0.1f);
        AssertOver(game);
    }

    /// <summary>
    /// No video to be had, and the drop clears column 9 with a star in it; the straight three still fits
    /// only stood upright. A star that will fill the meter is a turn on its way: the game waits for it and
    /// the player turns the piece with it. One that will not is no move: the game is over at once.
    /// </summary>
    [Theory]
    [InlineData(4f, false)]
    [InlineData(3f, true)]
    public void AStarOnItsWayThatWillFillTheMeterKeepsTheGameGoingAndOneThatWillNotDoesNot(float collected, bool over)
    {
        TestGame game = RotationGames.Start(0);
        RotationGames.Meter.ChangeValue(collected);
        game.Run(2f);
        string[] board = (string[])Boards.UprightGapOnly.Clone();
        board[5] = "###.#####*";
        game.Fill(board);
        game.Offer("Single", "I3");
        game.Player.Drag(0, 1, 9);
        game.StepUntilFollowUp();
        Assert.Equal(1, game.StarsOut());
        if (over)
        {
            AssertOver(game);
            return;
        }

        game.Run(0.5f);
        Assert.True(game.Gc.IsPlaying);
        Assert.Equal(0, game.Gc.NumRotate);
        game.Run(2f);
        Assert.Equal(1, game.Gc.NumRotate);
        Assert.True(game.Gc.IsPlaying);
        game.Player.Tap(game.Player.SlotPosition(1));
        game.Run(0.2f);
        game.Drop(1, 0, 0);
        game.StepUntilFollowUp();
        // Column 9 before; stood upright in the gap of column 0 it clears that column.
        Assert.Equal(2, game.Gc.Stats.LinesCleared);
        Assert.Equal(0, game.Gc.NumRotate);
        Assert.True(game.Gc.IsPlaying);
        Assert.Equal(0, game.LogCount("GAMEOVER"));
    }
}
