/*
 * Tests the row and column probes on boards drawn as text, where '#' is a filled cell, '*' a
 * filled cell with a star and '.' an empty one. Some tests move a piece with the player and let
 * the game react; others call ClearGround on a probe directly, which leaves the drop and its line
 * bonus out of the result. Star counts are compared with a value read beforehand, so only the
 * stars of the clear under test matter.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using PivotBlocks.Clearing;
using PivotBlocks.Game;
using PivotBlocks.Pieces;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Tests.Support;
using Xunit;

namespace PivotBlocks.Tests.Clearing;

/// <summary>The line probes: a full line against a line a hovering piece would complete, and the clear itself.</summary>
public sealed class LineProbeTests
{
    /// <summary>
    /// Divides the 0.084 s delay of one cell pitch into exactly 21 steps, so each expected start is
    /// a whole step number.
    /// </summary>
    private const float FineStep = 0.004f;

    private static string[] RowFull(int row, string line) =>
        Enumerable.Range(0, 10).Select(r => r == row ? line : "..........").ToArray();

    [Fact]
    public void ALineCompletedOnlyByTheHoveringPieceIsFullForTheDragAndNotForTheClear()
    {
        TestGame game = TestGame.Start();
        game.Fill(RowFull(4, "#########."));
        Block piece = game.Offer("Single")[0];
        RaycasCheckFull row = game.RowProbe(4), column = game.ColumnProbe(9);

        game.Player.PickUp(0);
        game.Player.HoldOver(piece, 0, 0);
        // Held over row 0 the piece leaves the gap at (4, 9) open, which shows that the later
        // result comes from the hover position.
        Assert.False(row.IsFull2());

        game.Player.HoldOver(piece, 4, 9);
        Assert.True(row.IsFull2());
        // IsFull2 accepts the hovering piece as filling the gap, while IsFull needs a placed cell
        // there.
        Assert.False(row.IsFull());
        // Column 9 holds nothing but the hovering cell, so neither check may report it full.
        Assert.False(column.IsFull2());
        Assert.False(column.IsFull());
    }

    [Fact]
    public void ACellWhereTwoFullLinesCrossIsClearedScoredAndStarredOnce()
    {
        TestGame game = TestGame.Start();
        // Column 4 is full already; the single cell dropped at (4, 0) completes row 4 across it.
        game.Fill(
            "....#.....",
            "....#.....",
            "....#.....",
            "....#.....",
            ".###*#####",
            "....#.....",
            "....#.....",
            "....#.....",
            "....#.....",
            "....#.....");
        game.Offer("Single");
        int stars = game.Gc.StarsLaunched;

        game.Player.Drag(0, 4, 0);
        game.Run(1.5f);

        // Row and column have 10 + 10 - 1 = 19 distinct cells, so 190 points plus 50 for two
        // lines; counting the crossing twice would give 250.
        Assert.Equal(240, GameController.Score);
        Assert.Equal(19, game.Gc.Stats.CellsCleared);
        Assert.Equal(stars + 1, game.Gc.StarsLaunched);
        Assert.DoesNotContain(game.Gc.BoardItems, b => b.HasItem || b.CurBlock is not null);
    }

    [Fact]
    public void ClearingALineThatIsClearedAlreadyChangesNothing()
    {
        TestGame game = TestGame.Start();
        game.Fill(RowFull(2, "##*#######"));
        RaycasCheckFull row = game.RowProbe(2);
        Vector3 centre = game.Cell(2, 5).Transform.Position;
        // The return value is the number of cells cleared by this call.
        Assert.Equal(10, row.ClearGround(centre));
        int stars = game.Gc.StarsLaunched;

        // Called again before any frame has run, so the cells must already count as empty while
        // their fade is still to come.
        Assert.Equal(0, row.ClearGround(centre));
        game.Run(1f);

        Assert.Equal(100, GameController.Score);
        Assert.Equal(stars, game.Gc.StarsLaunched);
        Assert.All(row.Items, b => Assert.False(b.HasItem));
    }

    [Fact]
    public void TheClearRunsAsAWaveOutFromTheCentre()
    {
        TestGame game = TestGame.Start();
        game.Fill(RowFull(6, "##########"));
        game.Run(0.6f);
        var started = new Dictionary<int, int>();
        // Bursts already out are remembered so that only new ones are timed.
        var before = new HashSet<GameObject>(game.BreakEffectsOut());

        game.RowProbe(6).ClearGround(game.Cell(6, 4).Transform.Position);
        // The farthest cell, column 9, is five pitches away and starts at step 105, so 110 steps
        // cover the whole wave.
        for (int step = 1; step <= 110; step++)
        {
            game.Step(1, FineStep);
            var now = game.BreakEffectsOut();
            foreach (GameObject burst in now.Where(b => !before.Contains(b)))
            {
                // Turns the burst's x back into a column: centres lie 0.84 apart from -3.78, so x
                // = -0.42 gives 3.36 / 0.84 = 4.
                int column = (int)System.MathF.Round((burst.Transform.Position.X + 3.78f) / 0.84f);
                Assert.False(started.ContainsKey(column), $"column {column} burst twice");
                started[column] = step;
            }
            before = new HashSet<GameObject>(now);
        }

        // A cell n pitches from the centre waits n × 0.084 s, which is 21 n steps; the centre starts at once.
        var expected = Enumerable.Range(0, 10).ToDictionary(c => c, c => c == 4 ? 1 : 21 * System.Math.Abs(c - 4));
        // Sorted by column because bursts are recorded in the order they start; column 0 is due at
        // step 84 and column 9 at 105.
        Assert.Equal(expected.OrderBy(kv => kv.Key), started.OrderBy(kv => kv.Key));
    }

    [Fact]
    public void AStarredCellSendsOneStarWhenItsLineClearsAndKeepsNone()
    {
        TestGame game = TestGame.Start();
        game.Fill(RowFull(7, "##*#######"));
        BgItemIngame starred = game.Cell(7, 2);
        Assert.True(starred.HasStar);
        Assert.True(starred._star.ActiveSelf);
        int stars = game.Gc.StarsLaunched;

        game.RowProbe(7).ClearGround(game.Cell(7, 4).Transform.Position);
        game.Run(1f);

        Assert.Equal(stars + 1, game.Gc.StarsLaunched);
        Assert.False(starred.HasStar);
        // The star object has to go dark along with the flag, or an empty cell would still show a
        // star.
        Assert.False(starred._star.ActiveSelf);
        Assert.All(game.RowProbe(7).Items, b => Assert.False(b.HasStar));
    }
}
