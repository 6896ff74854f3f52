using System;
using System.Linq;
using BenchmarkDotNet.Attributes;
using PivotBlocks.Game;
using PivotBlocks.Hosting;

namespace PivotBlocks.Bench;

/// <summary>
/// The work after a placement that completes the bottom row (<see cref="GameController.FollowUp"/>): the
/// row cleared in its wave, its points and effects started, and a new offer. The row is filled again
/// before each operation and the clear's animations run out after it, outside the timing, so each
/// iteration times one follow-up. A follow-up comes once per placement, too seldom for the benchmark's own
/// warm-up to get the runtime to compile it fully: the setup plays 200 of them first, as a few minutes
/// of play do.
/// </summary>
[MemoryDiagnoser]
[CategoriesColumn]
[InvocationCount(1, 1)]
[IterationCount(30)]
[GcForce(false)]
public class ClearFollowUpBenchmarks
{
    private static readonly bool[] BottomRow = Enumerable.Range(0, 100).Select(cell => cell >= 90).ToArray();

    private BenchScene _scene = null!;
    private GameHost _host = null!;
    private GameController _gc = null!;

    [Params(BoardKind.Empty, BoardKind.Fill30, BoardKind.Fill60)]
    public BoardKind Board { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = BenchScene.Create(Board, ShapeKind.Single);
        _host = _scene.Host;
        _gc = _scene.Controller;
        for (int i = 0; i < 200; i++)
        {
            FillRow();
            ClearAndOffer();
            RunOut();
        }
    }

    [IterationSetup]
    public void FillRow()
    {
        BenchScene.TakeBack(_host);
        _scene.Fill(BottomRow, BenchScene.DefaultSeed);
    }

    [Benchmark(Description = "Follow-up: clear a row, new offer")]
    [BenchmarkCategory(Budget.FollowUp)]
    public void ClearAndOffer()
    {
        int before = _gc.Stats.LinesCleared;
        _gc.FollowUp();
        if (_gc.Stats.LinesCleared == before)
        {
            throw new InvalidOperationException("The follow-up cleared no line.");
        }
    }

    [IterationCleanup]
    public void RunOut()
    {
        BenchScene.TakeBack(_host);
        _host.Run(2f);
        if (!_gc.IsPlaying)
        {
            throw new InvalidOperationException($"The follow-up on the {Board} board ended the game.");
        }
    }
}
