using System.Linq;
using PivotBlocks.Clearing;
using PivotBlocks.Game;
using PivotBlocks.Tests.Support;
using Xunit;

namespace PivotBlocks.Tests.Clearing;

/// <summary>Whole clears played on prepared boards: what one drop scores and what it shows.</summary>
public sealed class ScoringTests
{
    /// <summary>
    /// shape, its top-left corner, the lines it completes, the score, the floating text (none for one
    /// line), the bonus pictures that may show, and the pitch of the line-clear sound.
    /// </summary>
    public static TheoryData<string, int, int, int[], int[], int, string?, int[], float> Clears => new()
    {
        // One row: 10 cells, no bonus; either of the two one-line pictures.
        { "Single", 4, 9, new[] { 4 }, new int[0], 100, null, new[] { 0, 1 }, 1.1f },
        // A row and a column crossing where the piece lands: 19 cells and the two-line bonus.
        { "Single", 4, 4, new[] { 4 }, new[] { 4 }, 240, "+50", new[] { 2 }, 1.2f },
        // Two parallel rows: 20 cells and the two-line bonus.
        { "O4", 4, 8, new[] { 4, 5 }, new int[0], 250, "+50", new[] { 2 }, 1.2f },
        // Two rows and the column they both end in: 28 cells and the three-line bonus.
        { "O4", 4, 8, new[] { 4, 5 }, new[] { 9 }, 380, "+100", new[] { 3 }, 1.3f },
        // Three rows and three columns: 51 cells; six lines are paid and shown as four.
        { "Square3", 0, 0, new[] { 0, 1, 2 }, new[] { 0, 1, 2 }, 660, "+150", new[] { 4 }, 1.4f },
    };

    [Theory]
    [MemberData(nameof(Clears))]
    public void ADropThatCompletesLinesScoresTenACellOnceAndTheBonusForItsLineCount(
        string shape, int row, int column, int[] rows, int[] columns, int score, string? text, int[] pictures, float pitch)
    {
        TestGame game = TestGame.StartDealing(1, shape);
        game.FillLinesAround(0, row, column, rows, columns);
        var lineCells = rows.SelectMany(r => Enumerable.Range(0, 10).Select(c => game.Cell(r, c)))
            .Concat(columns.SelectMany(c => Enumerable.Range(0, 10).Select(r => game.Cell(r, c))))
            .Distinct().ToList();

        game.Drop(0, row, column);
        game.StepUntilFollowUp();
        game.Run(1.5f);

        Assert.Equal(score, GameController.Score);
        Assert.All(lineCells, c => Assert.False(c.HasItem || c.CurBlock is not null));
        // One burst per cleared cell: a crossing cell fades once.
        Assert.Equal(lineCells.Count, game.Effects.Named("BreakEffect").Count());
        Assert.Equal(rows.Length + columns.Length, game.Gc.Stats.LinesCleared);

        var texts = game.Effects.Named("ScoreEffect").Select(s => s.Object.RequireComponent<ScoreEffect>().TxtScore.Text).ToList();
        Assert.Equal(text is null ? new string[0] : new[] { text }, texts);

        EffectSpawn bonus = Assert.Single(game.Effects.Named("BonusEffect"));
        Assert.Equal(new System.Numerics.Vector3(0f, 1.5f, 0f), bonus.Position);
        Assert.Contains(bonus.Object.RequireComponent<BonusEffect>().LastIndex, pictures);
        Assert.Equal(pitch, game.Gc.LastClearPitch, 5);
    }

    [Fact]
    public void ADropThatCompletesNothingScoresShakesAndShowsNothing()
    {
        TestGame game = TestGame.StartDealing(1, "Single");
        game.FillLinesAround(0, 4, 9, new[] { 4 }, new int[0]);
        game.Drop(0, 5, 9);

        game.StepUntilFollowUp();
        for (int i = 0; i < 60; i++)
        {
            game.Step();
            Assert.Equal(System.Numerics.Vector3.Zero, game.BoardOffset);
        }

        Assert.Equal(0, GameController.Score);
        Assert.Empty(game.Effects.Spawns);
        Assert.Equal(0, game.Host.Scene.LeafEffect.AliveCount);
        Assert.Equal(0f, game.Gc.LastClearPitch);
        Assert.Equal(0, game.Gc.Stats.LinesCleared);
        Assert.True(game.Cell(5, 9).HasItem);
        Assert.All(Enumerable.Range(0, 10), c => Assert.True(game.Cell(4, c).HasItem == (c != 9)));
    }
}
