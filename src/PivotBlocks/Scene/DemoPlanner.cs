using System;
using System.Collections.Generic;
using System.Numerics;
using PivotBlocks.Game;
using PivotBlocks.Pieces;

namespace PivotBlocks.Scene;

/// <summary>
/// The demo player's choice of move, by a simple greedy rule: most lines cleared, then fewest isolated
/// holes left, then the lowest and leftmost place; a turn is chosen only when the rules allow it and it
/// does better. It looks at the board as a player looks at the screen and decides nothing else.
/// </summary>
public sealed class DemoPlanner
{
    private readonly bool[,] _board;
    private readonly bool[,] _trial;
    private readonly List<(int Dx, int Dy)> _cells = new();
    private readonly int _n;

    public DemoPlanner(int boardSize)
    {
        _n = boardSize;
        _board = new bool[boardSize, boardSize];
        _trial = new bool[boardSize, boardSize];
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
        DemoMove? best = null;
        int budget = gc.NumRotate;
        for (int slot = 0; slot < gc._listSpawnPos.Count; slot++)
        {
            if (gc._listSpawnPos[slot].ChildCount == 0 || gc._listSpawnPos[slot].GetChild(0).GameObject.GetComponent<Block>() is not { } piece)
            {
                continue;
            }
            ReadShape(piece);
            bool canTurn = piece.Items.Count >= 2 && (piece.IsRotate || budget >= 1);
            int maxTurns = canTurn ? 3 : 0;
            for (int turns = 0; turns <= maxTurns; turns++)
            {
                if (turns > 0)
                {
                    TurnShape();
                }
                if (turns == 0 && !piece.CanUse)
                {
                    continue;
                }
                for (int r = 0; r < _n; r++)
                {
                    for (int c = 0; c < _n; c++)
                    {
                        if (Evaluate(r, c) is int score)
                        {
                            // Turns cost a little, so a turn is only made when it does better.
                            score -= turns * 3;
                            if (best is null || score > best.Value.Score)
                            {
                                best = new DemoMove(slot, turns, r, c, score);
                            }
                        }
                    }
                }
            }
        }
        return best;
    }

    /// <summary>The piece's cells as grid offsets from its first cell (x right, y up), as it stands now.</summary>
    private void ReadShape(Block piece)
    {
        _cells.Clear();
        Vector3 first = piece.Items[0].Transform.Position;
        float scale = piece.Transform.LocalScale.X;
        foreach (BlockItem item in piece.Items)
        {
            Vector3 d = (item.Transform.Position - first) / scale;
            _cells.Add(((int)MathF.Round(d.X), (int)MathF.Round(d.Y)));
        }
    }

    /// <summary>A quarter turn counter-clockwise, as a tap turns the piece.</summary>
    private void TurnShape()
    {
        for (int i = 0; i < _cells.Count; i++)
        {
            (int dx, int dy) = _cells[i];
            _cells[i] = (-dy, dx);
        }
    }

    private int? Evaluate(int row, int column)
    {
        foreach ((int dx, int dy) in _cells)
        {
            int r = row - dy, c = column + dx;
            if (r < 0 || r >= _n || c < 0 || c >= _n || _board[r, c])
            {
                return null;
            }
        }
        Array.Copy(_board, _trial, _board.Length);
        foreach ((int dx, int dy) in _cells)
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
                edges += (Blocked(r - 1, c) ? 1 : 0) + (Blocked(r + 1, c) ? 1 : 0) + (Blocked(r, c - 1) ? 1 : 0) + (Blocked(r, c + 1) ? 1 : 0);
                if (Blocked(r - 1, c) && Blocked(r + 1, c) && Blocked(r, c - 1) && Blocked(r, c + 1))
                {
                    holes++;
                }
            }
        }
        // Lines first, then few holes, then a tidy board (few empty cells walled in on their sides);
        // ties go to the lowest, leftmost place.
        return lines * 1000 - holes * 60 - edges * 5 - filled - (_n - row) - column / 4;
    }

    private bool Blocked(int r, int c) => r < 0 || r >= _n || c < 0 || c >= _n || _trial[r, c];
}
