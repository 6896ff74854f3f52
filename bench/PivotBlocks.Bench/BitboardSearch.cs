using System;
using System.Collections.Generic;
using PivotBlocks.Game;

namespace PivotBlocks.Bench;

/// <summary>
/// The placement search on a bitboard: the same questions as <see cref="GameController.CheckAbleBlock(Pieces.Block, int)"/>
/// asks through the scene, answered with one AND per placement. It is the baseline the game's search is measured against.
/// </summary>
public static class BitboardSearch
{
    /// <summary>The board of a running game: bit r·10 + c set where the board cell holds a placed cell, and every bit past the board.</summary>
    public static UInt128 ReadBoard(GameController gc)
    {
        if (gc.BoardItems.Count != BitboardShape.CellCount)
        {
            throw new InvalidOperationException($"The board has {gc.BoardItems.Count} cells, not {BitboardShape.CellCount}.");
        }
        UInt128 board = BitboardShape.OffBoard;
        for (int i = 0; i < BitboardShape.CellCount; i++)
        {
            if (gc.BoardItems[i].HasItem)
            {
                board |= UInt128.One << i;
            }
        }
        return board;
    }

    /// <summary>Whether the shape fits anywhere at <paramref name="turn"/>.</summary>
    public static bool FitsAnywhere(UInt128 board, BitboardShape shape, int turn)
    {
        for (int anchor = 0; anchor < BitboardShape.CellCount; anchor++)
        {
            if (shape.Fits(board, turn, anchor))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The game's search with turns, answer for answer. <paramref name="checkDeep"/> 2: 1 when the shape fits
    /// at <paramref name="currentTurn"/>, 2 when it fits only at some quarter turn (the first one found, in
    /// cell order and then turn order, is the one entry of <paramref name="found"/>), 0 when never. 1: 1 when
    /// it fits at all, with <paramref name="found"/> holding one entry for a fit in its current orientation and then every
    /// fitting (cell, turn), in cell order and then turn order; 0 otherwise. 0 or less: in its current orientation only.
    /// </summary>
    public static int Search(UInt128 board, BitboardShape shape, int currentTurn, int checkDeep, List<ReferencePlacement> found)
    {
        found.Clear();
        bool any = false;
        for (int anchor = 0; anchor < BitboardShape.CellCount; anchor++)
        {
            if (shape.Fits(board, currentTurn, anchor))
            {
                if (checkDeep == 2)
                {
                    return 1;
                }
                found.Add(new ReferencePlacement(anchor, currentTurn, InCurrentOrientation: true));
                any = true;
                break;
            }
        }
        if (checkDeep < 1)
        {
            return any ? 1 : 0;
        }
        for (int anchor = 0; anchor < BitboardShape.CellCount; anchor++)
        {
            for (int turn = 0; turn < 4; turn++)
            {
                if (shape.Fits(board, turn, anchor))
                {
                    found.Add(new ReferencePlacement(anchor, turn, InCurrentOrientation: false));
                    any = true;
                    if (checkDeep == 2)
                    {
                        return 2;
                    }
                }
            }
        }
        return any ? 1 : 0;
    }
}
