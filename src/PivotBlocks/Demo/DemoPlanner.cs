using System;
using System.Collections.Generic;
using System.Numerics;
using PivotBlocks.Game;
using PivotBlocks.Pieces;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Demo;

/// <summary>
/// The demo player's choice of move, by a simple greedy rule: keep every other waiting piece playable,
/// then most lines cleared, then fewest isolated holes, then a tidy board; a paid turn only when it
/// clears more or nothing else can be played. It looks at the board as a player looks at the screen
/// and decides nothing else.
/// </summary>
public sealed class DemoPlanner
{
    private const int DeadPiecePenalty = 20_000;

    private readonly bool[,] _board;
    private readonly bool[,] _trial;
    private readonly List<(int Dx, int Dy)>[] _shapes;
    private readonly Block?[] _pieces;
    private readonly List<(int Dx, int Dy)> _turned = new();
    private readonly List<(int Dx, int Dy)> _scratch = new();
    private readonly int _n;

    public DemoPlanner(int boardSize, int slots = 3)
    {
        _n = boardSize;
        _board = new bool[boardSize, boardSize];
        _trial = new bool[boardSize, boardSize];
        _shapes = new List<(int, int)>[slots];
        for (int i = 0; i < slots; i++)
        {
            _shapes[i] = new List<(int, int)>();
        }
        _pieces = new Block?[slots];
    }

    /// <summary>The best move for the waiting pieces, or none when nothing can be placed with the turns allowed.</summary>
    public DemoMove? Choose(GameController gc)
    {
        for (int r = 0; r < _n; r++)
        {
            for (int c = 0; c < _n; c++)
            {
                _board[r, c] = gc.BoardItems[r * _n + c].HasItem;
            }
        }
        for (int slot = 0; slot < _pieces.Length; slot++)
        {
            Transform? t = slot < gc._listSpawnPos.Count ? gc._listSpawnPos[slot] : null;
            _pieces[slot] = t is { ChildCount: > 0 } ? t.GetChild(0).GameObject.GetComponent<Block>() : null;
            if (_pieces[slot] is { } p)
            {
                ReadShape(p, _shapes[slot]);
            }
        }
        DemoMove? best = null;
        int budget = gc.NumRotate;
        for (int slot = 0; slot < _pieces.Length; slot++)
        {
            if (_pieces[slot] is not { } piece)
            {
                continue;
            }
            bool canTurn = piece.Items.Count >= 2 && (piece.IsRotate || budget >= 1);
            _turned.Clear();
            _turned.AddRange(_shapes[slot]);
            for (int turns = 0; turns <= (canTurn ? 3 : 0); turns++)
            {
                if (turns > 0)
                {
                    Turn(_turned);
                }
                if (turns == 0 && !piece.CanUse)
                {
                    continue;
                }
                // What the taps cost in the end: the first paid turn takes a unit, and a piece that ends back
                // at its shape's own angle gives one back.
                int angle = (int)MathF.Round(Block.Normalize(piece.BlocksContain.LocalEulerAngles.Z));
                bool paid = turns > 0 && !piece.IsRotate;
                bool refund = turns > 0 && (angle + 90 * turns) % 360 == 0;
                int cost = (paid ? 1 : 0) - (refund ? 1 : 0);
                int budgetAfter = budget - cost;
                for (int r = 0; r < _n; r++)
                {
                    for (int c = 0; c < _n; c++)
                    {
                        if (Evaluate(_turned, r, c, slot, budgetAfter) is not int score)
                        {
                            continue;
                        }
                        // The budget comes back slowly: a turn that costs a unit is made only when nothing
                        // else can be played well. Free turns cost a little; one that earns a unit back pays.
                        score -= cost * 5000 + turns * 3;
                        if (best is null || score > best.Value.Score)
                        {
                            best = new DemoMove(slot, turns, r, c, score);
                        }
                    }
                }
            }
        }
        return best;
    }

    /// <summary>The piece's cells as grid offsets from its first cell (x right, y up), in its current orientation.</summary>
    private static void ReadShape(Block piece, List<(int Dx, int Dy)> into)
    {
        into.Clear();
        Vector3 first = piece.Items[0].Transform.Position;
        float scale = piece.Transform.LocalScale.X;
        foreach (BlockItem item in piece.Items)
        {
            Vector3 d = (item.Transform.Position - first) / scale;
            into.Add(((int)MathF.Round(d.X), (int)MathF.Round(d.Y)));
        }
    }

