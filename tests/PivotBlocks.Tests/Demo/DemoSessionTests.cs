using PivotBlocks.Demo;
using PivotBlocks.Hosting;
using PivotBlocks.Tests.Support;
using Xunit;

namespace PivotBlocks.Tests.Demo;

public sealed class DemoSessionTests
{
    [Fact]
    public void WithTheBudgetSpentAndOnlyATurnedPieceFittingTheDemoWatchesAVideoForTurnsAndPlaysOn()
    {
        var session = new DemoSession(1, pause: 0f, logSink: null, recordLog: true);
        // The game alone, the demo's player not yet at the pointer: the board grows in.
        session.Host.Run(1.3f);
        TestGame game = TestGame.Wrap(session.Host);
        game.Gc.NumRotate = 0;
        game.Fill(Boards.UprightGapOnly);
        game.Offer("I3");

        for (int i = 0; i < 5 * 60 && game.Gc.Stats.LinesCleared == 0; i++)
        {
            session.Step(GameHost.DefaultStep);
        }

        // Three from the video, one spent on standing the piece up in column 0, where it clears a row and
        // the column; then the demo plays on with the next offer.
        Assert.Equal(2, game.Gc.Stats.LinesCleared);
        Assert.Equal(2, game.Gc.NumRotate);
        Assert.Equal(PivotBlocks.Rotation.ButtonGetMoreRotate.RewardNotice, game.Scene.Screens.Notify.TxtContent.Text);
        session.Host.Run(0.5f);
        Assert.True(game.Gc.IsPlaying);
        Assert.Equal(0, game.LogCount(DemoSession.LeftLine));
        Assert.Equal(0, session.GamesFinished);
    }
}
