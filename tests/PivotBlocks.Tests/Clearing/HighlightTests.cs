using System.Collections.Generic;
using System.Linq;
using PivotBlocks.Pieces;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Tests.Support;
using Xunit;

namespace PivotBlocks.Tests.Clearing;

/// <summary>While a piece is held over the board, the lines its drop would complete show in its colour.</summary>
public sealed class HighlightTests
{
    [Fact]
    public void AHoverThatWouldCompleteARowPaintsTheWholeRowAndOneCellAsideEveryCellHasItsOwnLookBack()
    {
        // Row 4 waits for the piece; row 5 is half full and stays out of it.
        TestGame game = TestGame.StartDealing(1, "I2");
        Block piece = game.Player.PieceIn(0)!;
        IReadOnlyList<(int Row, int Column)> footprint = TestGame.Footprint(piece);
        bool lying = footprint.All(f => f.Row == 0);
        (int row, int column) = lying ? (4, 8) : (3, 9);
        game.FillLinesAround(0, row, column, new[] { 4 }, new int[0]);
        List<BlockItem> bystanders = Enumerable.Range(0, 5).Select(c => game.PlaceCell(5, c)).ToList();
        List<BlockItem> placed = Enumerable.Range(0, 10).Select(c => game.Cell(4, c).CurBlock).OfType<BlockItem>().ToList();
        Sprite look = piece.Items[0].DefaultSprite!;

        game.Drop(0, row, column, release: false);

        Assert.True(piece.IsPlacable);
        // Every cell of the row, the ones the piece previews on included.
        Assert.All(Enumerable.Range(0, 10), c => Assert.Same(look, game.Cell(4, c).CurBlock!.Render.Sprite));
        Assert.Equal(10 - placed.Count, Enumerable.Range(0, 10).Count(c => piece.Items.Contains(game.Cell(4, c).CurBlock!)));
        Assert.Single(game.Gc.lst);
        Assert.All(bystanders, c => Assert.Same(game.FillSprite, c.Render.Sprite));

        // One cell up the piece completes nothing.
        game.Player.MoveTo(game.Player.TargetFor(piece, row - 1 + footprint[0].Row, column + footprint[0].Column), 3);
        game.Step();

        Assert.True(piece.IsPlacable);
        Assert.All(placed, c => Assert.Same(game.FillSprite, c.Render.Sprite));
        Assert.Empty(game.Gc.lst);
    }
}
