using System;
using System.Collections.Generic;
using BenchmarkDotNet.Attributes;
using PivotBlocks.Game;
using PivotBlocks.Pieces;

namespace PivotBlocks.Bench;

/// <summary>
/// The game's placement search, <see cref="GameController.CheckAbleBlock(Block, int)"/>, on a shape template
/// (as the offer searches), beside the bitboard search answering the same question on the same board.
/// Depth 1 is the full search (every board cell at every quarter turn); depth 2 stops at the first fit.
/// </summary>
[MemoryDiagnoser]
[CategoriesColumn]
public class PlacementSearchBenchmarks
{
    private readonly List<ReferencePlacement> _found = new(4 * BitboardShape.CellCount + 1);
    private GameController _gc = null!;
    private Block _piece = null!;
    private BitboardShape _shape = null!;
    private UInt128 _board;
    private int _standing;

    [ParamsAllValues]
    public BoardKind Board { get; set; }

    [ParamsAllValues]
    public ShapeKind Shape { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        BenchScene scene = BenchScene.Create(Board, Shape);
        _gc = scene.Controller;
        _piece = scene.Template(Shape);
        _shape = BitboardShape.FromPiece(_piece);
        _standing = BitboardShape.StandingTurn(_piece);
        _board = BitboardSearch.ReadBoard(_gc);
        SearchAgreement.Verify(_gc, _piece);
    }

    [Benchmark(Description = "Game search, depth 1")]
    [BenchmarkCategory("Search depth 1")]
    public int GameDepth1() => _gc.CheckAbleBlock(_piece, 1);

    [Benchmark(Baseline = true, Description = "Bitboard, depth 1")]
    [BenchmarkCategory("Search depth 1")]
    public int BitboardDepth1() => BitboardSearch.Search(_board, _shape, _standing, 1, _found);

    [Benchmark(Description = "Game search, depth 2")]
    [BenchmarkCategory("Search depth 2")]
    public int GameDepth2() => _gc.CheckAbleBlock(_piece, 2);

    [Benchmark(Baseline = true, Description = "Bitboard, depth 2")]
    [BenchmarkCategory("Search depth 2")]
    public int BitboardDepth2() => BitboardSearch.Search(_board, _shape, _standing, 2, _found);
}
