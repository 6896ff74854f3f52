/*
 * Plays the game through simulated pointer presses, moves and releases, and checks whether a press
 * becomes a turn, a pick-up or nothing. Each test starts its own TestGame, puts known pieces in
 * the slots, acts through game.Player and reads the state from game.Gc, the pieces and the scene.
 * Budget, lock and hints are often checked straight after the input, while angles, scales, clears
 * and the next offer need time to pass first, by Run in seconds or Step in frames. A drop holds
 * the lock for 0.3 seconds, or 18 frames, so a wait of 0.35 outlasts it and one of 0.15 does not.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using PivotBlocks.Game;
using PivotBlocks.Pieces;
using PivotBlocks.Tests.Support;
using Xunit;

namespace PivotBlocks.Tests.Game;

/// <summary>The frame's input loop: taps against pick-ups, the budget a tap spends, the lock after a drop and the next offer.</summary>
public sealed class InputTests
{
    /// <summary>
    /// The turn is read from the inner container BlocksContain, not from the piece's own transform.
    /// </summary>
    private static float Angle(Block piece) => Block.Normalize(piece.BlocksContain.LocalEulerAngles.Z);

    [Fact]
    public void ATapTurnsTheWaitingPieceAndDoesNotPickItUp()
    {
        TestGame game = TestGame.Start();
        Block piece = game.Offer("I3", "I3", "I3")[0];
        Assert.True(game.Scene.TapHint.ActiveSelf);

        game.Player.Press(game.Player.SlotPosition(0));
        // Checked between press and release: the hint goes at the press, before it is known
        // whether this will be a tap.
        Assert.False(game.Scene.TapHint.ActiveSelf);
        game.Player.Release(game.Player.SlotPosition(0));

        Assert.Null(game.Gc._curBlock);
        Assert.Equal(game.Gc.SmallScale, piece.Transform.LocalScale);
        // The unit is taken at the release, while the angle reaches 90 only after the run below.
        Assert.Equal(9, game.Gc.NumRotate);
        Assert.True(piece.IsRotate);
        Assert.True(piece.RotateIcon.ActiveSelf);
        game.Run(0.15f);
        Assert.Equal(90f, Angle(piece), 3);
        Assert.Equal(game.Gc.SmallScale, piece.Transform.LocalScale);
        // The cells keep a world angle of 0 although their container now stands at 90, so their
        // pictures stay upright.
        Assert.All(piece.Items, item => Assert.Equal(0f, Block.Normalize(item.Transform.EulerAngles.Z), 3));
    }

    /// <summary>
    /// The piece lies flat and only an upright gap is open, so it starts greyed. Moved 0.3, the
    /// release still counts as a tap: budget 10 to 9, angle 90. Moved 0.6, it is neither a tap nor
    /// a drag, and both stay as they were.
    /// </summary>
    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.6f, false)]
    public void AGreyedPieceIsNeverPickedUpAndALetGoWithinHalfAUnitOfThePressTurnsIt(float moved, bool turns)
    {
        TestGame game = TestGame.Start();
        game.Fill(Boards.UprightGapOnly);
        Block piece = game.Offer("I3", "Single", "Single")[0];
        Assert.False(piece.CanUse);

        Vector3 start = game.Player.SlotPosition(0);
        game.Player.Press(start);
        game.Player.MoveTo(start + new Vector3(moved, 0f, 0f));
        // Further frames with the pointer still down show that the pick-up is refused, not merely
        // late.
        game.Step(5);
        Assert.Null(game.Gc._curBlock);
        Assert.Equal(game.Gc.SmallScale, piece.Transform.LocalScale);
        game.Player.ReleaseHere();
        game.Run(0.15f);

        Assert.Equal(turns ? 9 : 10, game.Gc.NumRotate);
        Assert.Equal(turns ? 90f : 0f, Angle(piece), 3);
        // Stood upright it fits the gap in column 0, so the turn's end makes it usable.
        Assert.Equal(turns, piece.CanUse);
        // The cells' alpha follows CanUse: 1 when the piece fits somewhere, 0.3 when greyed.
        Assert.All(piece.Items, item => Assert.Equal(turns ? 1f : 0.3f, item.Render.Color.A));
    }

    [Fact]
    public void APressOnTheBoardSlidOntoASlotPicksThePieceUpInTheFirstFrameOverIt()
    {
        TestGame game = TestGame.Start();
        Block piece = game.Offer("I2", "I2", "I2")[1];
        // Slot 1 stands at (0, -4.9) and its square reaches up to y = -3.45.
        game.Player.Press(new Vector3(0f, 0f, 0f));
        // Visits y = -0.5 to -3.0 in half units, all above the slot's edge at -3.45; the next
        // move, to -3.5, is the first inside it.
        for (float y = -0.5f; y > -3.2f; y -= 0.5f)
        {
            game.Player.MoveTo(new Vector3(0f, y, 0f));
            Assert.Null(game.Gc._curBlock);
        }

        game.Player.MoveTo(new Vector3(0f, -3.5f, 0f));

        Assert.Same(piece, game.Gc._curBlock);
        // The held piece sits 2 units above the pointer, -3.5 + 2 = -1.5, and is there in the same
        // frame, with no glide.
        Assert.True(Vector3.Distance(new Vector3(0f, -1.5f, -1f), piece.Transform.Position) < 1e-4f, $"piece at {piece.Transform.Position}");
        game.Run(0.35f);
        Assert.Equal(game.Gc.BigScale.X, piece.Transform.LocalScale.X);
    }

    /// <summary>
    /// Two separate reasons to refuse: a single cell does not turn even with 10 units left, and an
    /// I3 could turn but has no unit to pay with.
    /// </summary>
    [Theory]
    [InlineData("Single", 10)]
    [InlineData("I3", 0)]
    public void ATapThatMayNotTurnNudgesTheGetMoreButtonInstead(string shape, int budget)
    {
        TestGame game = TestGame.Start(numRotate: budget);
        Block piece = game.Offer(shape)[0];

        game.Player.Tap(game.Player.SlotPosition(0));
        game.Run(0.2f);

        Assert.Equal("Show", game.Scene.GetMoreRotateAnimator.CurrentState);
        Assert.Equal(budget, game.Gc.NumRotate);
        Assert.Equal(0f, Angle(piece));
        Assert.False(piece.IsRotate);
        Assert.False(piece.RotateIcon.ActiveSelf);
    }

    [Fact]
    public void TheLastUnitOfTheBudgetTurnsThePieceAndBringsUpTheGetMoreButton()
    {
        TestGame game = TestGame.Start(numRotate: 1);
        Assert.False(game.Scene.GetMoreRotateButton.ActiveSelf);
        Block piece = game.Offer("I3")[0];

        game.Player.Tap(game.Player.SlotPosition(0));

        // Counter and button are checked before any time passes: they change with the release, not
        // when the turn ends. The run below then shows that reaching 0 does not stop the turn
        // already paid for.
        Assert.Equal(0, game.Gc.NumRotate);
        Assert.Equal("0", game.Scene.RotateCounter.Text);
        Assert.True(game.Scene.GetMoreRotateButton.ActiveSelf);
        Assert.Equal("Start", game.Scene.GetMoreRotateAnimator.CurrentState);
        game.Run(0.15f);
        Assert.Equal(90f, Angle(piece), 3);
    }

    [Fact]
    public void ASecondTapOnATurnedPieceTurnsItAgainForFree()
    {
        TestGame game = TestGame.Start();
        Block piece = game.Offer("L4")[0];
        game.Player.Tap(game.Player.SlotPosition(0));
        game.Run(0.15f);
        Assert.Equal(9, game.Gc.NumRotate);

        game.Player.Tap(game.Player.SlotPosition(0));
        game.Run(0.15f);

        // Still 9: the first tap paid and set IsRotate, so the turn from 90 to 180 costs nothing.
        Assert.Equal(9, game.Gc.NumRotate);
        Assert.Equal(180f, Angle(piece), 3);
        Assert.True(piece.IsRotate);
    }

    [Fact]
    public void ATapDuringARunningTurnFinishesThatTurnBeforeItIsCharged()
    {
        TestGame game = TestGame.Start();
        Block piece = game.PutPiece(0, "I3", angle: 270f);
        game.Gc.CheckGamever();

        // The first turn, 270 to 360, gives its unit back when it ends; the second tap comes while it
        // still runs, so it must see the piece back at 0 and pay for the turn to 90.
        game.Player.Tap(game.Player.SlotPosition(0));
        // Guards the setup: had the first turn already ended, the second tap would not overlap it
        // and the test would prove nothing.
        Assert.True(piece.IsTurning);
        game.Player.Tap(game.Player.SlotPosition(0));
        game.Run(0.2f);

        Assert.Equal(90f, Angle(piece), 3);
        Assert.Equal(9, game.Gc.NumRotate);
        Assert.True(piece.IsRotate);
        Assert.True(piece.RotateIcon.ActiveSelf);
    }

    [Fact]
    public void APressWhileADropIsBeingFollowedUpIsIgnored()
    {
        TestGame game = TestGame.Start();
        Block waiting = game.Offer("Single", "Single", "I3")[2];
        game.Player.Drag(0, 4, 4);
        Assert.True(game.Gc.IsLock);
        // Kept to show that a press during the lock does not even overwrite the recorded press
        // position.
        Vector3 pressedAt = game.Gc._mouseDownPosition;

        game.Player.Tap(game.Player.SlotPosition(2));

        Assert.Equal(pressedAt, game.Gc._mouseDownPosition);
        // Long enough for a turn to finish, yet still inside the lock, so an angle of 0 means that
        // none was started.
        game.Run(0.15f);
        Assert.Equal(10, game.Gc.NumRotate);
        Assert.Equal(0f, Angle(waiting));
        Assert.False(waiting.IsRotate);

        game.Run(0.2f);
        Assert.False(game.Gc.IsLock);
        game.Player.Tap(game.Player.SlotPosition(2));
        Assert.Equal(9, game.Gc.NumRotate);
    }

    [Fact]
    public void AReleaseAfterTheLockOfAPressMadeDuringItIsNoTap()
    {
        TestGame game = TestGame.Start();
        game.Offer("Single");
        game.Player.Drag(0, 4, 4);
        Assert.True(game.Gc.IsLock);

        // Pressed during the lock on the slot the last piece came from, let go there once the next offer is in.
        game.Player.Press(game.Player.SlotPosition(0));
        game.Run(0.35f);
        Assert.False(game.Gc.IsLock);
        // The pointer is still down here, so the piece now under it is not the one that was there
        // at the press.
        Block offered = game.Offer("I3", "I3", "I3")[0];
        game.Player.Release(game.Player.SlotPosition(0));
        game.Run(0.15f);

        Assert.Equal(10, game.Gc.NumRotate);
        Assert.Equal(0f, Angle(offered));
        Assert.False(offered.IsRotate);
        // Not even a refused tap: that would have played the nudge on the button.
        Assert.Null(game.Scene.GetMoreRotateAnimator.CurrentState);

        // The next press is taken again, and so is its release.
        game.Player.Tap(game.Player.SlotPosition(0));
        Assert.Equal(9, game.Gc.NumRotate);
        Assert.True(offered.IsRotate);
    }

    [Fact]
    public void APressATapOrADragOnAnEmptySlotDoesNothing()
    {
        TestGame game = TestGame.Start();
        // Two shapes for three slots leave slot 2 empty.
        IReadOnlyList<Block> pieces = game.Offer("I3", "I3");
        Vector3 empty = game.Player.SlotPosition(2);

        game.Player.Tap(empty);
        game.Player.Press(empty);
        // About 0.42 units from the press, near enough that on a piece the release would count as
        // a tap.
        game.Player.MoveTo(empty + new Vector3(0.3f, 0.3f, 0f), 3);
        Assert.Null(game.Gc._curBlock);
        game.Player.ReleaseHere();
        game.Run(0.2f);

        Assert.Equal(0, game.Scene.SpawnSlots[2].ChildCount);
        Assert.Equal(10, game.Gc.NumRotate);
        Assert.Null(game.Scene.GetMoreRotateAnimator.CurrentState);
        Assert.All(pieces, p => Assert.False(p.IsRotate));
        Assert.All(pieces, p => Assert.Equal(0f, Angle(p)));
    }

    [Fact]
    public void TheFollowUpOfADropRunsOnRealTimeWhileTheGameIsPaused()
    {
        TestGame game = TestGame.Start();
        game.Fill("#########.");
        // The only piece, so its drop both completes row 0 and empties the offer; the follow-up
        // has to clear and deal.
        game.Offer("Single");
        game.Player.Drag(0, 0, 9);

        game.Host.World.Time.TimeScale = 0f;
        // With the time scale at 0, scaled time would never end the lock. It holds through frame
        // 17 and opens on frame 18.
        game.Step(17);
        Assert.True(game.Gc.IsLock);
        game.Step();

        Assert.False(game.Gc.IsLock);
        Assert.All(Enumerable.Range(0, 10), c => Assert.False(game.Cell(0, c).HasItem));
        Assert.All(game.Scene.SpawnSlots, s => Assert.Equal(1, s.ChildCount));
    }

    [Theory]
    [InlineData("on the greyed piece", 0)]
    [InlineData("on a usable piece", 1)]
    [InlineData("on the board", -1)]
    public void APressAnywhereHidesBothHints(string where, int slot)
    {
        // Only labels the case in the test's output; a slot of -1 stands for a press on a board
        // cell.
        _ = where;
        TestGame game = TestGame.Start();
        game.Fill(Boards.UprightGapOnly);
        Block greyed = game.Offer("I3", "Single", "Single")[0];
        // Both hints must be showing first, or finding them hidden after the press would say
        // nothing.
        Assert.False(greyed.CanUse);
        Assert.True(game.Scene.HiddenPieceHint.ActiveSelf);
        Assert.True(game.Scene.TapHint.ActiveSelf);

        game.Player.Press(slot < 0 ? game.Cell(7, 2).Transform.Position : game.Player.SlotPosition(slot));

        Assert.False(game.Scene.HiddenPieceHint.ActiveSelf);
        Assert.False(game.Scene.TapHint.ActiveSelf);
    }

    [Fact]
    public void TheNextOfferComesThreeTenthsOfASecondAfterTheThirdDropAndAfterItsClear()
    {
        TestGame game = TestGame.Start();
        GameController gc = game.Gc;
        game.Fill(Boards.IsolatedHoles);
        game.Offer("Single", "Single", "Single");
        game.Player.Drag(0, 0, 5);
        // Waits out the lock of this drop, since a press during it would be ignored and the next
        // drag lost.
        game.Run(0.35f);
        game.Player.Drag(1, 2, 3);
        game.Run(0.35f);

        // The third single fills the last hole of row 0.
        game.Player.Drag(2, 0, 0);

        for (int frame = 1; frame < 18; frame++)
        {
            game.Step();
            Assert.True(gc.CheckEmptySet(), $"frame {frame}: offer too early");
            // Cell (0, 3) was filled from the start, so it turns empty only when row 0 is cleared.
            Assert.True(game.Cell(0, 3).HasItem, $"frame {frame}: cleared too early");
        }
        game.Step();
        Assert.False(gc.IsLock);
        Assert.All(Enumerable.Range(0, 10), c => Assert.False(game.Cell(0, c).HasItem));
        Assert.All(game.Scene.SpawnSlots, s => Assert.Equal(1, s.ChildCount));
        // Before the clear only single cells fitted anywhere; the offer saw row 0 empty.
        Assert.Contains(gc.ListCreated, t => t.Name != "Single");
        // Each dealt piece must fit as it stands, judged on the board after the clear.
        Assert.All(game.Scene.SpawnSlots, s => Assert.True(s.GetChild(0).GameObject.RequireComponent<Block>().CanUse));
    }
}
