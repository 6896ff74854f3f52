using System;
using System.Collections.Generic;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using PivotBlocks.Clearing;
using PivotBlocks.Game;
using PivotBlocks.Pieces;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Input;
using PivotBlocks.Hosting;

namespace PivotBlocks.Bench;

/// <summary>
/// One frame of a drag: the whole frame step (<see cref="World.Step"/>) with a held piece that the pointer
/// moves to the next spot of a round over the board every frame, so that the piece's preview (UpdateBlock)
/// and the highlight of the lines it would complete (DisplayCanClear) change each time. Before it is timed,
/// what the frame shows at each spot is checked against the same decision worked out on a bitboard.
/// </summary>
[MemoryDiagnoser]
[CategoriesColumn]
public class DragFrameBenchmarks
{
    private readonly List<Vector2> _screen = new();
    private readonly List<Vector2> _firstCell = new();
    private GameHost _host = null!;
    private ScriptedInput _pointer = null!;
    private ReferenceDrag _reference = null!;
    private UInt128 _board;
    private int _next;

    [Params(BoardKind.Empty, BoardKind.Fill30, BoardKind.Fill60)]
    public BoardKind Board { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        BenchScene scene = BenchScene.Create(Board, ShapeKind.Single);
        _host = scene.Host;
        _pointer = _host.Pointer!;
        GameController gc = scene.Controller;
        Block piece = scene.PieceIn(0);
        _board = BitboardSearch.ReadBoard(gc);
        _reference = new ReferenceDrag(gc, piece);

        // Pick the piece up as a player does and wait until it has grown to the held scale.
        Vector3 slot = _host.Scene.SpawnSlots[0].Position;
        _pointer.Press(_host.ToScreen(slot));
        _host.Step();
        _pointer.MoveTo(_host.ToScreen(slot + new Vector3(0.3f, 0.3f, 0f)));
        _host.Step();
        _host.Run(0.4f);
        if (gc._curBlock != piece || piece.Transform.LocalScale.X < gc.BigScale.X)
        {
            throw new InvalidOperationException("The piece was not picked up.");
        }

        // A round over the board, and two spots above it where nothing fits.
        Vector3 firstOffset = piece.Items[0].Transform.Position - piece.Transform.Position;
        for (int row = 0; row < 10; row += 2)
        {
            for (int k = 0; k < 5; k++)
            {
                int column = row % 4 == 0 ? k * 2 + 1 : 8 - k * 2;
                AddSpot(gc.BoardItemMaxtrix[row][column].Position, firstOffset);
            }
        }
        Vector3 corner = gc.BoardItemMaxtrix[0][0].Position;
        AddSpot(corner + new Vector3(0f, 2f, 0f), firstOffset);
        AddSpot(corner + new Vector3(4f, 1.5f, 0f), firstOffset);

        // Each spot once: the game's preview and highlight must be the bitboard's decision.
        for (int i = 0; i < _screen.Count; i++)
        {
            Frame();
            int decision = _reference.Decide(_board, _firstCell[i].X, _firstCell[i].Y);
            int shown = 0;
            foreach (RaycasCheckFull line in gc.lst)
            {
                int first = gc.BoardItems.IndexOf(line.Items[0]);
                shown |= 1 << (line.Direct.X != 0f ? first / BitboardShape.Side : BitboardShape.Side + first % BitboardShape.Side);
            }
            if (piece.IsPlacable != decision >= 0 || (decision >= 0 && shown != decision))
            {
                throw new InvalidOperationException(
                    $"Spot {i}: the game shows placeable {piece.IsPlacable}, lines {shown:X}; the bitboard decides {decision:X}.");
            }
        }
        _next = 0;
    }

    [Benchmark(Description = "Drag frame (World.Step)")]
    [BenchmarkCategory(Budget.DragFrame)]
    public void Frame()
    {
        _pointer.MoveTo(_screen[_next]);
        _next = _next + 1 == _screen.Count ? 0 : _next + 1;
        _host.Step();
    }

    private void AddSpot(Vector3 cell, Vector3 firstOffset)
    {
        // The held piece sits 2 units above the pointer.
        Vector3 pointer = cell - firstOffset - new Vector3(0f, 2f, 0f);
        _screen.Add(_host.ToScreen(pointer));
        _firstCell.Add(new Vector2(cell.X, cell.Y));
    }
}
