using BenchmarkDotNet.Attributes;
using PivotBlocks.Game;
using PivotBlocks.Pieces;

namespace PivotBlocks.Bench;

/// <summary>
/// The game's placement search, <see cref="GameController.CheckAbleBlock(Block, int)"/>, on a shape template
/// (as the offer searches), after a check that it answers as the bitboard search does on the same board.
/// Depth 1 is the full search (every board cell at every quarter turn); depth 2 stops at the first fit.
/// </summary>
[MemoryDiagnoser]
[CategoriesColumn]
public class PlacementSearchBenchmarks
{
    private GameController _gc = null!;
    private Block _piece = null!;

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
        SearchAgreement.Verify(_gc, _piece);
    }

    [Benchmark(Description = "Search, depth 1")]
    [BenchmarkCategory("Search depth 1")]
    public int GameDepth1() => _gc.CheckAbleBlock(_piece, 1);

    [Benchmark(Description = "Search, depth 2")]
    [BenchmarkCategory("Search depth 2")]
    public int GameDepth2() => _gc.CheckAbleBlock(_piece, 2);
}
