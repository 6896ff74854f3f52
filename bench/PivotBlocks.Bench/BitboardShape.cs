using System;
using System.Collections.Generic;
using System.Numerics;
using PivotBlocks.Pieces;

namespace PivotBlocks.Bench;

/// <summary>
/// A shape for the bitboard search: for each quarter turn and each board cell, the mask of the cells the
/// shape covers with its first cell there. A board is 100 bits, bit r·10 + c for row r (from the top) and
/// column c; bits 100 to 127 stand for "off the board" and are always set in a board, and a placement that
/// would leave the board carries the top bit, so it never fits.
/// </summary>
public sealed class BitboardShape
{
    public const int Side = 10;

    public const int CellCount = Side * Side;

    /// <summary>The bits past the board: set in every board, so that no mask that reaches them fits.</summary>
    public static readonly UInt128 OffBoard = ~((UInt128.One << CellCount) - UInt128.One);

    private static readonly UInt128 Never = UInt128.One << 127;

    private readonly UInt128[] _masks = new UInt128[4 * CellCount];

    /// <param name="offsets">Each cell's offset from the first cell in whole cells, x to the right and y up; the first is (0, 0).</param>
    public BitboardShape(IReadOnlyList<(int Dx, int Dy)> offsets)
    {
        if (offsets.Count == 0 || offsets[0] != (0, 0))
        {
            throw new ArgumentException("The first offset is the first cell's own, (0, 0).", nameof(offsets));
        }
        Size = offsets.Count;
        for (int turn = 0; turn < 4; turn++)
        {
            for (int anchor = 0; anchor < CellCount; anchor++)
            {
                int row = anchor / Side, column = anchor % Side;
                UInt128 mask = UInt128.Zero;
                foreach ((int dx, int dy) in offsets)
                {
                    (int x, int y) = Turn(dx, dy, turn);
                    int r = row - y, c = column + x;
                    if (r < 0 || r >= Side || c < 0 || c >= Side)
                    {
                        mask = Never;
                        break;
                    }
                    mask |= UInt128.One << (r * Side + c);
                }
                _masks[turn * CellCount + anchor] = mask;
            }
        }
    }

    /// <summary>Cells in the shape.</summary>
    public int Size { get; }

    /// <summary>The cells covered with the first cell on <paramref name="anchor"/> at <paramref name="turn"/>; the top bit when that leaves the board.</summary>
    public UInt128 Mask(int turn, int anchor) => _masks[turn * CellCount + anchor];

    /// <summary>Whether the placement fits on <paramref name="board"/>.</summary>
    public bool Fits(UInt128 board, int turn, int anchor) => (board & _masks[turn * CellCount + anchor]) == UInt128.Zero;

    /// <summary>The shape of a piece or shape template, read from its cells' places in the cell container.</summary>
    public static BitboardShape FromPiece(Block piece)
    {
        if (piece.Items.Count == 0)
        {
            throw new ArgumentException("The piece has no cells.", nameof(piece));
        }
        Vector3 first = piece.Items[0].Transform.LocalPosition;
        var offsets = new List<(int, int)>(piece.Items.Count);
        foreach (BlockItem item in piece.Items)
        {
            Vector3 d = item.Transform.LocalPosition - first;
            offsets.Add((Whole(d.X), Whole(d.Y)));
        }
        return new BitboardShape(offsets);
    }

    /// <summary>The quarter turn the piece's cell container stands at.</summary>
    public static int CurrentTurn(Block piece)
    {
        float a = Block.Normalize(piece.BlocksContain.LocalEulerAngles.Z);
        int turn = (int)MathF.Round(a / 90f);
        if (MathF.Abs(a - turn * 90f) > 1e-3f)
        {
            throw new ArgumentException($"The piece stands at {a}°, not at a quarter turn.", nameof(piece));
        }
        return turn % 4;
    }

    /// <summary>An offset turned by <paramref name="turn"/> quarter turns counter-clockwise.</summary>
    public static (int X, int Y) Turn(int x, int y, int turn) => (turn & 3) switch
    {
        0 => (x, y),
        1 => (-y, x),
        2 => (-x, -y),
        _ => (y, -x),
    };

    private static int Whole(float v)
    {
        int n = (int)MathF.Round(v);
        if (MathF.Abs(v - n) > 1e-3f)
        {
            throw new ArgumentException($"A cell offset of {v} is not a whole number of cells.");
        }
        return n;
    }
}
