using System;
using BenchmarkDotNet.Attributes;
using PivotBlocks.Clearing;
using PivotBlocks.Game;
using PivotBlocks.Hosting;

namespace PivotBlocks.Bench;

/// <summary>
/// The work the game does after a placement once the dropped cells have settled
/// (<see cref="GameController.FollowUp"/>), on a seeded board with no full line: with the slots empty, the
/// look for full lines and a new offer (whose pieces go back to the pool, with one frame stepped, inside the
/// timing); with two pieces waiting, the look for full lines and the game-over test.
/// <see cref="ClearFollowUpBenchmarks"/> adds the clear.
/// </summary>
[MemoryDiagnoser]
[CategoriesColumn]
public class FollowUpBenchmarks
{
    private GameHost _host = null!;
    private GameController _gc = null!;

    [Params(BoardKind.Empty, BoardKind.Fill30, BoardKind.Fill60)]
    public BoardKind Board { get; set; }

    [GlobalSetup(Target = nameof(NewOffer))]
    public void SetupNewOffer()
    {
        Start();
        BenchScene.TakeBack(_host);
        for (int i = 0; i < 20; i++)
        {
            NewOffer();
        }
        Check();
    }

    [GlobalSetup(Target = nameof(GameOverTest))]
    public void SetupGameOverTest()
    {
        Start();
        // Two of the three pieces wait, as after the first placement of an offer.
        BenchScene.TakeBack(_host, fromSlot: 2);
        for (int i = 0; i < 20; i++)
        {
            GameOverTest();
        }
        Check();
    }

    [Benchmark(Description = "Follow-up: lines, new offer")]
    [BenchmarkCategory(Budget.FollowUp)]
    public void NewOffer()
    {
        _gc.FollowUp();
        BenchScene.TakeBack(_host);
        _host.Step();
    }

    [Benchmark(Description = "Follow-up: lines, game-over test")]
    [BenchmarkCategory(Budget.FollowUp)]
    public void GameOverTest() => _gc.FollowUp();

    private void Start()
    {
        BenchScene scene = BenchScene.Create(Board, ShapeKind.Single);
        _host = scene.Host;
        _gc = scene.Controller;
        foreach (RaycasCheckFull line in _gc.RaycasCheckFulls)
        {
            if (line.IsFull())
            {
                throw new InvalidOperationException($"The {Board} board has a full line: the follow-up would clear it once and then time another board.");
            }
        }
    }

    private void Check()
    {
        if (!_gc.IsPlaying)
        {
            throw new InvalidOperationException($"The follow-up on the {Board} board ended the game.");
        }
    }
}
