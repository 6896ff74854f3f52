using System.Collections.Generic;
using System.Linq;
using PivotBlocks.Pieces;
using PivotBlocks.Platform;
using PivotBlocks.Tests.Clearing.Fixtures;
using Xunit;

namespace PivotBlocks.Tests.Clearing;

/// <summary>While a piece is held over the board, the lines its drop would complete show in its colour.</summary>
public sealed class HighlightTests
{
    [Fact]
    public void AHoverThatWouldCompleteARowPaintsTheWholeRowAndOneCellAsideEveryCellHasItsOwnLookBack()
    {
        // Row 4 waits for the piece; row 5 is half full and stays out of it.
        Table table = Table.Start(1, "I2");
        Block piece = table.Player.PieceIn(0)!;
        IReadOnlyList<(int Row, int Column)> footprint = Table.Footprint(piece);
        bool lying = footprint.All(f => f.Row == 0);
        (int row, int column) = lying ? (4, 8) : (3, 9);
        table.FillLinesAround(0, row, column, new[] { 4 }, new int[0]);
        List<BlockItem> bystanders = Enumerable.Range(0, 5).Select(c => table.Place(5, c)).ToList();
        List<BlockItem> placed = Enumerable.Range(0, 10).Select(c => table.Cell(4, c).CurBlock).OfType<BlockItem>().ToList();
        Sprite look = piece.Items[0].DefaultSprite!;

        table.Drop(0, row, column, release: false);

        Assert.True(piece.IsPlacable);
        // Every cell of the row, the ones the piece previews on included.
        Assert.All(Enumerable.Range(0, 10), c => Assert.Same(look, table.Cell(4, c).CurBlock!.Render.Sprite));
        Assert.Equal(10 - placed.Count, Enumerable.Range(0, 10).Count(c => piece.Items.Contains(table.Cell(4, c).CurBlock!)));
        Assert.Single(table.Controller.lst);
        Assert.All(bystanders, c => Assert.Same(table.FillSprite, c.Render.Sprite));

        // One cell up the piece completes nothing.
        table.Player.MoveTo(table.Player.TargetFor(piece, row - 1 + footprint[0].Row, column + footprint[0].Column), 3);
        table.Step();

        Assert.True(piece.IsPlacable);
        Assert.All(placed, c => Assert.Same(table.FillSprite, c.Render.Sprite));
        Assert.Empty(table.Controller.lst);
    }
}
