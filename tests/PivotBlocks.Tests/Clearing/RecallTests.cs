using System.Collections.Generic;
using System.Linq;
using PivotBlocks.Game;
using PivotBlocks.Pieces;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Tests.Support;
using Xunit;

namespace PivotBlocks.Tests.Clearing;

/// <summary>A new game started while a clear is still fading: the pool takes the fading cells back and they fade no more.</summary>
public sealed class RecallTests
{
    [Fact]
    public void CellsTakenBackMidFadeDropTheirFadeAndServeTheNextOfferWhole()
    {
        TestGame game = TestGame.StartDealing(1, "O4");
        game.FillLinesAround(0, 4, 8, new[] { 4, 5 }, new int[0]);
        game.Drop(0, 4, 8);
        game.StepUntilFollowUp();
        // The middle of the rows has started to fade, the ends still wait for the wave.
        game.Run(0.1f);
        int burstsBefore = game.Effects.Named("BreakEffect").Count();
        Assert.InRange(burstsBefore, 1, 19);

        game.Gc.StopGame();
        game.Gc.StartGame();
        List<BlockItem> dealt = Enumerable.Range(0, 3).SelectMany(s => game.Player.PieceIn(s)!.Items).ToList();
        game.Run(1.5f);

        Assert.Equal(0, GameController.Score);
        Assert.Equal(burstsBefore, game.Effects.Named("BreakEffect").Count());
        Assert.All(dealt, c =>
        {
            Assert.True(c.GameObject.ActiveInHierarchy && BlockPool.Pool.IsSpawned(c.GameObject));
            Assert.Equal(Color.White, c.Render.Color);
            Assert.True(c.Decoration.ActiveSelf);
        });
        Assert.Equal(12, Enumerable.Range(0, 3).Sum(s => game.Player.PieceIn(s)!.Items.Count));
    }
}
