using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using PivotBlocks.Bench;
using PivotBlocks.Game;
using PivotBlocks.Pieces;
using PivotBlocks.Platform.SceneGraph;
using Xunit;

namespace PivotBlocks.Tests.Bench;

/// <summary>
/// The bitboard search is the baseline of the search benchmarks: it must answer exactly as the game's
/// search does, or the ratios mean nothing. Hand-made boards pin down what it answers; the benchmark
/// boards hold it to the game for every shape.
/// </summary>
public sealed class ReferenceSearchTests
{
    public static TheoryData<BoardKind> Boards => new() { BoardKind.Empty, BoardKind.Fill30, BoardKind.Fill60, BoardKind.OnePlace };

    [Theory]
    [MemberData(nameof(Boards))]
    public void OnTheBenchmarkBoardsTheBitboardAnswersAsTheGameForEveryShape(BoardKind board)
    {
        BenchScene scene = BenchScene.Create(board, ShapeKind.L4);
        GameController gc = scene.Controller;

        foreach (GameObject template in gc.BlocksPrefabs.Concat(gc.HardBlockPrefabs))
        {
            SearchAgreement.Verify(gc, template.RequireComponent<Block>());
        }
        // A waiting piece too: scaled down in its slot and turned by the offer.
        SearchAgreement.Verify(gc, scene.PieceIn(0));
    }

    [Fact]
    public void ALineFitsInAOneRowGapInCurrentOrientationAndHalfTurned()
    {
        // Everything taken but the first five cells of the bottom row.
        BenchScene scene = BenchScene.Create(Board(free: Enumerable.Range(90, 5)));
        Block line = scene.Template(ShapeKind.I5);
        var found = new List<ReferencePlacement>();

        int answer = BitboardSearch.Search(BitboardSearch.ReadBoard(scene.Controller), BitboardShape.FromPiece(line), 0, 1, found);

        // The first cell is the left end: it goes on cell 90 in its current orientation, on cell 94 when turned half round.
        Assert.Equal(1, answer);
        Assert.Equal(new[] { new ReferencePlacement(90, 0, true), new ReferencePlacement(90, 0, false), new ReferencePlacement(94, 2, false) }, found);
        Assert.Equal(1, scene.Controller.CheckAbleBlock(line, 1));
        Assert.Equal(new[] { Vector3.Zero, Vector3.Zero, new Vector3(0f, 0f, 180f) }, scene.Controller.ListAngle);
    }

    [Fact]
    public void ALineThatFitsOnlyUprightIsFoundAtTheFirstTurnInCellOrder()
    {
        // Everything taken but the bottom five cells of the right column.
        BenchScene scene = BenchScene.Create(Board(free: new[] { 59, 69, 79, 89, 99 }));
        Block line = scene.Template(ShapeKind.I5);
        UInt128 board = BitboardSearch.ReadBoard(scene.Controller);
        BitboardShape shape = BitboardShape.FromPiece(line);
        var found = new List<ReferencePlacement>();

        // Three quarter turns point the line down from cell 59, one quarter turn up from cell 99; 59 comes first.
        Assert.Equal(2, BitboardSearch.Search(board, shape, 0, 2, found));
        Assert.Equal(new[] { new ReferencePlacement(59, 3, false) }, found);
        Assert.Equal(1, BitboardSearch.Search(board, shape, 0, 1, found));
        Assert.Equal(new[] { new ReferencePlacement(59, 3, false), new ReferencePlacement(99, 1, false) }, found);
        Assert.Equal(0, BitboardSearch.Search(board, shape, 0, 0, found));
        Assert.Empty(found);
        SearchAgreement.Verify(scene.Controller, line);
    }

    [Fact]
    public void OnAFullBoardNothingFitsAtAnyDepth()
    {
        BenchScene scene = BenchScene.Create(Board(free: Array.Empty<int>()));
        Block single = scene.Template(ShapeKind.Single);
        var found = new List<ReferencePlacement>();

        for (int depth = 0; depth <= 2; depth++)
        {
            Assert.Equal(0, BitboardSearch.Search(BitboardSearch.ReadBoard(scene.Controller), BitboardShape.FromPiece(single), 0, depth, found));
            Assert.Empty(found);
        }
        SearchAgreement.Verify(scene.Controller, single);
    }

    [Theory]
    // Row, column and turn of the line's first cell on an empty board, and whether all five cells stay on it.
    [InlineData(0, 5, 0, true)]
    [InlineData(0, 6, 0, false)]
    [InlineData(3, 9, 0, false)]
    [InlineData(9, 4, 2, true)]
    [InlineData(9, 3, 2, false)]
    [InlineData(4, 0, 1, true)]
    [InlineData(3, 0, 1, false)]
    [InlineData(5, 9, 3, true)]
    [InlineData(6, 9, 3, false)]
    public void APlacementThatWouldRunOffAnEdgeNeverFits(int row, int column, int turn, bool fits)
    {
        // Bits run row after row: running off the right edge must not wrap into the next row.
        var shape = new BitboardShape(new[] { (0, 0), (1, 0), (2, 0), (3, 0), (4, 0) });

        Assert.Equal(fits, shape.Fits(BitboardShape.OffBoard, turn, row * 10 + column));
    }

    [Fact]
    public void AShapeIsReadFromItsCellsRelativeToTheFirstCell()
    {
        // The L: (0, 2), (0, 1), (0, 0), (1, 0) with the top of its stem first.
        BenchScene scene = BenchScene.Create(BoardKind.Empty, ShapeKind.L4);
        BitboardShape l = BitboardShape.FromPiece(scene.Template(ShapeKind.L4));

        Assert.Equal(4, l.Size);
        // First cell on row 0, column 0: the stem runs down to row 2 and the foot goes right.
        Assert.Equal(Bits(0, 10, 20, 21), l.Mask(0, 0));
        // A quarter turn counter-clockwise from row 2, column 2: the stem runs right, the foot up.
        Assert.Equal(Bits(22, 23, 24, 14), l.Mask(1, 22));
        Assert.False(l.Fits(BitboardShape.OffBoard, 0, 80));
    }

    private static bool[] Board(IEnumerable<int> free)
    {
        bool[] taken = Enumerable.Repeat(true, BitboardShape.CellCount).ToArray();
        foreach (int cell in free)
        {
            taken[cell] = false;
        }
        return taken;
    }

    private static UInt128 Bits(params int[] cells) => cells.Aggregate(UInt128.Zero, (m, c) => m | (UInt128.One << c));
}
