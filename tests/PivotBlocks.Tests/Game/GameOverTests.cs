using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using PivotBlocks.Game;
using PivotBlocks.Pieces;
using PivotBlocks.Platform.Physics;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Tests.Support;
using Xunit;

namespace PivotBlocks.Tests.Game;

/// <summary>The placement search with and without turns, the game-over test built on it and the end of a game.</summary>
public sealed class GameOverTests
{
    private static string[] Map(string name) => name switch
    {
        "lying and upright gaps" => Boards.UprightAndLyingGaps,
        "upright gap only" => Boards.UprightGapOnly,
        "single holes only" => Boards.IsolatedHoles,
        _ => throw new System.ArgumentException(name),
    };

    public static TheoryData<string, int, int, int[]> Searches => new()
    {
        // A straight three, lying as offered. Depth 2 stops at the first fit; depth 1 lists every one.
        { "lying and upright gaps", 2, 1, new int[0] },
        { "upright gap only", 2, 2, new[] { 270 } },
        { "single holes only", 2, 0, new int[0] },
        // In its current orientation first, then per board cell in board order: upright from (0, 0) down, upright
        // from (2, 0) up, lying from (5, 5) rightwards, lying from (5, 7) leftwards.
        { "lying and upright gaps", 1, 1, new[] { 0, 270, 90, 0, 180 } },
        { "upright gap only", 1, 1, new[] { 270, 90 } },
        { "single holes only", 1, 0, new int[0] },
        { "lying and upright gaps", 0, 1, new[] { 0 } },
        { "upright gap only", 0, 0, new int[0] },
    };

    [Theory]
    [MemberData(nameof(Searches))]
    public void TheSearchReportsWhereAPieceFitsAndListsTheTurns(string board, int checkDeep, int result, int[] angles)
    {
        TestGame game = TestGame.Start();
        game.Fill(Map(board));
        Block piece = game.PutPiece(0, "I3");

        Assert.Equal(result, game.Gc.CheckAbleBlock(piece, checkDeep));
        Assert.Equal(angles.Select(a => new Vector3(0f, 0f, a)), game.Gc.ListAngle);
        Assert.Equal(board == "lying and upright gaps", game.Gc.CheckAbleBlock(piece));
    }

    [Theory]
    [InlineData("lying and upright gaps", 1)]
    [InlineData("lying and upright gaps", 2)]
    [InlineData("upright gap only", 1)]
    [InlineData("upright gap only", 2)]
    [InlineData("single holes only", 1)]
    [InlineData("single holes only", 2)]
    public void TheSearchLeavesThePieceAtTheAngleItHad(string board, int checkDeep)
    {
        TestGame game = TestGame.Start();
        game.Fill(Map(board));
        foreach (float angle in new[] { 0f, 90f, 180f, 270f })
        {
            Block piece = game.PutPiece(0, "I3", angle);
            game.Gc.CheckAbleBlock(piece, checkDeep);
            Assert.Equal(new Vector3(0f, 0f, angle), piece.BlocksContain.LocalEulerAngles);
        }
    }

    [Theory]
    [InlineData("lying and upright gaps")]
    [InlineData("upright gap only")]
    [InlineData("single holes only")]
    public void TheSearchAnswersAndLeavesTheLastProbeAsTestingEveryPlacementInTurnDoes(string board)
    {
        TestGame game = TestGame.Start();
        game.Fill(Map(board));
        // The line's last cell is the farthest from its first, the L's is not; a piece at another scale than
        // 1 works its offsets out with a division that a piece at scale 1 does without.
        foreach ((string shape, float scale, float angle) in new[]
        {
            ("I3", 1f, 0f), ("I3", 1f, 90f), ("L4", 1f, 0f), ("L4", 1f, 270f), ("I3", 0.55f, 0f), ("L4", 0.55f, 90f),
        })
        {
            Block piece = game.PutPiece(0, shape, angle);
            piece.Transform.LocalScale = new Vector3(scale, scale, 1f);
            foreach (int checkDeep in new[] { 0, 1, 2 })
            {
                var expectedAngles = new List<Vector3>();
                int expected = InTurn(game.Gc, piece, checkDeep, expectedAngles);
                RaycastHit2D expectedProbe = piece._hit;
                piece._hit = default;

                Assert.Equal(expected, game.Gc.CheckAbleBlock(piece, checkDeep));
                Assert.Equal(expectedAngles, game.Gc.ListAngle);
                Assert.Same(expectedProbe.Collider, piece._hit.Collider);
                Assert.Equal(expectedProbe.Point, piece._hit.Point);
            }
        }
    }

