using System.Numerics;
using PivotBlocks.Tests.Support;
using Xunit;

namespace PivotBlocks.Tests.Game;

/// <summary>Where the pointer shows that a press would pick a piece up (the desktop's hand cursor), at every window shape.</summary>
public sealed class PickablePieceHoverTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(400, 1150)]
    public void OnlyAPieceThatCanBePickedUpOrTheOneHeldShowsIt(int w, int h)
    {
        TestGame game = TestGame.Start();
        game.Host.Resize(w, h);
        game.Step();
        game.Fill(Boards.UprightGapOnly);
        game.Offer("I3", "Single", "Single");
        Assert.False(game.PieceIn(0)!.CanUse);
        Vector3 board = game.Cell(4, 4).Transform.Position;

        Assert.True(Over(game, game.Player.SlotPosition(1)), "a usable waiting piece");
        Assert.False(Over(game, game.Player.SlotPosition(0)), "a greyed piece");
        Assert.False(Over(game, board), "the board");
        Assert.False(Over(game, (game.Player.SlotPosition(1) + game.Player.SlotPosition(2)) / 2f + new Vector3(0f, 2.5f, 0f)), "the sky above the slots");

        // Held, the piece keeps the hand wherever it goes.
        PivotBlocks.Pieces.Block held = game.Player.PickUp(1);
        game.Player.MoveTo(board, 3);
        Assert.True(game.Gc.PointerOverPickablePiece, "a held piece");

        // Dropped into the gap at the top-left: the placement's follow-up locks the pieces for a moment.
        game.Player.HoldOver(held, 0, 0);
        game.Player.ReleaseHere();
        Assert.True(game.Gc.IsLock);
        Assert.False(Over(game, game.Player.SlotPosition(2)), "during the lock after a drop");
        game.StepUntilFollowUp();
        Assert.True(Over(game, game.Player.SlotPosition(2)), "once the lock is over");
        Assert.False(Over(game, game.Player.SlotPosition(1)), "the slot just emptied");

        // The pause popup lies over everything.
        game.Player.Click(game.Scene.Screens.PauseButton);
        game.Step(3);
        Assert.False(Over(game, game.Player.SlotPosition(2)), "behind the pause popup");
    }

    [Fact]
    public void NothingShowsItOnTheMenu()
    {
        TestGame game = TestGame.OnMenu();
        Assert.False(Over(game, game.Player.SlotPosition(1)));
    }

    private static bool Over(TestGame game, Vector3 world)
    {
        game.Player.MoveTo(world);
        return game.Gc.PointerOverPickablePiece;
    }
}
