using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using PivotBlocks.Pieces;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Tests.Support;
using Xunit;

namespace PivotBlocks.Tests.Clearing;

/// <summary>The clear as a wave: when each cell starts to fade, and the colour it bursts in.</summary>
public sealed class WaveTests
{
    private const float Dt = 1f / 1000f;

    [Fact]
    public void EachCellStartsAtItsDistanceFromTheMeanOfAllLineCellsOverTenWithTheCrossingCountedTwice()
    {
        // Row 0 and column 0 meet in the corner: counting the corner once or twice moves the centre by
        // 0.14 units, several milliseconds of wave for the far cells.
        TestGame game = TestGame.StartDealing(1, "Single");
        game.FillLinesAround(0, 0, 0, new[] { 0 }, new[] { 0 });
        List<Vector3> linePositions = Enumerable.Range(0, 10).Select(c => game.Cell(0, c).Transform.Position)
            .Concat(Enumerable.Range(0, 10).Select(r => game.Cell(r, 0).Transform.Position)).ToList();
        Vector3 centre = linePositions.Aggregate(Vector3.Zero, (a, b) => a + b) / linePositions.Count;

        game.Drop(0, 0, 0);
        game.StepUntilFollowUp(Dt);
        int clearFrame = game.Host.World.Time.FrameCount;
        game.Run(0.8f, Dt);

        List<EffectSpawn> bursts = game.Effects.Named("BreakEffect").ToList();
        Assert.Equal(19, bursts.Count);
        var seen = new HashSet<BgItemIngame>();
        foreach (EffectSpawn burst in bursts)
        {
            Vector3 atRest = burst.Position - burst.BoardOffset;
            BgItemIngame cell = game.Gc.BoardItems.OrderBy(b => Vector2.Distance(Flat(b.Transform.Position), Flat(atRest))).First();
            Assert.True(Vector2.Distance(Flat(cell.Transform.Position), Flat(atRest)) < 0.01f, "a burst away from every cell");
            Assert.True(seen.Add(cell), "a cell burst twice");
            float delay = Vector2.Distance(Flat(centre), Flat(cell.Transform.Position)) / 10f;
            float started = (burst.Frame - clearFrame) * Dt;
            // A delayed fade starts in the first frame at or past its delay; a fade made this frame starts next frame.
            Assert.InRange(started, delay - 1e-4f, delay + Dt + 1e-4f);
        }
    }

    [Fact]
    public void EveryCellOfAHighlightedLineBurstsInTheDraggedPiecesColour()
    {
        TestGame game = TestGame.StartDealing(1, "Single");
        game.FillLinesAround(0, 4, 9, new[] { 4 }, new int[0]);
        Sprite dragged = game.Player.PieceIn(0)!.Items[0].DefaultSprite!;
        Color draggedColour = dragged.Texture.GetPixel(300, 300);
        Assert.NotEqual(game.FillSprite.Texture.GetPixel(300, 300), draggedColour);

        game.Drop(0, 4, 9);
        game.StepUntilFollowUp();
        game.Run(0.8f);

        List<EffectSpawn> bursts = game.Effects.Named("BreakEffect").ToList();
        Assert.Equal(10, bursts.Count);
        // The spark spray and its glints, each in the colour.
        Assert.All(bursts, b => Assert.Equal(new[] { draggedColour, draggedColour }, b.EmitterColours));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
