using PivotBlocks.Pieces;
using PivotBlocks.Tests.Support;
using Xunit;

namespace PivotBlocks.Tests.Rotation;

/// <summary>What turning a waiting piece costs: one unit while it stands away from its shape's own orientation.</summary>
public sealed class RotationBudgetTests
{
    /// <summary>
    /// A piece offered at the shape's own angle, tapped four times with each turn let run out: the
    /// angle after the turn, the budget, and whether the turn is still paid for (flag and marker).
    /// </summary>
    [Fact]
    public void FourTurnsFromTheShapesOwnAngleCostOneUnitOnTheFirstAndGiveItBackOnTheFourth()
    {
        TestGame game = TestGame.StartWithSlot0At("L4", 0);
        Block piece = game.Player.PieceIn(0)!;
        (int Angle, int Budget, bool Paid)[] afterEachTurn = { (90, 9, true), (180, 9, true), (270, 9, true), (0, 10, false) };

        foreach ((int angle, int budget, bool paid) in afterEachTurn)
        {
            game.Player.Tap(game.Player.SlotPosition(0));
            // Charged with the tap; a refund only comes at the end of the turn.
            Assert.Equal(9, game.Gc.NumRotate);
            Assert.True(piece.IsRotate && piece.RotateIcon.ActiveSelf);

            game.Run(0.15f);
            Assert.Equal(angle, Block.Normalize(piece.BlocksContain.LocalEulerAngles.Z));
            Assert.Equal(budget, game.Gc.NumRotate);
            Assert.Equal(budget.ToString(), game.Host.Scene.RotateCounter.Text);
            Assert.Equal(paid, piece.IsRotate);
            Assert.Equal(paid, piece.RotateIcon.ActiveSelf);
        }
    }

    [Fact]
    public void APieceOfferedAtThreeQuartersCostsOneUnitOnTheTapAndGetsItBackAtTheEndOfThatSameTurn()
    {
        TestGame game = TestGame.StartWithSlot0At("L4", 270);
        Block piece = game.Player.PieceIn(0)!;

        game.Player.Tap(game.Player.SlotPosition(0));
        Assert.Equal(9, game.Gc.NumRotate);
        Assert.True(piece.IsRotate && piece.RotateIcon.ActiveSelf);

        game.Run(0.15f);
        Assert.Equal(0f, Block.Normalize(piece.BlocksContain.LocalEulerAngles.Z));
        Assert.Equal(10, game.Gc.NumRotate);
        Assert.False(piece.IsRotate || piece.RotateIcon.ActiveSelf);

        // Back at the shape's own angle, the next turn is a first turn again.
        game.Player.Tap(game.Player.SlotPosition(0));
        game.Run(0.15f);
        Assert.Equal(90f, Block.Normalize(piece.BlocksContain.LocalEulerAngles.Z));
        Assert.Equal(9, game.Gc.NumRotate);
        Assert.True(piece.IsRotate && piece.RotateIcon.ActiveSelf);
    }

    /// <summary>The shape, the budget: a tap that may not turn the piece nudges the get-more button instead.</summary>
    [Theory]
    [InlineData("Single", 10)]
    [InlineData("I2", 0)]
    [InlineData("I2", -1)]
    public void ATapThatCannotBePaidForTurnsNothingAndNudgesTheGetMoreButton(string shape, int budget)
    {
        TestGame game = TestGame.StartDealing(1, shape);
        game.Host.Settings.SetInt("num_rotate", budget);
        Block piece = game.Player.PieceIn(0)!;
        float angle = piece.BlocksContain.LocalEulerAngles.Z;

        game.Player.Tap(game.Player.SlotPosition(0));
        game.Run(0.15f);

        Assert.Equal(angle, piece.BlocksContain.LocalEulerAngles.Z);
        Assert.Equal(budget, game.Gc.NumRotate);
        Assert.False(piece.IsRotate || piece.RotateIcon.ActiveSelf);
        Assert.Equal("Show", game.Host.Scene.GetMoreRotateAnimator.CurrentState);
    }
}
