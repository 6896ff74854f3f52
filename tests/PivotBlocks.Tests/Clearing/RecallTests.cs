using System.Collections.Generic;
using System.Linq;
using PivotBlocks.Game;
using PivotBlocks.Pieces;
using PivotBlocks.Platform;
using PivotBlocks.Tests.Clearing.Fixtures;
using Xunit;

namespace PivotBlocks.Tests.Clearing;

/// <summary>A new game started while a clear is still fading: the pool takes the fading cells back and they fade no more.</summary>
public sealed class RecallTests
{
    [Fact]
    public void CellsTakenBackMidFadeDropTheirFadeAndServeTheNextOfferWhole()
    {
        Table table = Table.Start(1, "O4");
        table.FillLinesAround(0, 4, 8, new[] { 4, 5 }, new int[0]);
        table.Drop(0, 4, 8);
        table.StepUntilFollowUp();
        // The middle of the rows has started to fade, the ends still wait for the wave.
        table.Run(0.1f);
        int burstsBefore = table.Effects.Named("BreakEffect").Count();
        Assert.InRange(burstsBefore, 1, 19);

        table.Controller.StopGame();
        table.Controller.StartGame();
        List<BlockItem> dealt = Enumerable.Range(0, 3).SelectMany(s => table.Player.PieceIn(s)!.Items).ToList();
        table.Run(1.5f);

        Assert.Equal(0, GameController.Score);
        Assert.Equal(burstsBefore, table.Effects.Named("BreakEffect").Count());
        Assert.All(dealt, c =>
        {
            Assert.True(c.GameObject.ActiveInHierarchy && BlockPool.Pool.IsSpawned(c.GameObject));
            Assert.Equal(Color.White, c.Render.Color);
            Assert.True(c.Decoration.ActiveSelf);
        });
        Assert.Equal(12, Enumerable.Range(0, 3).Sum(s => table.Player.PieceIn(s)!.Items.Count));
    }
}
