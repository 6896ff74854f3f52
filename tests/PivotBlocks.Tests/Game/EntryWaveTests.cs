using System.Linq;
using System.Numerics;
using PivotBlocks.Game;
using PivotBlocks.Pieces;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Tests.Support;
using Xunit;

namespace PivotBlocks.Tests.Game;

/// <summary>
/// The board's entry wave is only a look: while the board cells grow in, pieces are judged, previewed,
/// placed and sized exactly as on a board that stands still.
/// </summary>
public sealed class EntryWaveTests
{
    /// <summary>Seconds from the start of the game until the wave reaches the board cell: one diagonal every 0.05 s.</summary>
    private static float WaveReaches(int row, int column) => (row + column) / 20f;

    /// <summary>Starts a game again as the game-over prompt does, after a whole game played to its end.</summary>
    private static void Replay(TestGame game)
    {
        game.Run(1.3f);
        game.PlayToGameOver();
        game.Gc.StopGame();
        game.Gc.StartGame();
    }

    [Fact]
    public void TheWaveGrowsThePicturesDiagonalByDiagonalWhileTheCellsStandAtFullSize()
    {
        TestGame game = TestGame.Launch();
        game.Run(0.5f);

        // Half a second in: the first diagonals have grown, those with row + column from 5 to 9 are growing, the last ones wait.
        Assert.Equal(Vector3.One, game.Cell(0, 0).Picture.Transform.LocalScale);
        float onTheWave = game.Cell(4, 4).Picture.Transform.LocalScale.X;
        Assert.True(onTheWave > 0f && onTheWave < 1f, $"picture of (4, 4) at {onTheWave}");
        Assert.Equal(Vector3.Zero, game.Cell(9, 9).Picture.Transform.LocalScale);
        Assert.All(game.Gc.BoardItems, cell => Assert.Equal(Vector3.One, cell.Transform.LossyScale));

        game.Run(1f);
        Assert.All(game.Gc.BoardItems, cell => Assert.Equal(Vector3.One, cell.Picture.Transform.LocalScale));
    }

    [Theory]
    [InlineData("as early as a piece can be dropped", false, 0f, 4, 5)]
    [InlineData("late in the wave", false, 0.45f, 9, 8)]
    [InlineData("as early as a piece can be dropped after a replay", true, 0f, 4, 5)]
    public void APieceDroppedOnCellsStillGrowingEndsAtTheSizeOfAnyPlacedCell(string when, bool replay, float waitFirst, int row, int column)
    {
        _ = when;
        TestGame game = TestGame.Launch();
        if (replay)
        {
            Replay(game);
        }
        float started = game.Host.World.Time.RealTime;
        game.Run(waitFirst);
        // Usable by hand: how the wave may colour a piece is the next test's matter, sizes are this one's.
        Block piece = game.PutPiece(0, "I2");
        piece.SetCanUseState();

        game.Player.PickUp(0);
        game.Player.HoldOver(piece, row, column);
        float since = game.Host.World.Time.RealTime - started;
        // The wave reached both board cells less than its 0.3 s growth ago: both are still growing.
        Assert.InRange(since - WaveReaches(row, column), 0f, 0.3f);
        Assert.InRange(since - WaveReaches(row, column + 1), 0f, 0.3f);
        game.Player.ReleaseHere();
        Assert.True(game.Cell(row, column).HasItem);
        Assert.True(game.Cell(row, column + 1).HasItem);

        game.Run(1.5f);
        float normal = GameController.CellScaleInPiece * game.Gc.BigScale.X;
        foreach (BgItemIngame cell in new[] { game.Cell(row, column), game.Cell(row, column + 1) })
        {
            Transform placed = cell.CurBlock!.Transform;
            Assert.Equal(normal, placed.LossyScale.X, 5);
            Assert.Equal(normal, placed.LossyScale.Y, 5);
            Assert.True(Vector3.Distance(cell.Transform.Position, placed.Position) < 1e-4f);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(20)]
    [InlineData(45)]
    public void DuringTheWaveEveryPieceThatFitsLooksUsableAndStaysSoWhenTurned(int framesIntoTheWave)
    {
        TestGame game = TestGame.Launch();
        game.Step(framesIntoTheWave);

        var pieces = game.Offer("L4", "I3", "Square3").ToList();

        Assert.All(pieces, p => Assert.True(p.CanUse, $"{p.Items.Count} cells greyed on an empty board"));
        Assert.False(game.Scene.HiddenPieceHint.ActiveSelf);
        Assert.All(pieces, p => Assert.Equal(1, game.Gc.CheckAbleBlock(p, 2)));
        for (int slot = 0; slot < 3; slot++)
        {
            game.Player.Tap(game.Player.SlotPosition(slot));
        }
        // The last turn ends 0.1 s after its tap, long before the wave is over.
        game.Step(7);
        Assert.All(pieces, p => Assert.False(p.IsTurning));
        Assert.All(pieces, p => Assert.True(p.CanUse, $"{p.Items.Count} cells greyed after a turn on an empty board"));
    }

    [Fact]
    public void AHeldPieceOverCellsStillGrowingPreviewsAndPlacesWhereverOverThemItIsHeld()
    {
        TestGame game = TestGame.Launch();
        Block piece = game.PutPiece(0, "I2");
        piece.SetCanUseState();
        game.Player.PickUp(0);

        // A third of a pitch off the cells' centres, where a cell only partly grown does not reach.
        game.Player.MoveTo(game.Player.TargetFor(piece, 4, 5) + new Vector3(0.28f, -0.28f, 0f), 6);
        game.Step();

        Assert.True(piece.IsPlacable);
        Assert.Same(piece.Items[0], game.Cell(4, 5).CurBlock);
        Assert.Same(piece.Items[1], game.Cell(4, 6).CurBlock);
        game.Player.ReleaseHere();
        Assert.True(game.Cell(4, 5).HasItem);
        Assert.True(game.Cell(4, 6).HasItem);
    }
}
