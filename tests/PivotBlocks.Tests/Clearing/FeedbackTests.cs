using System.Linq;
using System.Numerics;
using PivotBlocks.Clearing;
using PivotBlocks.Platform;
using PivotBlocks.Scene;
using PivotBlocks.Tests.Clearing.Fixtures;
using Xunit;
using PivotBlocks.Hosting;

namespace PivotBlocks.Tests.Clearing;

/// <summary>What a clear of two rows shows around the board, and when: the floating bonus, the leaves, the bonus picture.</summary>
public sealed class FeedbackTests
{
    /// <summary>Rows 4 and 5 full but for the square the piece in slot 0 fills at their right end; stepped up to the frame of the clear.</summary>
    private static Table TwoRowsCleared()
    {
        Table table = Table.Start(1, "O4");
        table.FillLinesAround(0, 4, 8, new[] { 4, 5 }, new int[0]);
        table.Drop(0, 4, 8);
        table.StepUntilFollowUp();
        return table;
    }

    [Fact]
    public void TheFloatingBonusShowsThreeQuartersOfAUnitAboveTheCentreOfTheLinesAndTheLeavesBurstThirtyAtOnce()
    {
        Table table = TwoRowsCleared();
        // The shake only starts moving the board on the next frame.
        Vector3 centre = Enumerable.Range(0, 10).Select(c => table.Cell(4, c).Transform.Position + table.Cell(5, c).Transform.Position)
            .Aggregate(Vector3.Zero, (a, b) => a + b) / 20f;

        EffectSpawn text = Assert.Single(table.Effects.Named("ScoreEffect"));
        Assert.Equal("+50", text.Object.RequireComponent<ScoreEffect>().TxtScore.Text);
        AssertNear(centre + new Vector3(0f, 0.75f, 0f), text.Position);
        Assert.Equal(30, table.Host.Scene.LeafEffect.AliveCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBonusPictureShowsAtItsFixedPlaceFourTenthsOfASecondOfRealTimeAfterTheClear(bool paused)
    {
        Table table = TwoRowsCleared();
        float clearedAt = table.Host.World.Time.RealTime;
        if (paused)
        {
            table.Host.World.Time.TimeScale = 0f;
        }

        table.Run(0.4f - 2f * GameHost.DefaultStep);
        Assert.Empty(table.Effects.Named("BonusEffect"));
        table.Run(3f * GameHost.DefaultStep);

        EffectSpawn bonus = Assert.Single(table.Effects.Named("BonusEffect"));
        Assert.InRange(bonus.RealTime - clearedAt, 0.4f - 1e-4f, 0.4f + GameHost.DefaultStep + 1e-4f);
        Assert.Equal(new Vector3(0f, 1.5f, 0f), bonus.Position);
        BonusEffect shown = bonus.Object.RequireComponent<BonusEffect>();
        Assert.Equal(2, shown.LastIndex);
        Assert.Same(shown.BonusImgs[2], shown._render.Sprite);
    }

    [Fact]
    public void TheFloatingTextAndTheBonusPictureWaitOutAPauseAndGoOnceItEnds()
    {
        Table table = TwoRowsCleared();
        table.Host.World.Time.TimeScale = 0f;

        table.Run(5f);
        GameObject text = Assert.Single(table.Effects.Out("ScoreEffect"));
        GameObject picture = Assert.Single(table.Effects.Out("BonusEffect"));
        Assert.True(text.ActiveSelf && picture.ActiveSelf);

        table.Host.World.Time.TimeScale = 1f;
        table.Run(2f);
        Assert.Empty(table.Effects.Out("ScoreEffect"));
        Assert.Empty(table.Effects.Out("BonusEffect"));
        Assert.False(text.ActiveSelf || picture.ActiveSelf);
        Assert.False(text.IsDestroyed || picture.IsDestroyed);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");
}
