using System;
using BenchmarkDotNet.Attributes;
using PivotBlocks.Game;
using PivotBlocks.Pieces;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Hosting;

namespace PivotBlocks.Bench;

/// <summary>
/// A whole offer, <see cref="GameController.CreateThreeBlock"/>, on a seeded board: three shapes chosen by
/// the search, built from pooled parts, turned into a fitting rotation, the game-over test. Each operation
/// makes an offer, takes its three pieces back to the pool and steps one frame (which drops the tweens the
/// offer started and stopped), so that every offer starts from empty slots. Before the timing, the offered
/// pieces are searched by the game and by the bitboard search, which must agree.
/// </summary>
[MemoryDiagnoser]
[CategoriesColumn]
public class OfferBenchmarks
{
    private GameHost _host = null!;
    private GameController _gc = null!;

    [Params(BoardKind.Empty, BoardKind.Fill30, BoardKind.Fill60)]
    public BoardKind Board { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        BenchScene scene = BenchScene.Create(Board, ShapeKind.Single);
        _host = scene.Host;
        _gc = scene.Controller;
        TakeBack();
        for (int i = 0; i < 20; i++)
        {
            Offer();
            if (!_gc.IsPlaying)
            {
                throw new InvalidOperationException($"Offer {i} on the {Board} board ended the game.");
            }
        }
        // The offered pieces, scaled down in their slots and turned, must be searched as the bitboard searches them.
        _gc.CreateThreeBlock();
        foreach (Transform slot in _host.Scene.SpawnSlots)
        {
            SearchAgreement.Verify(_gc, slot.GetChild(0).GameObject.RequireComponent<Block>());
        }
        TakeBack();
        _host.Step();
    }

    [Benchmark(Description = "Offer (CreateThreeBlock)")]
    [BenchmarkCategory("Offer")]
    public void Offer()
    {
        _gc.CreateThreeBlock();
        TakeBack();
        _host.Step();
    }

    private void TakeBack() => BenchScene.TakeBack(_host);
}
