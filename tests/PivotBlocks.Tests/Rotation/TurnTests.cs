using System.Linq;
using PivotBlocks.Pieces;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Tests.Support;
using Xunit;

namespace PivotBlocks.Tests.Rotation;

/// <summary>The quarter turn itself: its pose, the look it leaves the piece in, and taps that come quicker than the turn.</summary>
public sealed class TurnTests
{
    [Fact]
    public void TheCellsTurnWithTheContainerAndStandUprightWhenTheTurnEnds()
    {
        TestGame game = TestGame.StartWithSlot0At("L4", 0);
        Block piece = game.Player.PieceIn(0)!;
        var before = TestGame.Footprint(piece).ToHashSet();

        game.Player.Tap(game.Player.SlotPosition(0));
        game.Step();
        float midway = piece.BlocksContain.LocalEulerAngles.Z;
        Assert.InRange(midway, 1f, 89f);
        Assert.All(piece.Items, i => Assert.Equal(midway, i.Transform.EulerAngles.Z, 3));

        game.Run(0.15f);
        Assert.Equal(90f, piece.BlocksContain.LocalEulerAngles.Z);
        Assert.All(piece.Items, i => Assert.Equal(0f, Block.Normalize(i.Transform.EulerAngles.Z), 3));
        Assert.NotEqual(before, TestGame.Footprint(piece).ToHashSet());
        Assert.True(piece.CanUse);
    }

    [Fact]
    public void ATurnToWhereThePieceFitsNowhereGreysItAndTheNextTurnThatFitsBringsItBack()
    {
        // Free cells come in side-by-side pairs, and no free cell has a free cell under it: a lying
        // domino fits, a standing one fits nowhere. No line is full.
        TestGame game = TestGame.StartWithSlot0At("I2", 0);
        for (int r = 0; r < 10; r++)
        {
            for (int c = 0; c < 10; c++)
            {
                bool free = r % 2 == 0 ? c % 4 < 2 : c % 4 >= 2;
                if (!free)
                {
                    game.PlaceCell(r, c);
                }
            }
        }
        Block piece = game.Player.PieceIn(0)!;

        game.Player.Tap(game.Player.SlotPosition(0));
        game.Run(0.15f);
        Assert.False(piece.CanUse);
        Assert.All(piece.Items, i => Assert.Equal(new Color(1f, 1f, 1f, 0.3f), i.Render.Color));

        // A greyed piece is not picked up; the short slide ends as a tap, which turns it on.
        game.Player.Press(game.Player.SlotPosition(0));
        game.Player.MoveTo(game.Player.SlotPosition(0) + new System.Numerics.Vector3(0.3f, 0f, 0f), 3);
        game.Run(0.35f);
        Assert.Null(game.Gc._curBlock);
        Assert.Equal(game.Gc.SmallScale.X, piece.Transform.LocalScale.X);
        game.Player.Release(game.Player.SlotPosition(0) + new System.Numerics.Vector3(0.3f, 0f, 0f));
        game.Run(0.15f);

        Assert.Equal(180f, Block.Normalize(piece.BlocksContain.LocalEulerAngles.Z));
        Assert.True(piece.CanUse);
        Assert.All(piece.Items, i => Assert.Equal(Color.White, i.Render.Color));
    }

    /// <summary>
    /// Taps on consecutive frames, each while the turn before still runs: the angle the offer dealt,
    /// the taps, then the angle, budget and paid flag once everything has run out.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 180, 9, true)]
    [InlineData(0, 4, 0, 10, false)]
    // The first turn reaches the shape's own angle and gives its unit back, so the second is charged afresh.
    [InlineData(270, 2, 90, 9, true)]
    public void AQuickTapFinishesTheRunningTurnWhereItWouldEndAndTurnsOnFromThere(int dealt, int taps, int angle, int budget, bool paid)
    {
        TestGame game = TestGame.StartWithSlot0At("L4", dealt);
        Block piece = game.Player.PieceIn(0)!;

        for (int i = 0; i < taps; i++)
        {
            game.Player.Tap(game.Player.SlotPosition(0));
            Assert.True(piece.IsTurning);
            // The new turn has not moved yet: the piece stands on the quarter-turn grid, where the last one ended.
            Assert.Equal((dealt + 90 * i) % 360, Block.Normalize(piece.BlocksContain.LocalEulerAngles.Z));
            Assert.All(piece.Items, c => Assert.Equal(0f, Block.Normalize(c.Transform.EulerAngles.Z), 3));
        }
        game.Run(0.15f);

        Assert.Equal(angle, Block.Normalize(piece.BlocksContain.LocalEulerAngles.Z));
        Assert.All(piece.Items, c => Assert.Equal(0f, Block.Normalize(c.Transform.EulerAngles.Z), 3));
        Assert.Equal(budget, game.Gc.NumRotate);
        Assert.Equal(paid, piece.IsRotate);
        Assert.Equal(paid, piece.RotateIcon.ActiveSelf);
    }

    /// <summary>A new game started in the frame of a tap: the angle the offer dealt, and the budget once everything has run out.</summary>
    [Theory]
    [InlineData(0, 9)]
    // That turn would have ended at the shape's own angle, so its unit comes back.
    [InlineData(270, 10)]
    public void APieceTakenBackMidTurnEndsItsTurnThereAndLeavesTheNextGamesPiecesAlone(int dealt, int budget)
    {
        TestGame game = TestGame.StartWithSlot0At("L4", dealt);
        game.Player.Tap(game.Player.SlotPosition(0));
        Assert.True(game.Player.PieceIn(0)!.IsTurning);

        game.Gc.StopGame();
        game.Gc.StartGame();
        var pieces = Enumerable.Range(0, 3).Select(s => game.Player.PieceIn(s)!).ToList();
        game.Run(1.5f);

        Assert.Equal(budget, game.Gc.NumRotate);
        Assert.All(pieces, p =>
        {
            Assert.Equal(p.DefaultAngleZ, Block.Normalize(p.BlocksContain.LocalEulerAngles.Z));
            Assert.False(p.IsRotate || p.RotateIcon.ActiveSelf);
            Assert.True(p.CanUse);
            Assert.All(p.Items, c => Assert.Equal(Color.White, c.Render.Color));
        });
    }
}
