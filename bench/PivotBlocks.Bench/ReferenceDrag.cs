using System;
using System.Numerics;
using PivotBlocks.Game;
using PivotBlocks.Pieces;

namespace PivotBlocks.Bench;

/// <summary>
/// What a drag frame decides, on a bitboard: the board cell under the held piece's first cell, whether the
/// piece fits there, and which rows and columns the drop would complete, worked out apart from the game's
/// physics so that the drag benchmark can check what the game's frame shows before timing it.
/// </summary>
public sealed class ReferenceDrag
{
    private readonly BitboardShape _shape;
    private readonly int _turn;
    private readonly UInt128[] _lines = new UInt128[2 * BitboardShape.Side];
    private readonly float _left, _top, _pitch;

    public ReferenceDrag(GameController gc, Block piece)
    {
        _shape = BitboardShape.FromPiece(piece);
        _turn = BitboardShape.CurrentTurn(piece);
        Vector3 first = gc.BoardItemMaxtrix[0][0].Position;
        _left = first.X;
        _top = first.Y;
        _pitch = GameController.CellPitch;
        for (int i = 0; i < BitboardShape.Side; i++)
        {
            for (int k = 0; k < BitboardShape.Side; k++)
            {
                _lines[i] |= UInt128.One << (i * BitboardShape.Side + k);
                _lines[BitboardShape.Side + i] |= UInt128.One << (k * BitboardShape.Side + i);
            }
        }
    }

    /// <summary>
    /// The frame's decision with the first cell at (<paramref name="x"/>, <paramref name="y"/>): -1 when the
    /// piece does not fit there, else the rows and columns that would be full (bit i: row i, bit 10 + i: column i).
    /// </summary>
    public int Decide(UInt128 board, float x, float y)
    {
        int column = (int)MathF.Floor((x - _left) / _pitch + 0.5f);
        int row = (int)MathF.Floor((_top - y) / _pitch + 0.5f);
        if ((uint)column >= BitboardShape.Side || (uint)row >= BitboardShape.Side)
        {
            return -1;
        }
        int anchor = row * BitboardShape.Side + column;
        if (!_shape.Fits(board, _turn, anchor))
        {
            return -1;
        }
        UInt128 after = board | _shape.Mask(_turn, anchor);
        int full = 0;
        for (int i = 0; i < _lines.Length; i++)
        {
            if ((after & _lines[i]) == _lines[i])
            {
                full |= 1 << i;
            }
        }
        return full;
    }
}
