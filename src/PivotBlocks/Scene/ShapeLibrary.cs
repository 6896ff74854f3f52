using System.Collections.Generic;
using System.Numerics;

namespace PivotBlocks.Scene;

/// <summary>
/// The shapes of the offer, as cells on a grid of one unit (x right, y up). The scene centres each shape
/// on its origin through <see cref="Game.GameController.UpdateCenterOfAllBlock"/>. One orientation per shape is enough: the offer turns pieces into rotations that fit.
/// </summary>
public static class ShapeLibrary
{
    /// <summary>
    /// The ordinary shapes: every size from one cell to five, and the 3 by 3 square. Together they let a
    /// careful player fill any gap the board leaves, which keeps a game going and the score climbing.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, Vector2[] Cells)> Ordinary = new (string, Vector2[])[]
    {
        ("Single", Cells((0, 0))),
        ("I2", Cells((0, 0), (1, 0))),
        ("I3", Cells((0, 0), (1, 0), (2, 0))),
        ("V3", Cells((0, 0), (0, 1), (1, 0))),
        ("I4", Cells((0, 0), (1, 0), (2, 0), (3, 0))),
        ("O4", Cells((0, 0), (1, 0), (0, 1), (1, 1))),
        ("T4", Cells((0, 1), (1, 1), (2, 1), (1, 0))),
        ("L4", Cells((0, 2), (0, 1), (0, 0), (1, 0))),
        ("J4", Cells((1, 2), (1, 1), (1, 0), (0, 0))),
        ("S4", Cells((0, 0), (1, 0), (1, 1), (2, 1))),
        ("Z4", Cells((0, 1), (1, 1), (1, 0), (2, 0))),
        ("I5", Cells((0, 0), (1, 0), (2, 0), (3, 0), (4, 0))),
        ("V5", Cells((0, 2), (0, 1), (0, 0), (1, 0), (2, 0))),
        ("Square3", Cells((0, 0), (1, 0), (2, 0), (0, 1), (1, 1), (2, 1), (0, 2), (1, 2), (2, 2))),
    };

    /// <summary>
    /// The hard shapes, only ever offered in the third slot and more often as a game goes on. Each has a
    /// dent or arms in three or four directions: it needs a free area much bigger than its five cells,
    /// and the holes it leaves beside it fit almost no other piece.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, Vector2[] Cells)> Hard = new (string, Vector2[])[]
    {
        ("Plus", Cells((1, 0), (0, 1), (1, 1), (2, 1), (1, 2))),
        ("U5", Cells((0, 1), (0, 0), (1, 0), (2, 0), (2, 1))),
        ("W5", Cells((0, 2), (0, 1), (1, 1), (1, 0), (2, 0))),
        ("T5", Cells((0, 2), (1, 2), (2, 2), (1, 1), (1, 0))),
    };

    private static Vector2[] Cells(params (int X, int Y)[] cells)
    {
        var result = new Vector2[cells.Length];
        for (int i = 0; i < cells.Length; i++)
        {
            result[i] = new Vector2(cells[i].X, cells[i].Y);
        }
        return result;
    }
}
