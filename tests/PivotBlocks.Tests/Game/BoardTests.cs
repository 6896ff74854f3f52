/*
 * Checks the 10 by 10 board, its twenty line probes, the stored counters and what stopping and
 * starting a game leaves behind. Every test starts its own TestGame, then reads the controller,
 * the scene and the settings directly; the later ones first set up a board with Fill and the
 * waiting pieces with Offer, then play one of them with Drag. Score, BestScore and their events
 * are static on GameController, while the saved values live in the settings store, which one test
 * hands to a second host to stand for the next run.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Numerics;
using PivotBlocks.Clearing;
using PivotBlocks.Game;
using PivotBlocks.Hosting;
using PivotBlocks.Pieces;
using PivotBlocks.Platform.Physics;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Scene;
using PivotBlocks.Tests.Support;
using Xunit;

namespace PivotBlocks.Tests.Game;

/// <summary>The board and its line probes as built on the first frame, the stored counters, and a game's start and stop.</summary>
public sealed class BoardTests
{
    [Fact]
    public void TheProbesAreMadeForColumnZeroRowZeroThenTheOtherColumnsThenTheOtherRows()
    {
        TestGame game = TestGame.Start();
        GameController gc = game.Gc;

        var expected = new List<(Vector3 Position, Vector3 Direct, BgItemIngame[] Line)>();
        // A column's probe stands 5 units above its top cell and looks down, so its cells are
        // listed from row 0 to row 9. The order matters, because the lists are compared element by
        // element.
        void Column(int c) => expected.Add((game.Cell(0, c).Transform.Position + new Vector3(0f, 5f, 0f), new Vector3(0f, -1f, 0f),
            Enumerable.Range(0, 10).Select(r => game.Cell(r, c)).ToArray()));
        // A row's probe stands 5 units left of its first cell and looks right, so its cells run
        // from column 0 to column 9.
        void Row(int r) => expected.Add((game.Cell(r, 0).Transform.Position - new Vector3(5f, 0f, 0f), new Vector3(1f, 0f, 0f),
            Enumerable.Range(0, 10).Select(c => game.Cell(r, c)).ToArray()));
        Column(0);
        Row(0);
        for (int c = 1; c < 10; c++)
        {
            Column(c);
        }
        for (int r = 1; r < 10; r++)
        {
            Row(r);
        }

        // Log lines keep the order in which they were written, so entry i has to belong to probe
        // i. Another log line starting with the same prefix would break the count of 20.
        List<Vector3> logged = game.Host.LogLines.Where(l => l.StartsWith("Pos: ", System.StringComparison.Ordinal)).Select(ParseLoggedPosition).ToList();
        Assert.Equal(20, gc.RaycasCheckFulls.Count);
        Assert.Equal(20, logged.Count);
        for (int i = 0; i < 20; i++)
        {
            RaycasCheckFull probe = gc.RaycasCheckFulls[i];
            Assert.Equal(expected[i].Direct, probe.Direct);
            Assert.True(Vector3.Distance(expected[i].Position, probe.Transform.Position) < 1e-5f, $"probe {i} at {probe.Transform.Position}");
            // The logged position has been through text, so it is allowed 0.006 of error where the
            // transform itself is allowed 1e-5.
            Assert.True(Vector3.Distance(expected[i].Position, logged[i]) < 0.006f, $"log line {i} says {logged[i]}");
            Assert.Equal(expected[i].Line, probe.Items);
            Assert.Same(gc.Transform.Find("RaycastContainer"), probe.Transform.Parent);
        }
    }

    [Fact]
    public void BoardCellsRunRowByRowAtTheCellPitchAndTileTheBoard()
    {
        TestGame game = TestGame.Start();
        GameController gc = game.Gc;
        Assert.Equal(10, gc.BoardSize);
        Assert.Equal(100, gc.BoardItems.Count);

        // The corner offset and every local position in 32-bit floats, in the order the board is laid out.
        Vector2 corner = new Vector2(10 * 0.84f, 10 * -0.84f) / 2f - new Vector2(0.42f, -0.42f);
        for (int k = 0; k < 100; k++)
        {
            // Cell 37 is row 3, column 7. The corner is (4.2 - 0.42, -4.2 + 0.42) = (3.78, -3.78),
            // which puts the cell at (5.88 - 3.78, -2.52 + 3.78) = (2.10, 1.26).
            int r = k / 10, c = k % 10;
            Transform cell = gc.BoardItems[k].Transform;
            Assert.Same(gc.BoardItemMaxtrix[r][c], cell);
            Vector2 local = new Vector2(0.84f * c, -0.84f * r) - corner;
            // This comparison is exact, so regrouping the arithmetic above can change a last bit
            // and fail the test.
            Assert.Equal(new Vector3(local.X, local.Y, 0f), cell.LocalPosition);
            Assert.Equal(Vector3.One, cell.LocalScale);

            BoxCollider2D box = cell.GameObject.RequireComponent<BoxCollider2D>();
            Assert.Equal(new Vector2(0.84f, 0.84f), box.Size);
            Vector3 p = cell.Position;
            // A ray of no direction tests a single point. The boxes are as wide as the pitch, so a
            // cell's centre lies 0.42 inside its own box and its neighbours only touch at the
            // edges.
            Assert.Same(box, game.Host.World.Physics.Raycast(new Vector2(p.X, p.Y), Vector2.Zero, 10f, LayerMask.Of(SceneLayers.BoardCell)).Collider);
        }
        Assert.True(Vector3.Distance(new Vector3(-3.78f, 3.78f, 0f), gc.BoardItems[0].Transform.LocalPosition) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(3.78f, -3.78f, 0f), gc.BoardItems[99].Transform.LocalPosition) < 1e-5f);
    }

    [Fact]
    public void WithNothingStoredTheBestScoreIsZeroAndTheBudgetTen()
    {
        TestGame game = TestGame.Start();
        Assert.Equal(0, GameController.BestScore);
        Assert.Equal(10, game.Gc.NumRotate);
        Assert.Equal("10", game.Scene.RotateCounter.Text);
        // The ten is a fallback: starting a game and reading the budget must not write it to the
        // store.
        Assert.False(game.Settings.HasKey("num_rotate"));
    }

    [Fact]
    public void WritingTheScoreOrTheBestScoreRaisesItsEventAndTheBestScoreIsStored()
    {
        TestGame game = TestGame.Start();
        int scores = 0, bests = 0;
        GameController.OnScoreChanged += () => scores++;
        GameController.OnBestScoreChanged += () => bests++;

        GameController.Score = 120;
        // Writing the same value again still raises the event, hence two score events below. The
        // best score stays silent although 120 is above it.
        GameController.Score = 120;
        Assert.Equal((2, 0), (scores, bests));
        // The score label is read after 0.3 s of play, whereas the best score's label is read
        // straight after its write.
        game.Run(0.3f);
        Assert.Equal("120", game.Scene.Screens.Game.TxtScore.Text);
        Assert.False(game.Settings.HasKey("best_score"));

        GameController.BestScore = 340;
        Assert.Equal((2, 1), (scores, bests));
        Assert.Equal(340, game.Settings.GetInt("best_score", 0));
        Assert.Equal(340, GameController.BestScore);
        Assert.Equal("340", game.Scene.Screens.Game.TxtBestScore.Text);

        // The next run of the game, on the same store, starts with the best score and a score of 0.
        var again = new GameHost(new GameHostOptions { Seed = 2, StartGameAtLaunch = true, Settings = game.Settings });
        // The scene is built on the first frame, so its labels can be read only after a step.
        again.Step();
        Assert.Equal(340, GameController.BestScore);
        Assert.Equal("340", again.Scene.Screens.Game.TxtBestScore.Text);
        Assert.Equal("0", again.Scene.Screens.Game.TxtScore.Text);
        Assert.Equal("340", again.Scene.Screens.Home.TxtBestScore.Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(25)]
    public void TheBudgetIsStoredAndShownAsWrittenWithoutClamping(int budget)
    {
        TestGame game = TestGame.Start();
        game.Gc.NumRotate = budget;
        // The fallback is a number none of the cases uses, so a budget that was never stored
        // cannot pass for a stored one.
        Assert.Equal(budget, game.Settings.GetInt("num_rotate", int.MinValue));
        Assert.Equal(budget, game.Gc.NumRotate);
        Assert.Equal(budget.ToString(CultureInfo.InvariantCulture), game.Scene.RotateCounter.Text);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-2, true)]
    [InlineData(1, false)]
    public void AGameStartedWithTheBudgetSpentShowsTheGetMoreButton(int budget, bool shown)
    {
        TestGame game = TestGame.Start(numRotate: budget);
        Assert.Equal(shown, game.Scene.GetMoreRotateButton.ActiveSelf);
        // The second start has to reach the same button state by itself, with the button already
        // shown or hidden from the first game.
        game.Gc.StopGame();
        game.Gc.StartGame();
        Assert.Equal(shown, game.Scene.GetMoreRotateButton.ActiveSelf);
        Assert.Equal(shown ? "Start" : null, game.Scene.GetMoreRotateAnimator.CurrentState);
        Assert.Equal(budget.ToString(CultureInfo.InvariantCulture), game.Scene.RotateCounter.Text);
    }

    [Fact]
    public void AReplayAfterAGameOverStartsOnAnEmptyStillBoard()
    {
        TestGame game = TestGame.Start();
        GameController gc = game.Gc;
        // The single cell completes row 0; the 3 by 3 squares fit nowhere, cleared row or not.
        game.Fill(
            "#########.",
            "####.####.",
            "###.####.#",
            "##.*###.##",
            "#.####.###",
            ".####.####",
            "####.####.",
            "###.####.#",
            "##.####.##",
            "#.####.###");
        game.Offer("Single", "Square3", "Square3");
        // Slot 0 holds the single, dropped on row 0, column 9. Only the two squares are left after
        // it, which is what ends the game.
        game.Player.Drag(0, 0, 9);
        // The loop stops at the first frame on which the game is over, while the clear's shake is
        // still running; waiting a fixed longer time could let the board come to rest.
        for (int i = 0; i < 30 && gc.IsPlaying; i++)
        {
            game.Step();
        }
        Assert.False(gc.IsPlaying);
        game.Step(2);
        Vector3 rest = gc._bgItemInGameContainerDefaultPosition;
        Assert.Equal(SceneLayout.Board, rest);
        // Without this guard the later check of the resting position would also pass on a board
        // that had never moved.
        Assert.True(Vector3.Distance(rest, game.Scene.BoardContainer.Position) > 1e-3f, "the clear's shake should be moving the board");
        Assert.Equal(1f, gc.CountBlock);

        gc.StopGame();
        gc.StartGame();

        // Compared before any further step, so it is the start itself that must put the board
        // back, not the end of the shake.
        Assert.Equal(rest, game.Scene.BoardContainer.Position);
        Assert.True(gc.IsPlaying);
        Assert.Equal(0, GameController.Score);
        Assert.Equal(0f, gc.CountBlock);
        foreach (BgItemIngame cell in gc.BoardItems)
        {
            Assert.False(cell.HasItem);
            Assert.Null(cell.CurBlock);
            Assert.False(cell._star.ActiveSelf);
            Assert.Null(cell.GameObject.GetComponentInChildren<BlockItem>());
        }
        // One child per slot means that new pieces were dealt and the unplayed squares are gone.
        Assert.All(game.Scene.SpawnSlots, s => Assert.Equal(1, s.ChildCount));

        // The entry wave reaches the last cell after 0.9 s and grows it for 0.3 s, so 1.3 s
        // outlasts it. A shake or score left over from the finished game would show by then.
        game.Run(1.3f);
        Assert.Equal(rest, game.Scene.BoardContainer.Position);
        Assert.Equal(0, GameController.Score);
    }

    [Fact]
    public void StoppingAGameTakesBackEveryPieceAndCellAndHidesTheBoard()
    {
        TestGame game = TestGame.Start();
        game.Fill(
            "##........",
            "..........",
            "..........",
            "..........",
            "..........",
            "..........",
            "..........",
            "..........",
            "..........",
            ".........*");
        game.Offer("I2", "L4", "Single");
        game.Player.Drag(0, 4, 4);
        // Gives the dropped piece time to settle, so the stop meets filled cells, a placed piece
        // and two waiting ones together.
        game.Run(0.35f);
        // Shows that the pool has pieces out, without which finding it empty after the stop would
        // prove nothing.
        Assert.NotEmpty(BlockPool.Pool.Spawned);

        game.Gc.StopGame();

        Assert.Empty(BlockPool.Pool.Spawned);
        Assert.False(game.Scene.BoardContainer.GameObject.ActiveSelf);
        Assert.All(game.Scene.SpawnSlots, s => Assert.Equal(0, s.ChildCount));
        Assert.All(game.Gc.BoardItems, cell => Assert.Null(cell.GameObject.GetComponentInChildren<BlockItem>()));
    }

    /// <summary>
    /// Turns "Pos: (1.50, -2.00, 0.00)" into (1.5, -2, 0): the prefix is cut, brackets and spaces
    /// are trimmed and the rest is split at the commas. The numbers must use a decimal point, and a
    /// line with fewer than three of them throws.
    /// </summary>
    private static Vector3 ParseLoggedPosition(string line)
    {
        string[] parts = line["Pos: ".Length..].Trim('(', ')', ' ').Split(',');
        float F(int i) => float.Parse(parts[i].Trim(), CultureInfo.InvariantCulture);
        return new Vector3(F(0), F(1), F(2));
    }
}
