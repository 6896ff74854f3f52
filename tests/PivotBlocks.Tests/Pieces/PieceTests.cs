/*
 * Drives pieces with a simulated pointer on a headless game and reads the result from the board,
 * the slots and the pool. The usual path is to set up the board, offer pieces, pick one up, hold
 * it over a cell and release, with frames stepped in between. A board cell has two states to tell
 * apart: CurBlock set without HasItem is a preview, while HasItem means a cell is really placed. A
 * piece waits in its slot at SmallScale and grows to BigScale in the hand, and several tests
 * depend on where in that change a frame falls.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using PivotBlocks.Clearing;
using PivotBlocks.Game;
using PivotBlocks.Pieces;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Tests.Support;
using Xunit;

namespace PivotBlocks.Tests.Pieces;

/// <summary>A piece: its pick-up and drag preview, the placement test, placing it and sending it back, and its usable look.</summary>
public sealed class PieceTests
{
    /// <summary>
    /// A placed cell also has a CurBlock, so HasItem must be false for the cell to count as a mere
    /// preview.
    /// </summary>
    private static IEnumerable<BgItemIngame> Previewed(TestGame game) => game.Gc.BoardItems.Where(b => b.CurBlock is not null && !b.HasItem);

    [Fact]
    public void APieceLetGoBeforeItHasGrownGoesBackWithoutEverPreviewing()
    {
        TestGame game = TestGame.Start();
        Block piece = game.Offer("I2")[0];
        Vector3 start = game.Player.SlotPosition(0);
        game.Player.Press(start);
        // This small move off the press point turns the press into a pick-up, as the check on
        // _curBlock confirms.
        game.Player.MoveTo(start + new Vector3(0.3f, 0.3f, 0f));
        Assert.Same(piece, game.Gc._curBlock);

        // The board is empty, so the piece would fit at (4, 4). Only its unfinished growth keeps
        // the preview away.
        for (int frame = 0; frame < 4; frame++)
        {
            game.Player.MoveTo(game.Player.TargetFor(piece, 4, 4));
            Assert.Empty(Previewed(game));
        }
        // Proves that the frames above really fell within the growth; otherwise the missing
        // preview would say nothing about it.
        Assert.True(piece.Transform.LocalScale.X < game.Gc.BigScale.X);
        game.Player.ReleaseHere();

        Assert.False(piece.IsPlacable);
        Assert.Same(game.Scene.SpawnSlots[0], piece.Transform.Parent);
        Assert.DoesNotContain(game.Gc.BoardItems, b => b.HasItem);
        game.Run(0.3f);
        Assert.Equal(game.Gc.SmallScale, piece.Transform.LocalScale);
        Assert.True(Vector3.Distance(game.Player.SlotPosition(0), piece.Transform.Position) < 1e-4f);
        Assert.Empty(Previewed(game));
    }

    /// <summary>
    /// I3 lies flat with its first cell at the given column. From column 8 it needs 8, 9 and 10,
    /// and the board ends at 9; from column 4 it needs 4, 5 and 6, and (4, 6) is taken. Two cells
    /// would fit in each case, yet none may preview.
    /// </summary>
    [Theory]
    [InlineData("one cell off the board", 4, 8)]
    [InlineData("one cell over a placed cell", 4, 4)]
    public void AHeldPieceThatDoesNotFitWhollyShowsNoPreviewAtAll(string where, int row, int column)
    {
        // The label only names the case in the test output.
        _ = where;
        TestGame game = TestGame.Start();
        BlockItem placed = game.PlaceCell(4, 6);
        Block piece = game.Offer("I3")[0];

        game.Player.PickUp(0);
        game.Player.HoldOver(piece, row, column);

        Assert.Empty(Previewed(game));
        // Both sides of the link are checked: no piece cell points to a board cell, and no board
        // cell shows a preview picture.
        Assert.All(piece.Items, item => Assert.Null(item.Ground));
        Assert.All(game.Gc.BoardItems, b => Assert.Null(b.Preview.Sprite));
        Assert.False(piece.IsPlacable);
        Assert.Same(placed, game.Cell(4, 6).CurBlock);
    }

    /// <summary>
    /// While the piece fits, only entering another board cell resets the highlight. While it does
    /// not fit, each frame resets it, even with the pointer still, so the repeated offsets off the
    /// board and over the placed cell are expected to reset both times.
    /// </summary>
    [Fact]
    public void TheLineHighlightIsSwitchedOffOnlyWhenTheFirstCellChangesBoardCellOrThePieceDoesNotFit()
    {
        TestGame game = TestGame.Start();
        game.PlaceCell(4, 2);
        // A marker on a placed cell of a line in the highlight list shows whether the list was reset
        // in a frame: a reset gives the cell its own sprite back.
        BlockItem sentinel = game.PlaceCell(9, 0);
        RaycasCheckFull sentinelLine = game.RowProbe(9);
        Sprite marker = game.Gc.BlockItemSprites[2];
        Block piece = game.Offer("Single")[0];
        game.Player.PickUp(0);
        game.Player.HoldOver(piece, 4, 4);
        // The pointer position that puts the piece over (4, 4); the offsets below are added to it.
        // An offset of -1.68 is two columns to the left, so 0.2 stays within the cell and 0.7
        // reaches the next one.
        Vector3 home = game.Player.TargetFor(piece, 4, 4);

        // Pointer offset from over (4, 4), and whether that frame resets the highlight.
        var frames = new (float Dx, float Dy, bool Resets, string What)[]
        {
            (0f, 0f, false, "held still where it fits"),
            (0.2f, 0f, false, "moved within the same board cell"),
            (0.2f, 0.3f, false, "moved within it again"),
            (0.7f, 0f, true, "entered (4, 5)"),
            (0.7f, 0f, false, "held still over (4, 5)"),
            (6f, 0f, true, "left the board"),
            (6f, 0f, true, "held off the board, where it does not fit"),
            (0f, 0f, true, "back over (4, 4)"),
            (0f, 0f, false, "held still there"),
            (-1.68f, 0f, true, "over the placed cell at (4, 2)"),
            (-1.68f, 0f, true, "held over the placed cell"),
        };
        foreach (var f in frames)
        {
            // The line and the marker are set again before each move, so each frame is judged
            // alone and a reset in an earlier one cannot carry over.
            game.Gc.lst.Add(sentinelLine);
            sentinel.SetClearSprite(marker);
            game.Player.MoveTo(home + new Vector3(f.Dx, f.Dy, 0f));
            bool reset = sentinel.Render.Sprite == sentinel.DefaultSprite;
            Assert.True(f.Resets == reset, $"{f.What}: reset {reset}");
        }
    }

    public static TheoryData<string, float> Shapes => new()
    {
        { "I3", 0f },
        { "L4", 90f },
        { "V5", 270f },
        { "Square3", 0f },
        { "Z4", 180f },
    };

    /// <summary>
    /// Asks the placement test about each board cell twice, first for the small piece in its slot
    /// and then for the full-sized one in the hand. The answer must depend on the shape, its turn
    /// and the board, not on the scale or place of the piece.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void ThePlacementTestAnswersAlikeForAWaitingAndAHeldPiece(string shape, float angle)
    {
        TestGame game = TestGame.Start();
        // String r is row r and character c is column c, with # for a placed cell: the first
        // string fills columns 0, 1 and 4 of row 0.
        game.Fill(
            "##..#.....",
            "#...#..##.",
            "....#.....",
            "###.......",
            "......##..",
            ".#....##..",
            ".#........",
            ".#...####.",
            "..........",
            "....#....#");
        Block piece = game.PutPiece(0, shape, angle);
        game.Gc.CheckGamever();

        // One answer per board cell in BoardItems order, so the two arrays can be compared index
        // by index.
        bool[] Answers() => game.Gc.BoardItems.Select(b => piece.CheckAbleUse(b.Transform.Position)).ToArray();
        bool[] waiting = Answers();
        game.Player.PickUp(0);
        game.Player.MoveTo(new Vector3(0f, -1f, 0f), 3);
        // Makes sure the growth is over, so the second set of answers is taken at full size.
        Assert.Equal(game.Gc.BigScale.X, piece.Transform.LocalScale.X);
        bool[] held = Answers();

        Assert.Equal(waiting, held);
        // Both answers must occur, or a test that always said the same would pass the comparison.
        Assert.Contains(true, waiting);
        Assert.Contains(false, waiting);
    }

    [Fact]
    public void ABoardCellThatOnlyShowsAPreviewCountsAsFree()
    {
        TestGame game = TestGame.Start();
        // Fills the whole board except (4, 4) and (4, 5), the two cells the held I2 will preview.
        game.Fill(Enumerable.Range(0, 10).Select(r => r == 4 ? "####..####" : "##########").ToArray());
        var pieces = game.Offer("I2", "Single");
        game.Player.PickUp(0);
        game.Player.HoldOver(pieces[0], 4, 4);
        Assert.Same(pieces[0].Items[0], game.Cell(4, 4).CurBlock);
        Assert.False(game.Cell(4, 4).HasItem);

        Assert.True(pieces[1].CheckAbleUse(game.Cell(4, 4).Transform.Position));
        Assert.True(pieces[1].CheckAbleUse(game.Cell(4, 5).Transform.Position));
        Assert.False(pieces[1].CheckAbleUse(game.Cell(4, 3).Transform.Position));
        // With no other gap on the board, this can be true only if a previewed cell counts as
        // free.
        Assert.True(game.Gc.CheckAbleBlock(pieces[1]));
    }

    [Fact]
    public void PlacingAThreeCellPieceOccupiesThreeCellsAndReturnsThePieceToThePool()
    {
        TestGame game = TestGame.Start();
        Block piece = game.Offer("I3", "Single", "Single")[0];
        // Copied before the drag, because the piece gives its cells up to the board when it is
        // placed and goes back to the pool without them.
        var cells = piece.Items.ToList();

        game.Player.Drag(0, 4, 3);

        var occupied = game.Gc.BoardItems.Where(b => b.HasItem).ToList();
        // The cell at the drop target takes the first piece cell, and the others follow to the
        // right in the order of Items.
        Assert.Equal(new[] { game.Cell(4, 3), game.Cell(4, 4), game.Cell(4, 5) }, occupied);
        for (int i = 0; i < 3; i++)
        {
            Assert.Same(cells[i], occupied[i].CurBlock);
            Assert.Same(occupied[i].Transform, cells[i].Transform.Parent);
        }
        Assert.False(BlockPool.Pool.IsSpawned(piece.GameObject));
        Assert.False(piece.GameObject.ActiveSelf);
        Assert.Same(BlockPool.Pool.Transform, piece.Transform.Parent);
        Assert.Equal(0, piece.BlocksContain.ChildCount);
        Assert.Null(game.PieceIn(0));

        // The cells change parent at once, but their positions are checked only after this short
        // run, which gives them time to settle on the board cells.
        game.Run(0.1f);
        for (int i = 0; i < 3; i++)
        {
            Assert.True(Vector3.Distance(occupied[i].Transform.Position, cells[i].Transform.Position) < 1e-4f);
        }
    }

    /// <summary>
    /// Follows one piece through both states: unusable, it is drawn at 0.3 alpha and ignores a
    /// drag; after SetCanUseState it is opaque white and usable.
    /// </summary>
    [Fact]
    public void AnUnusablePieceIsFadedAndCannotBePickedUp()
    {
        TestGame game = TestGame.Start();
        game.Fill(Boards.UprightGapOnly);
        Block piece = game.Offer("I3", "Single", "Single")[0];
        Assert.False(piece.CanUse);
        Assert.All(piece.Items, item => Assert.Equal(new Color(1f, 1f, 1f, 0.3f), item.Render.Color));

        Vector3 start = game.Player.SlotPosition(0);
        game.Player.Press(start);
        // A drag well beyond the small move that picks up a usable piece. Here no piece becomes
        // current, and scale and position stay as they were.
        game.Player.MoveTo(start + new Vector3(0.3f, 1.5f, 0f), 3);
        game.Host.Run(0.35f);
        Assert.Null(game.Gc._curBlock);
        Assert.Equal(game.Gc.SmallScale, piece.Transform.LocalScale);
        Assert.True(Vector3.Distance(start, piece.Transform.Position) < 1e-4f);
        game.Player.ReleaseHere();

        piece.SetCanUseState();
        Assert.True(piece.CanUse);
        Assert.All(piece.Items, item => Assert.Equal(Color.White, item.Render.Color));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APieceLetGoWhereItDoesNotFitGlidesBackToItsSlot(bool turnPaid)
    {
        TestGame game = TestGame.Start();
        game.PlaceCell(4, 5);
        Block piece = game.Offer("I3", "Single", "Single")[0];
        if (turnPaid)
        {
            // A tap, unlike a drag, turns the piece and brings up its rotate icon. The icon must
            // hide while the piece is held and return only if it was showing before.
            game.Player.Tap(game.Player.SlotPosition(0));
            game.Run(0.15f);
            Assert.True(piece.RotateIcon.ActiveSelf);
        }

        game.Player.PickUp(0);
        Assert.False(piece.RotateIcon.ActiveSelf);
        // The first cell lands on the placed cell at (4, 5), so the piece does not fit.
        game.Player.HoldOver(piece, 4, 5);
        Assert.False(piece.IsPlacable);
        game.Player.ReleaseHere();

        Assert.Equal(turnPaid, piece.RotateIcon.ActiveSelf);
        Assert.Null(game.Gc._curBlock);
        // Pins the length of the glide: after 17 frames the scale is still on its way, and the
        // 18th brings it exactly to rest.
        game.Step(17);
        Assert.NotEqual(game.Gc.SmallScale, piece.Transform.LocalScale);
        game.Step();
        Assert.Equal(new Vector3(0.3f, 0.3f, 0f), piece.Transform.LocalScale);
        Assert.True(Vector3.Distance(game.Player.SlotPosition(0), piece.Transform.Position) < 1e-4f);
        Assert.Same(game.Scene.SpawnSlots[0], piece.Transform.Parent);
        Assert.DoesNotContain(game.Gc.BoardItems, b => b.HasItem && b != game.Cell(4, 5));
    }

    /// <summary>
    /// The preview moves from columns 2 to 4 to columns 3 to 5, so (4, 3) passes from the second
    /// piece cell to the first. If a cell leaving its old place cleared it after the neighbour had
    /// moved in, a preview would be lost; hence the check that each piece cell and its Ground point
    /// at each other.
    /// </summary>
    [Fact]
    public void APieceMovedOneCellAlongItsLengthKeepsEveryPreviewInEveryFrame()
    {
        TestGame game = TestGame.Start();
        Block piece = game.Offer("I3")[0];
        game.Player.PickUp(0);
        game.Player.HoldOver(piece, 4, 2);
        Assert.Equal(3, Previewed(game).Count());

        // One cell to the right in a single frame: each cell takes the board cell its neighbour just left.
        game.Player.MoveTo(game.Player.TargetFor(piece, 4, 3));
        Assert.Equal(3, Previewed(game).Count());
        Assert.All(piece.Items, item => Assert.Same(item, item.Ground!.CurBlock));
    }
    /// <summary>Presses on the slot, picks its piece up a little way off and carries it below the board, in three frames.</summary>
    private static void PickUpAndLeave(TestGame game, Vector3 slot, Vector3 below)
    {
        game.Player.Press(slot);
        game.Player.MoveTo(slot + new Vector3(0.2f, 0.2f, 0f));
        game.Player.MoveTo(below);
    }

    /// <summary>
    /// Runs all 18 by 18 pairs of cut-off moments, 324 in total, on one and the same piece, so any
    /// drift in scale would carry from round to round and show up.
    /// </summary>
    [Fact]
    public void APieceLetGoAndCaughtAgainAtAnyMomentSettlesExactlyOnItsScalesAndStillPlaces()
    {
        TestGame game = TestGame.Start();
        Block piece = game.Offer("I2", "Single", "Single")[0];
        Vector3 slot = game.Player.SlotPosition(0);
        // Below the board: a piece let go here never fits, it glides back.
        Vector3 below = slot + new Vector3(0f, -1.5f, 0f);
        // The one-argument constructor sets all three components, so the held scale must equal
        // BigScale.X on Z as well.
        var held = new Vector3(game.Gc.BigScale.X);

        // Every moment of the growth, let go; every moment of the glide back, caught again. Each glide
        // and each growth starts from wherever the last one was cut off, so the scales met are many.
        for (int growing = 1; growing <= 18; growing++)
        {
            for (int gliding = 1; gliding <= 18; gliding++)
            {
                PickUpAndLeave(game, slot, below);
                // One less than the count, so that a value of 1 adds no frame beyond those of the
                // pick-up itself. The glide below is counted in the same way.
                game.Step(growing - 1);
                game.Player.ReleaseHere();
                game.Step(gliding - 1);
                // Before the glide has ended there is no resting scale to check, so only a piece
                // without a running tween is compared.
                if (!game.Host.World.Tweens.IsTweening(piece.Transform))
                {
                    Vector3 rest = piece.Transform.LocalScale;
                    // The comparison is exact, without tolerance, and the R format prints enough
                    // digits to show a tiny miss.
                    Assert.True(rest == game.Gc.SmallScale, $"let go after {growing} frames: back at {rest:R}");
                }

                PickUpAndLeave(game, slot, below);
                Assert.Same(piece, game.Gc._curBlock);
                // Long enough for the growth to finish from whatever scale the piece was caught
                // at.
                game.Run(0.35f);
                Vector3 grown = piece.Transform.LocalScale;
                Assert.True(grown == held, $"let go after {growing} frames, caught after {gliding}: held at {grown:R}");
                game.Player.ReleaseHere();
                game.Run(0.35f);
                Vector3 back = piece.Transform.LocalScale;
                Assert.True(back == game.Gc.SmallScale, $"let go after {growing} frames, caught after {gliding}: back at {back:R}");
            }
        }

        // Cuts off one more growth and one more glide, then places the piece, to show that it
        // still works after all the interruptions.
        PickUpAndLeave(game, slot, below);
        game.Step(8);
        game.Player.ReleaseHere();
        game.Step(8);
        PickUpAndLeave(game, slot, below);
        game.Run(0.35f);
        game.Player.HoldOver(piece, 4, 4);
        Assert.True(piece.IsPlacable);
        game.Player.ReleaseHere();
        Assert.True(game.Cell(4, 4).HasItem);
        Assert.True(game.Cell(4, 5).HasItem);
    }
}
