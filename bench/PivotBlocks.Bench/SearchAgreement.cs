using System;
using System.Collections.Generic;
using System.Numerics;
using PivotBlocks.Game;
using PivotBlocks.Pieces;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Bench;

/// <summary>Checks that the game's search and the bitboard search give the same answers on the board as it is now.</summary>
public static class SearchAgreement
{
    /// <summary>
    /// Every single placement (each board cell at each quarter turn), then <see cref="GameController.CheckAbleBlock(Block, int)"/>
    /// at depths 0, 1 and 2 with its list of angles, against the bitboard. Throws at the first difference.
    /// The piece's container is left at the angle it had.
    /// </summary>
    public static void Verify(GameController gc, Block piece)
    {
        UInt128 board = BitboardSearch.ReadBoard(gc);
        BitboardShape shape = BitboardShape.FromPiece(piece);
        int currentTurn = BitboardShape.CurrentTurn(piece);
        Transform container = piece.BlocksContain;
        Vector3 angle = container.LocalEulerAngles;
        string name = piece.GameObject.Name;
        try
        {
            for (int turn = 0; turn < 4; turn++)
            {
                container.LocalEulerAngles = new Vector3(0f, 0f, turn * 90f);
                for (int cell = 0; cell < BitboardShape.CellCount; cell++)
                {
                    bool game = piece.CheckAbleUse(gc.BoardItems[cell].Transform.Position);
                    if (game != shape.Fits(board, turn, cell))
                    {
                        throw new InvalidOperationException(
                            $"{name} at cell {cell} (row {cell / 10}, column {cell % 10}), turn {turn}: the game says {game}, the bitboard {!game}.");
                    }
                }
            }
        }
        finally
        {
            container.LocalEulerAngles = angle;
        }

        var found = new List<ReferencePlacement>();
        for (int depth = 0; depth <= 2; depth++)
        {
            int game = gc.CheckAbleBlock(piece, depth);
            int reference = BitboardSearch.Search(board, shape, currentTurn, depth, found);
            if (game != reference)
            {
                throw new InvalidOperationException($"{name}, depth {depth}: the game answers {game}, the bitboard {reference}.");
            }
            if (gc.ListAngle.Count != found.Count)
            {
                throw new InvalidOperationException($"{name}, depth {depth}: the game lists {gc.ListAngle.Count} angles, the bitboard {found.Count} placements.");
            }
            for (int i = 0; i < found.Count; i++)
            {
                if (gc.ListAngle[i] != new Vector3(0f, 0f, found[i].GameAngle))
                {
                    throw new InvalidOperationException($"{name}, depth {depth}, entry {i}: the game lists {gc.ListAngle[i]}, the bitboard {found[i]}.");
                }
            }
            if (container.LocalEulerAngles != angle)
            {
                throw new InvalidOperationException($"{name}, depth {depth}: the search left the container at {container.LocalEulerAngles}.");
            }
        }
    }
}
