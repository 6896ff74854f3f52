using PivotBlocks.Game;
using PivotBlocks.Tests.Support;
using Xunit;

namespace PivotBlocks.Tests.Ui;

/// <summary>
/// Leaving a game while something of it is still due: the follow-up of a drop (0.3 s of real time) and
/// the game-over popup (2 s of real time) die with the game; a pause asked for once the game is over is
/// refused, and the game-over screen always runs with game time going.
/// </summary>
public sealed class LeavingAGameTests
{
    [Fact]
    public void TheFollowUpOfADropDiesWithTheGameItWasFor()
    {
        TestGame game = TestGame.OnMenu();
        game.PressPlay();
        game.Offer("Single");
        game.Player.Drag(0, 4, 4);
        Assert.True(game.Gc.IsLock);

        // Back to the menu within the follow-up's 0.3 s: left to run, it would deal an offer there (the slots are empty).
        ScreenFlowTests.Do(game, "pause");
        ScreenFlowTests.Do(game, "menu");
        game.Run(1f);

        Assert.All(game.Scene.SpawnSlots, s => Assert.Equal(0, s.ChildCount));
        ScreenFlowTests.AssertScreen(game, ScreenFlowTests.Screen.Menu);
    }

    [Fact]
    public void APauseDuringADragSendsThePieceHomeAndItsReleasePlacesAndTurnsNothing()
    {
        TestGame game = TestGame.OnMenu();
        game.PressPlay();
        game.Offer("Single", "Single", "Single");
        int budget = game.Gc.NumRotate;
        // Held over a free cell, the preview showing: Esc pauses with the button still down.
        game.Player.Drag(0, 4, 4, release: false);
        Assert.Contains(game.Gc.BoardItems, c => c.Preview.Sprite is not null);
        ScreenFlowTests.PressEscape(game);
        ScreenFlowTests.AssertScreen(game, ScreenFlowTests.Screen.Paused);
        game.Player.ReleaseHere();
        game.Run(0.5f);
        ScreenFlowTests.PressEscape(game);
        game.Run(0.5f);

        ScreenFlowTests.AssertScreen(game, ScreenFlowTests.Screen.Playing);
        Assert.All(game.Gc.BoardItems, c => Assert.False(c.HasItem));
        Assert.All(game.Gc.BoardItems, c => Assert.Null(c.Preview.Sprite));
        Assert.NotNull(game.Player.PieceIn(0));
        Assert.Equal(game.Gc.SmallScale, game.Player.PieceIn(0)!.Transform.LocalScale);
        Assert.Equal(budget, game.Gc.NumRotate);
    }

    [Theory]
    [InlineData("menu", ScreenFlowTests.Screen.Menu)]
    [InlineData("replay", ScreenFlowTests.Screen.Playing)]
    public void AGameOverPopupStillDueDiesWithTheGame(string leave, ScreenFlowTests.Screen after)
    {
        TestGame game = TestGame.OnMenu();
        game.PressPlay();
        DropTheLastPiece(game);
        ScreenFlowTests.Do(game, "pause");
        // The follow-up runs on real time through the pause and ends the game; its popup is now due.
        game.Run(0.5f);
        Assert.False(game.Gc.IsPlaying);

        ScreenFlowTests.Do(game, leave);
        game.Run(GameRules.GameoverPopupDelay + 0.5f);
        ScreenFlowTests.AssertScreen(game, after);
    }

    [Fact]
    public void ThePauseButtonDoesNothingOnceTheGameIsOver()
    {
        TestGame game = TestGame.OnMenu();
        game.PressPlay();
        game.PlayToGameOver();

        game.Player.Click(game.Scene.Screens.PauseButton);
        Assert.False(game.Scene.Screens.Popup.GameObject.ActiveSelf);
        Assert.Equal(1f, game.Host.World.Time.TimeScale);

        game.Run(GameRules.GameoverPopupDelay);
        ScreenFlowTests.AssertScreen(game, ScreenFlowTests.Screen.GameOver);
    }

    [Fact]
    public void AGameThatEndsWhilePausedOpensItsGameOverScreenWithGameTimeGoing()
    {
        TestGame game = TestGame.OnMenu();
        game.PressPlay();
        DropTheLastPiece(game);
        GameController.Score = 70;
        ScreenFlowTests.Do(game, "pause");
        Assert.Equal(0f, game.Host.World.Time.TimeScale);

        game.Run(GameRules.FollowUpDelay + GameRules.GameoverPopupDelay + 0.1f);
        ScreenFlowTests.AssertScreen(game, ScreenFlowTests.Screen.GameOver);
        // What runs on game time moves: the new best's notice slides in.
        var notice = game.Scene.Screens.Notify.NotifyRect;
        Assert.True(notice.GameObject.ActiveSelf);
        game.Run(0.35f);
        Assert.Equal(0f, notice.AnchoredPosition.X);
    }

    /// <summary>Drops a piece that leaves the board with only single holes and two pieces that fit nowhere: the follow-up will end the game.</summary>
    private static void DropTheLastPiece(TestGame game)
    {
        game.Fill(Boards.IsolatedHoles);
        game.Offer("Single", "I2", "I3");
        game.Player.Drag(0, 0, 5);
        Assert.True(game.Gc.IsLock && game.Gc.IsPlaying);
    }
}
