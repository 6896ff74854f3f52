using System.Collections.Generic;
using System.Numerics;
using PivotBlocks.Pieces;
using PivotBlocks.Platform.Input;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Hosting;

namespace PivotBlocks.Desktop.Tests.Window;

/// <summary>
/// A drag of a waiting piece onto the board, worked out and played on the same game run headless with the
/// same seed: where to press, where to let go (canvas pixels), and which board cells end up filled.
/// </summary>
public sealed class DragPlan
{
    /// <summary>Seconds the pointer waits after picking a piece up, for its growth to finish.</summary>
    public const float PickUpWait = 0.35f;

    private readonly List<(int Row, int Column)> _filled = new();

    private DragPlan(Vector2 press, Vector2 release)
    {
        Press = press;
        Release = release;
    }

    public Vector2 Press { get; }

    /// <summary>Just off the press point, to lift the piece.</summary>
    public Vector2 Lift => Press + new Vector2(12f, -12f);

    public Vector2 Release { get; }

    /// <summary>Board cells filled once the piece is down.</summary>
    public IReadOnlyList<(int Row, int Column)> Filled => _filled;

    /// <summary>Drags the piece of <paramref name="slot"/> so that its first cell lands on (<paramref name="row"/>, <paramref name="column"/>).</summary>
    public static DragPlan Make(ulong seed, int slot, int row, int column)
    {
        var host = new GameHost(new GameHostOptions { Seed = seed, StartGameAtLaunch = true });
        host.Run(2f);
        ScriptedInput pointer = host.Pointer!;
        Transform slotTransform = host.Scene.SpawnSlots[slot];
        Block piece = slotTransform.GetChild(0).GameObject.RequireComponent<Block>();
        Vector3 cell = host.Scene.Controller.BoardItemMaxtrix[row][column].Position;
        Vector3 firstOffset = piece.Items[0].Transform.Position - piece.Transform.Position;
        // A held piece sits 2 units above the pointer, at full size.
        Vector2 release = host.ToScreen(cell - firstOffset - new Vector3(0f, 2f, 0f));
        Vector2 press = host.ToScreen(slotTransform.Position);
        var plan = new DragPlan(press, release);

        pointer.Press(press);
        host.Step();
        pointer.MoveTo(plan.Lift);
        host.Step();
        host.Run(PickUpWait);
        for (int i = 1; i <= 6; i++)
        {
            pointer.MoveTo(Vector2.Lerp(plan.Lift, release, i / 6f));
            host.Step();
        }
        pointer.Release(release);
        host.Step();

        var board = host.Scene.Controller.BoardItemMaxtrix;
        for (int r = 0; r < board.Length; r++)
        {
            for (int c = 0; c < board[r].Length; c++)
            {
                if (board[r][c].GameObject.RequireComponent<BgItemIngame>().HasItem)
                {
                    plan._filled.Add((r, c));
                }
            }
        }
        return plan;
    }
}
