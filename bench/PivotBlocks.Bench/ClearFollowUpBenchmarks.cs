using System;
using System.Linq;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using PivotBlocks.Game;
using PivotBlocks.Hosting;

namespace PivotBlocks.Bench;

/// <summary>
/// The work after a placement that completes the bottom row (<see cref="GameController.FollowUp"/>): the
/// row cleared in its wave, its points and effects started, and a new offer. The row is filled again
/// before each operation and the clear's animations run out after it, outside the timing, so each
/// iteration times one follow-up. Called once an iteration, the follow-up's code stayed at the runtime's
/// first, quickly compiled tier in the benchmark's process even after 200 follow-ups (390 to 440 µs,
/// against 110 to 125 µs timed in a plain loop), so this class runs with tiered compilation off: every
/// method compiled fully at once, as the hot code of a game that has run a few minutes is.
/// </summary>
[MemoryDiagnoser]
[CategoriesColumn]
[InvocationCount(1, 1)]
[IterationCount(30)]
[Config(typeof(FullyCompiled))]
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
        for (int i = 0; i < 20; i++)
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

    /// <summary>Every job of the class with tiered compilation off.</summary>
    private sealed class FullyCompiled : ManualConfig
    {
        public FullyCompiled() =>
            AddJob(Job.Default.WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TieredCompilation", "0")).AsMutator());
    }
}