    /// <summary>
    /// A search, then a change that puts the piece's cells elsewhere relative to the piece (or gives it other
    /// cells, or names another piece of the same shape), or moves the board or takes some of its cells, then
    /// the searches again: the search keeps the shape it read in the piece's orientation at the time and the board cells' places,
    /// and one that kept either past such a change would answer as before it.
    /// </summary>
    public static TheoryData<string, string> ShapeChanges => new()
    {
        { "", "the container turns" },
        { "", "the piece turns" },
        { "", "the slot turns" },
        { "", "the slot shrinks" },
        { "", "a cell moves" },
        { "", "a cell goes and the cells are collected again" },
        { "", "the held scale changes" },
        { "", "a cell is swapped for another" },
        { "", "another piece is searched" },
        { "lying and upright gaps", "the container turns" },
        { "lying and upright gaps", "the slot turns" },
        { "lying and upright gaps", "a cell goes and the cells are collected again" },
        { "lying and upright gaps", "another piece is searched" },
        { "", "the board moves" },
        { "", "the board turns" },
        { "", "a board cell moves" },
        { "", "a board cell is taken" },
        { "lying and upright gaps", "a board cell is taken" },
    };

    [Theory]
    [MemberData(nameof(ShapeChanges))]
    public void ASearchAfterThePieceChangedAnswersAsTestingEveryPlacementInTurnDoes(string board, string change)
    {
        TestGame game = TestGame.Start();
        if (board.Length > 0)
        {
            game.Fill(Map(board));
        }
        Block piece = game.PutPiece(0, "L4", 90f);
        Block other = game.PutPiece(1, "L4");
        BlockItem? spare = null;
        if (change == "a cell is swapped for another")
        {
            // A cell put away in the container beforehand: the swap moves nothing.
            GameObject cell = BlockPool.Pool.Spawn(game.Gc.ItemBlockPrefab, piece.BlocksContain);
            cell.Transform.LocalPosition = new Vector3(0f, -2f, 0f);
            cell.SetActive(false);
            spare = cell.RequireComponent<BlockItem>();
        }
        game.Gc.CheckAbleBlock(piece, 0);
        Transform slot = piece.Transform.Parent!;
        switch (change)
        {
            case "the container turns":
                piece.BlocksContain.LocalEulerAngles = new Vector3(0f, 0f, 180f);
                break;
            case "the piece turns":
                piece.Transform.LocalEulerAngles = new Vector3(0f, 0f, 270f);
                break;
            case "the slot turns":
                slot.LocalEulerAngles = new Vector3(0f, 0f, 90f);
                break;
            case "the slot shrinks":
                slot.LocalScale = new Vector3(0.5f, 0.5f, 1f);
                break;
            case "a cell moves":
                piece.Items[^1].Transform.LocalPosition += new Vector3(0f, 2f, 0f);
                break;
            case "a cell goes and the cells are collected again":
                piece.Items[0].GameObject.SetActive(false);
                piece.InitItem();
                break;
            case "a cell is swapped for another":
                piece.Items[0].GameObject.SetActive(false);
                spare!.GameObject.SetActive(true);
                piece.InitItem();
                break;
            case "the held scale changes":
                game.Gc.BigScale = new Vector3(1.2f, 1.2f, 0f);
                break;
            case "another piece is searched":
                piece = other;
                break;
            case "the board moves":
                game.Cell(0, 0).Transform.Parent!.LocalPosition += new Vector3(0.84f, -0.42f, 0f);
                break;
            case "the board turns":
                game.Cell(0, 0).Transform.Parent!.LocalEulerAngles = new Vector3(0f, 0f, 90f);
                break;
            case "a board cell moves":
                // The first cell in board order goes over another in the middle, where the piece fits.
                game.Cell(0, 0).Transform.LocalPosition = game.Cell(4, 4).Transform.LocalPosition;
                break;
            case "a board cell is taken":
                // Every free cell of the top three rows, where the first fits lay.
                for (int i = 0; i < 3 * game.Gc.BoardSize; i++)
                {
                    if (!game.Gc.BoardItems[i].HasItem)
                    {
                        game.PlaceCell(i / game.Gc.BoardSize, i % game.Gc.BoardSize);
                    }
                }
                break;
        }

        // Depth 0 first: it turns nothing, so it is the search that finds the shape as it was kept.
        foreach (int checkDeep in new[] { 0, 2, 1, 0 })
        {
            var expectedAngles = new List<Vector3>();
            int expected = InTurn(game.Gc, piece, checkDeep, expectedAngles);
            RaycastHit2D expectedProbe = piece._hit;
            piece._hit = default;

            Assert.Equal(expected, game.Gc.CheckAbleBlock(piece, checkDeep));
            Assert.Equal(expectedAngles, game.Gc.ListAngle);
            Assert.Same(expectedProbe.Collider, piece._hit.Collider);
            Assert.Equal(expectedProbe.Point, piece._hit.Point);
        }
    }

