/*
 * Checks the effects that follow a two-row clear by reading the game's record of spawned effects.
 * Each test gets a fresh game from TwoRowsCleared, which stops in the frame of the clear, so later
 * waits are measured from there. Setting TimeScale to zero separates what runs on real time, the
 * delay before the picture, from what runs on scaled time, how long text and picture stay out.
 */
using System.Linq;
using System.Numerics;
using PivotBlocks.Clearing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Tests.Support;
using Xunit;
using PivotBlocks.Hosting;

namespace PivotBlocks.Tests.Clearing;

/// <summary>What a clear of two rows shows around the board, and when: the floating bonus, the leaves, the bonus picture.</summary>
public sealed class FeedbackTests
{
    /// <summary>Rows 4 and 5 full but for the square the piece in slot 0 fills at their right end; stepped up to the frame of the clear.</summary>
    private static TestGame TwoRowsCleared()
    {
        TestGame game = TestGame.StartDealing(1, "O4");
        // The piece will cover columns 8 and 9 of both rows, so the fill has to come before the
        // drop, while slot 0 still holds the piece whose cells are left open.
        game.FillLinesAround(0, 4, 8, new[] { 4, 5 }, new int[0]);
        game.Drop(0, 4, 8);
        game.StepUntilFollowUp();
        return game;
    }

    [Fact]
    public void TheFloatingBonusShowsThreeQuartersOfAUnitAboveTheCentreOfTheLinesAndTheLeavesBurstThirtyAtOnce()
    {
        TestGame game = TwoRowsCleared();
        // The shake only starts moving the board on the next frame.
        Vector3 centre = Enumerable.Range(0, 10).Select(c => game.Cell(4, c).Transform.Position + game.Cell(5, c).Transform.Position)
            .Aggregate(Vector3.Zero, (a, b) => a + b) / 20f;

        EffectSpawn text = Assert.Single(game.Effects.Named("ScoreEffect"));
        Assert.Equal("+50", text.Object.RequireComponent<ScoreEffect>().TxtScore.Text);
        // The centre sums two cells for each of ten columns, so dividing by 20 gives the mean of
        // the cleared cells.
        AssertNear(centre + new Vector3(0f, 0.75f, 0f), text.Position);
        Assert.Equal(30, game.Host.Scene.LeafEffect.AliveCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBonusPictureShowsAtItsFixedPlaceFourTenthsOfASecondOfRealTimeAfterTheClear(bool paused)
    {
        TestGame game = TwoRowsCleared();
        float clearedAt = game.Host.World.Time.RealTime;
        if (paused)
        {
            game.Host.World.Time.TimeScale = 0f;
        }

        // Stops two frames short of 0.4 s and then steps three more, so a picture that comes early
        // or late fails.
        game.Run(0.4f - 2f * GameHost.DefaultStep);
        Assert.Empty(game.Effects.Named("BonusEffect"));
        game.Run(3f * GameHost.DefaultStep);

        EffectSpawn bonus = Assert.Single(game.Effects.Named("BonusEffect"));
        Assert.InRange(bonus.RealTime - clearedAt, 0.4f - 1e-4f, 0.4f + GameHost.DefaultStep + 1e-4f);
        Assert.Equal(new Vector3(0f, 1.5f, 0f), bonus.Position);
        BonusEffect shown = bonus.Object.RequireComponent<BonusEffect>();
        Assert.Equal(2, shown.LastIndex);
        Assert.Same(shown.BonusImgs[2], shown._render.Sprite);
    }

    [Fact]
    public void TheFloatingTextAndTheBonusPictureWaitOutAPauseAndGoOnceItEnds()
    {
        TestGame game = TwoRowsCleared();
        game.Host.World.Time.TimeScale = 0f;

        // Far longer than the 2 s that are enough below, so a lifetime counted in real time would
        // have run out here.
        game.Run(5f);
        GameObject text = Assert.Single(game.Effects.Out("ScoreEffect"));
        GameObject picture = Assert.Single(game.Effects.Out("BonusEffect"));
        Assert.True(text.ActiveSelf && picture.ActiveSelf);

        game.Host.World.Time.TimeScale = 1f;
        game.Run(2f);
        Assert.Empty(game.Effects.Out("ScoreEffect"));
        Assert.Empty(game.Effects.Out("BonusEffect"));
        Assert.False(text.ActiveSelf || picture.ActiveSelf);
        // Inactive but not destroyed: the objects went back to the pool and can be handed out
        // again.
        Assert.False(text.IsDestroyed || picture.IsDestroyed);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");
}