    /// <summary>A quarter turn counter-clockwise, as a tap turns the piece.</summary>
    private static void Turn(List<(int Dx, int Dy)> cells)
    {
        for (int i = 0; i < cells.Count; i++)
        {
            (int dx, int dy) = cells[i];
            cells[i] = (-dy, dx);
        }
    }

    private bool Fits(bool[,] board, List<(int Dx, int Dy)> cells, int row, int column)
    {
        foreach ((int dx, int dy) in cells)
        {
            int r = row - dy, c = column + dx;
            if (r < 0 || r >= _n || c < 0 || c >= _n || board[r, c])
            {
                return false;
            }
        }
        return true;
    }

    private bool FitsAnywhere(bool[,] board, List<(int Dx, int Dy)> cells)
    {
        for (int r = 0; r < _n; r++)
        {
            for (int c = 0; c < _n; c++)
            {
                if (Fits(board, cells, r, c))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>Whether the piece of another slot can still be played on the board after the move, with the turns left to pay for.</summary>
    private bool StillPlayable(int slot, int budget)
    {
        Block piece = _pieces[slot]!;
        _scratch.Clear();
        _scratch.AddRange(_shapes[slot]);
        bool canTurn = piece.Items.Count >= 2 && (piece.IsRotate || budget >= 1);
        for (int turns = 0; turns <= (canTurn ? 3 : 0); turns++)
        {
            if (turns > 0)
            {
                Turn(_scratch);
            }
            if (FitsAnywhere(_trial, _scratch))
            {
                return true;
            }
        }
        return false;
    }

    private int? Evaluate(List<(int Dx, int Dy)> cells, int row, int column, int slot, int budgetAfter)
    {
        if (!Fits(_board, cells, row, column))
        {
            return null;
        }
        Array.Copy(_board, _trial, _board.Length);
        foreach ((int dx, int dy) in cells)
        {
            _trial[row - dy, column + dx] = true;
        }
        int lines = 0;
        Span<bool> fullRow = stackalloc bool[_n];
        Span<bool> fullCol = stackalloc bool[_n];
        for (int i = 0; i < _n; i++)
        {
            bool rowFull = true, colFull = true;
            for (int k = 0; k < _n; k++)
            {
                rowFull &= _trial[i, k];
                colFull &= _trial[k, i];
            }
            fullRow[i] = rowFull;
            fullCol[i] = colFull;
            lines += (rowFull ? 1 : 0) + (colFull ? 1 : 0);
        }
        for (int r = 0; r < _n; r++)
        {
            for (int c = 0; c < _n; c++)
            {
                if (fullRow[r] || fullCol[c])
                {
                    _trial[r, c] = false;
                }
            }
        }
        int holes = 0, filled = 0, edges = 0;
        for (int r = 0; r < _n; r++)
        {
            for (int c = 0; c < _n; c++)
            {
                if (_trial[r, c])
                {
                    filled++;
                    continue;
                }
                int walls = (Blocked(r - 1, c) ? 1 : 0) + (Blocked(r + 1, c) ? 1 : 0) + (Blocked(r, c - 1) ? 1 : 0) + (Blocked(r, c + 1) ? 1 : 0);
                edges += walls;
                if (walls == 4)
                {
                    holes++;
                }
            }
        }
        int dead = 0;
        for (int other = 0; other < _pieces.Length; other++)
        {
            if (other != slot && _pieces[other] is not null && !StillPlayable(other, budgetAfter))
            {
                dead++;
            }
        }
        // Other pieces kept playable first, then lines, then few holes and a tidy board (few empty
        // cells walled in on their sides); ties go to the lowest, leftmost place.
        return -dead * DeadPiecePenalty + lines * 1000 - holes * 60 - edges * 5 - filled - (_n - row) - column / 4;
    }

    private bool Blocked(int r, int c) => r < 0 || r >= _n || c < 0 || c >= _n || _trial[r, c];
}
