using System;
using BenchmarkDotNet.Attributes;
using PivotBlocks.Game;
using PivotBlocks.Pieces;
using PivotBlocks.Platform;
using PivotBlocks.Scene;
using PivotBlocks.Hosting;

namespace PivotBlocks.Bench;

/// <summary>
/// A whole offer, <see cref="GameController.CreateThreeBlock"/>, on a seeded board: three shapes chosen by
/// the search, built from pooled parts, turned into a fitting rotation, the game-over test. Each operation
/// makes an offer, takes its three pieces back to the pool and steps one frame (which drops the tweens the
/// offer started and stopped), so that every offer starts from empty slots. Beside it, the same searches
/// on a bitboard.
/// </summary>
[MemoryDiagnoser]
[CategoriesColumn]
public class OfferBenchmarks
{
    private GameHost _host = null!;
    private GameController _gc = null!;
    private ReferenceOffer _reference = null!;
    private UInt128 _board;

    [Params(BoardKind.Empty, BoardKind.Fill30, BoardKind.Fill60)]
    public BoardKind Board { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        BenchScene scene = BenchScene.Create(Board, ShapeKind.Single);
        _host = scene.Host;
        _gc = scene.Controller;
        _board = BitboardSearch.ReadBoard(_gc);
        _reference = new ReferenceOffer(_gc, BenchScene.DefaultSeed);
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
        if (!_reference.Make(_board))
        {
            throw new InvalidOperationException($"The bitboard offer on the {Board} board found nothing that fits.");
        }
    }

    [Benchmark(Description = "Game offer (CreateThreeBlock)")]
    [BenchmarkCategory("Offer")]
    public void Offer()
    {
        _gc.CreateThreeBlock();
        TakeBack();
        _host.Step();
    }

    [Benchmark(Baseline = true, Description = "Bitboard offer searches")]
    [BenchmarkCategory("Offer")]
    public bool BitboardOffer() => _reference.Make(_board);

    /// <summary>Every waiting piece and its cells back to the pool, last spawned first.</summary>
    private void TakeBack()
    {
        foreach (Transform slot in _host.Scene.SpawnSlots)
        {
            while (slot.ChildCount > 0)
            {
                Block piece = slot.GetChild(0).GameObject.RequireComponent<Block>();
                Transform cells = piece.BlocksContain;
                for (int i = cells.ChildCount - 1; i >= 0; i--)
                {
                    BlockPool.Pool.Despawn(cells.GetChild(i).GameObject);
                }
                BlockPool.Pool.Despawn(piece.GameObject);
            }
        }
    }
}
