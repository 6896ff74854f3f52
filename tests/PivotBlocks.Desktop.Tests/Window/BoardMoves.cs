using System;
using System.Collections.Generic;
using System.Numerics;
using PivotBlocks.Game;
using PivotBlocks.Hosting;
using PivotBlocks.Pieces;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Desktop.Tests.Window;

/// <summary>
/// Moves worked out on a headless game, in canvas pixels for a pointer: where a waiting piece is
/// pressed, where to let go so that its first cell lands on a board cell, and a move that spoils the
/// board fastest, for a test that needs a game over in the window without playing a whole game.
/// </summary>
public static class BoardMoves
{
    /// <summary>A held piece sits this far above the pointer, at full size.</summary>
    private const float HeldAbovePointer = 2f;

    /// <summary>A move: the slot's piece pressed at <see cref="Press"/> and let go at <see cref="Release"/>, its first cell then on (<see cref="Row"/>, <see cref="Column"/>).</summary>
    public readonly record struct Move(int Slot, Vector2 Press, Vector2 Release, int Row, int Column);

    /// <summary>The waiting piece of <paramref name="slot"/>, or none.</summary>
    public static Block? Waiting(GameHost host, int slot)
    {
        Transform t = host.Scene.SpawnSlots[slot];
        return t.ChildCount > 0 ? t.GetChild(0).GameObject.GetComponent<Block>() : null;
    }

    /// <summary>The first slot whose waiting piece is greyed (fits only when turned), or -1.</summary>
    public static int FirstGreyed(GameHost host)
    {
        for (int slot = 0; slot < host.Scene.SpawnSlots.Count; slot++)
        {
            if (Waiting(host, slot) is { CanUse: false })
            {
                return slot;
            }
        }
        return -1;
    }

    public static Vector2 SlotPress(GameHost host, int slot) => host.ToScreen(host.Scene.SpawnSlots[slot].Position);

    /// <summary>The pointer position at which the held piece of <paramref name="slot"/> has its first cell on (<paramref name="row"/>, <paramref name="column"/>).</summary>
    public static Move To(GameHost host, int slot, int row, int column)
    {
        Block piece = Waiting(host, slot) ?? throw new InvalidOperationException($"Slot {slot} is empty.");
        GameController gc = host.Scene.Controller;
        Vector3 cell = gc.BoardItemMaxtrix[row][column].Position;
        Vector3 first = (piece.Items[0].Transform.Position - piece.Transform.Position) / piece.Transform.LocalScale.X * gc.BigScale.X;
        Vector2 release = host.ToScreen(cell - first - new Vector3(0f, HeldAbovePointer, 0f));
        return new Move(slot, SlotPress(host, slot), release, row, column);
    }

    /// <summary>Board cells filled, by row and column.</summary>
    public static bool[,] Filled(GameHost host)
    {
        List<BgItemIngame> cells = host.Scene.Controller.BoardItems;
        int n = host.Scene.Controller.BoardSize;
        var filled = new bool[n, n];
        for (int i = 0; i < cells.Count; i++)
        {
            filled[i / n, i % n] = cells[i].HasItem;
        }
        return filled;
    }

    /// <summary>
    /// The move that leaves the most board cells walled in on every side without clearing a line (a
    /// game over comes soonest that way), among the pieces that can be picked up as they are; none when
    /// no such piece fits anywhere.
    /// </summary>
    public static Move? Spoiling(GameHost host) => Best(host, Spoilt);

    /// <summary>
    /// The move that clears the most lines, or, when none clears one, fills a row or column furthest
    /// (a few of these score points soonest); none when no piece can be picked up and placed.
    /// </summary>
    public static Move? Filling(GameHost host) => Best(host, Fills);

    private static Move? Best(GameHost host, Func<bool[,], List<(int Dr, int Dc)>, int, int, int> rate)
    {
        GameController gc = host.Scene.Controller;
        int n = gc.BoardSize;
        bool[,] board = Filled(host);
        Move? best = null;
        int bestScore = int.MinValue;
        for (int slot = 0; slot < host.Scene.SpawnSlots.Count; slot++)
        {
            if (Waiting(host, slot) is not { CanUse: true } piece)
            {
                continue;
            }
            List<(int Dr, int Dc)> shape = Shape(piece);
            for (int r = 0; r < n; r++)
            {
                for (int c = 0; c < n; c++)
                {
                    if (!piece.CheckAbleUse(gc.BoardItemMaxtrix[r][c].Position))
                    {
                        continue;
                    }
                    int score = rate(board, shape, r, c);
                    if (score > bestScore)
                    {
                        bestScore = score;
                        best = To(host, slot, r, c);
                    }
                }
            }
        }
        return best;
    }

    /// <summary>Cells of the piece relative to its first, in rows (down) and columns (right).</summary>
    private static List<(int Dr, int Dc)> Shape(Block piece)
    {
        var shape = new List<(int, int)>();
        float s = piece.Transform.LocalScale.X;
        Vector3 first = piece.Items[0].Transform.Position;
        foreach (BlockItem item in piece.Items)
        {
            Vector3 d = (item.Transform.Position - first) / s;
            shape.Add(((int)MathF.Round(-d.Y), (int)MathF.Round(d.X)));
        }
        return shape;
    }

    private static int Spoilt(bool[,] board, List<(int Dr, int Dc)> shape, int row, int column)
    {
        int n = board.GetLength(0);
        var trial = (bool[,])board.Clone();
        foreach ((int dr, int dc) in shape)
        {
            trial[row + dr, column + dc] = true;
        }
        int lines = 0;
        for (int i = 0; i < n; i++)
        {
            bool fullRow = true, fullColumn = true;
            for (int j = 0; j < n; j++)
            {
                fullRow &= trial[i, j];
                fullColumn &= trial[j, i];
            }
            lines += (fullRow ? 1 : 0) + (fullColumn ? 1 : 0);
        }
        int walledIn = 0;
        for (int r = 0; r < n; r++)
        {
            for (int c = 0; c < n; c++)
            {
                if (!trial[r, c] && Blocked(trial, r - 1, c) && Blocked(trial, r + 1, c) && Blocked(trial, r, c - 1) && Blocked(trial, r, c + 1))
                {
                    walledIn++;
                }
            }
        }
        return walledIn * 10 - lines * 1000;
    }

    private static int Fills(bool[,] board, List<(int Dr, int Dc)> shape, int row, int column)
    {
        int n = board.GetLength(0);
        var trial = (bool[,])board.Clone();
        foreach ((int dr, int dc) in shape)
        {
            trial[row + dr, column + dc] = true;
        }
        int lines = 0, fullest = 0;
        for (int i = 0; i < n; i++)
        {
            int inRow = 0, inColumn = 0;
            for (int j = 0; j < n; j++)
            {
                inRow += trial[i, j] ? 1 : 0;
                inColumn += trial[j, i] ? 1 : 0;
            }
            lines += (inRow == n ? 1 : 0) + (inColumn == n ? 1 : 0);
            fullest = Math.Max(fullest, Math.Max(inRow, inColumn));
        }
        return lines * 1000 + fullest;
    }

    private static bool Blocked(bool[,] board, int r, int c) =>
        r < 0 || c < 0 || r >= board.GetLength(0) || c >= board.GetLength(1) || board[r, c];
}