    /// <summary>
    /// The search as the game has always run it: the placement test at every board cell, turning the
    /// cell container to each quarter turn in place, the cells probed in their own order.
    /// </summary>
    private static int InTurn(GameController gc, Block piece, int checkDeep, List<Vector3> angles)
    {
        bool found = false;
        foreach (BgItemIngame cell in gc.BoardItems)
        {
            if (piece.CheckAbleUse(cell.Transform.Position))
            {
                if (checkDeep == 2)
                {
                    return 1;
                }
                angles.Add(Vector3.Zero);
                found = true;
                break;
            }
        }
        if (checkDeep < 1)
        {
            return found ? 1 : 0;
        }
        Transform container = piece.BlocksContain;
        Vector3 before = container.LocalEulerAngles;
        foreach (BgItemIngame cell in gc.BoardItems)
        {
            for (int a = 0; a < 360; a += 90)
            {
                container.LocalEulerAngles = new Vector3(0f, 0f, a);
                if (piece.CheckAbleUse(cell.Transform.Position))
                {
                    angles.Add(new Vector3(0f, 0f, a));
                    found = true;
                    if (checkDeep == 2)
                    {
                        container.LocalEulerAngles = before;
                        return 2;
                    }
                }
            }
            container.LocalEulerAngles = before;
        }
        return found ? 1 : 0;
    }

    [Fact]
    public void WithEverySlotEmptyTheGameOverTestSaysOver()
    {
        TestGame game = TestGame.Start();
        game.ClearSlots();
        Assert.True(game.Gc.CheckEmptySet());
        Assert.True(game.Gc.CheckGamever());
    }

    [Theory]
    [InlineData(10)]
    [InlineData(0)]
    public void APieceThatFitsOnlyTurnedKeepsTheGameGoingWhateverTheBudgetWhileTurnsCanBeHad(int budget)
    {
        // With the budget spent, turns can be had from a rewarded video (at once in the development editor).
        TestGame game = budget > 0 ? TestGame.Start(numRotate: budget) : Rotation.RotationGames.Start(budget, editor: true);
        game.Fill(Boards.UprightGapOnly);
        var pieces = game.Offer("Single", "I3", "I3");

        game.Player.Drag(0, 0, 5);
        game.Run(0.35f);

        Assert.True(game.Gc.IsPlaying);
        Assert.Equal(0, game.LogCount("GAMEOVER"));
        Assert.True(game.Scene.HiddenPieceHint.ActiveSelf);
        foreach (Block piece in pieces.Skip(1))
        {
            Assert.False(piece.CanUse);
            Assert.All(piece.Items, item => Assert.Equal(0.3f, item.Render.Color.A));
        }
    }

    [Fact]
    public void TwoPiecesThatFitNowhereEndTheGame()
    {
        TestGame game = TestGame.Start();
        game.Fill(Boards.IsolatedHoles);
        var pieces = game.Offer("Single", "I2", "I3");

        game.Player.Drag(0, 0, 5);
        game.Run(0.35f);

        Assert.False(game.Gc.IsPlaying);
        Assert.Equal(1, game.LogCount("GAMEOVER"));
        Assert.False(game.Scene.HiddenPieceHint.ActiveSelf);
        Assert.All(pieces.Skip(1), piece => Assert.False(piece.CanUse));

        // Input has stopped: a tap no longer turns anything.
        game.Player.Tap(game.Player.SlotPosition(1));
        Assert.Equal(10, game.Gc.NumRotate);
    }

    [Fact]
    public void AtGameOverThePlacedCellsTurnGreyAndThePopupIsDueTwoRealSecondsLaterEvenPaused()
    {
        TestGame game = TestGame.Start();
        int due = 0;
        game.Gc.GameoverPopupDue += () => due++;
        game.PlayToGameOver();

        var occupied = game.Gc.BoardItems.Where(b => b.CurBlock is not null).ToList();
        Assert.Equal(81, occupied.Count);
        Assert.All(occupied, b => Assert.True(b.CurBlock!.GrayScale.Enabled));

        game.Host.World.Time.TimeScale = 0f;
        game.Step(119);
        Assert.Equal(0, due);
        game.Step();
        Assert.Equal(1, due);
        game.Run(3f);
        Assert.Equal(1, due);
    }
}
