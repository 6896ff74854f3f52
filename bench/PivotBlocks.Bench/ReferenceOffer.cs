using System;
using System.Collections.Generic;
using PivotBlocks.Game;
using PivotBlocks.Pieces;
using PivotBlocks.Platform;

namespace PivotBlocks.Bench;

/// <summary>
/// The searches an offer makes, on a bitboard and nothing else: for each of the three slots the ordinary
/// shapes are shuffled (each position swapped with any), the first that fits at some quarter turn is taken,
/// one of its fitting turns is drawn and checked, and at the end every chosen piece is checked again as the
/// game-over test does. It builds no piece: it is the floor under what the game's offer can cost.
/// </summary>
public sealed class ReferenceOffer
{
    private readonly BitboardShape[] _shapes;
    private readonly int[] _order;
    private readonly int[] _chosen = new int[3];
    private readonly int[] _turn = new int[3];
    private readonly List<ReferencePlacement> _found = new(4 * BitboardShape.CellCount + 1);
    private readonly GameRandom _random;

    public ReferenceOffer(GameController gc, ulong seed)
    {
        _shapes = new BitboardShape[gc.BlocksPrefabs.Count];
        _order = new int[_shapes.Length];
        for (int i = 0; i < _shapes.Length; i++)
        {
            _shapes[i] = BitboardShape.FromPiece(gc.BlocksPrefabs[i].RequireComponent<Block>());
            _order[i] = i;
        }
        _random = new GameRandom(seed);
    }

    /// <summary>Makes one offer on <paramref name="board"/>; true when some chosen piece fits as it was turned.</summary>
    public bool Make(UInt128 board)
    {
        for (int slot = 0; slot < 3; slot++)
        {
            int n = _order.Length;
            for (int k = 0; k < n; k++)
            {
                int j = _random.Range(0, n);
                (_order[k], _order[j]) = (_order[j], _order[k]);
            }
            int chosen = _order[n - 1];
            for (int k = 0; k < n; k++)
            {
                if (BitboardSearch.Search(board, _shapes[_order[k]], 0, 1, _found) != 0)
                {
                    chosen = _order[k];
                    break;
                }
            }
            _chosen[slot] = chosen;
            int turn = 0;
            if (BitboardSearch.Search(board, _shapes[chosen], 0, 1, _found) != 0)
            {
                turn = _found[_random.Range(0, _found.Count)].Turn;
                BitboardSearch.Search(board, _shapes[chosen], turn, 2, _found);
            }
            _turn[slot] = turn;
        }
        bool playable = false;
        for (int slot = 0; slot < 3; slot++)
        {
            playable |= BitboardSearch.Search(board, _shapes[_chosen[slot]], _turn[slot], 2, _found) != 0;
        }
        return playable;
    }

    /// <summary>The shapes chosen by the last offer, for a check that the search ran.</summary>
    public ReadOnlySpan<int> Chosen => _chosen;
}
