using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using PivotBlocks.Hosting;
using PivotBlocks.Pieces;
using PivotBlocks.Platform.Input;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Desktop.Tests.Window;

/// <summary>
/// Taps on a waiting piece, worked out on the same game run headless with the same seed: where to tap
/// (canvas pixels), and where the piece's cells are after each number of quarter turns, so that a
/// screenshot tells how many turns the piece has made.
/// </summary>
public sealed class TurnPlan
{
    private readonly Vector2[][] _cells;
    private readonly Vector2[] _points;

    private TurnPlan(ulong seed, Vector2 tap, Vector2[][] cells, float pitch)
    {
        Seed = seed;
        Tap = tap;
        _cells = cells;
        Pitch = pitch;
        // Every place a cell is in some turn, places closer than a third of a cell taken as one.
        var points = new List<Vector2>();
        foreach (Vector2 p in cells.SelectMany(c => c))
        {
            if (!points.Any(q => Vector2.Distance(p, q) < pitch / 3f))
            {
                points.Add(p);
            }
        }
        _points = points.ToArray();
    }

    /// <summary>The game's seed: the window's game must be started with it.</summary>
    public ulong Seed { get; }

    /// <summary>Where to tap: the centre of the piece's spawn slot.</summary>
    public Vector2 Tap { get; }

    /// <summary>Canvas pixels from one cell of the waiting piece to the next.</summary>
    public float Pitch { get; }

    /// <summary>
    /// Plans taps on the piece of <paramref name="slot"/> in the first game from <paramref name="seed"/> on
    /// whose piece there looks different in each of its four turns (<see cref="Seed"/> says which game).
    /// </summary>
    public static TurnPlan Find(ulong seed, int slot)
    {
        for (ulong s = seed; s < seed + 100; s++)
        {
            if (TryMake(s, slot) is { } plan)
            {
                return plan;
            }
        }
        throw new InvalidOperationException($"No game from seed {seed} on has a piece in slot {slot} that looks different in each turn.");
    }

    private static TurnPlan? TryMake(ulong seed, int slot)
    {
        var host = new GameHost(new GameHostOptions { Seed = seed, StartGameAtLaunch = true });
        host.Run(2f);
        ScriptedInput pointer = host.Pointer!;
        Transform slotTransform = host.Scene.SpawnSlots[slot];
        Block piece = slotTransform.GetChild(0).GameObject.RequireComponent<Block>();
        if (piece.Items.Count < 2)
        {
            // A single cell looks the same in every turn.
            return null;
        }
        Vector2 tap = host.ToScreen(slotTransform.Position);
        var cells = new Vector2[4][];
        for (int turns = 0; turns < 4; turns++)
        {
            cells[turns] = piece.Items.Select(i => host.ToScreen(i.Transform.Position)).ToArray();
            pointer.Press(tap);
            host.Step();
            pointer.Release(tap);
            host.Step();
            host.Run(0.3f);
        }
        Vector2[] first = cells[0];
        float pitch = first.SelectMany(a => first.Where(b => b != a).Select(b => Vector2.Distance(a, b))).Min();
        var plan = new TurnPlan(seed, tap, cells, pitch);
        for (int a = 0; a < 4; a++)
        {
            for (int b = a + 1; b < 4; b++)
            {
                if (plan.Mask(a).SequenceEqual(plan.Mask(b)))
                {
                    return null;
                }
            }
        }
        return plan;
    }

    /// <summary>
    /// The number of quarter turns (0 to 3) the piece shows in <paramref name="image"/>, and how clearly:
    /// the least brightness of its cells less the greatest brightness of the places it leaves empty. A
    /// wrong count marks at least one empty place as a cell and one cell as empty, and scores below zero.
    /// </summary>
    /// <param name="image"></param>
    /// <param name="toImage">Maps a canvas pixel to the image's pixel (the letterbox of the window).</param>
    public (int Turns, float Margin, float[] Margins) Read(PngImage image, Func<Vector2, Vector2> toImage)
    {
        float[] brightness = _points.Select(p =>
        {
            Vector3 c = BoardPicture.Sample(image, toImage(p));
            return c.X + c.Y + c.Z;
        }).ToArray();
        var margins = new float[4];
        for (int turns = 0; turns < 4; turns++)
        {
            bool[] mask = Mask(turns);
            float leastCell = float.MaxValue, mostEmpty = float.MinValue;
            for (int i = 0; i < _points.Length; i++)
            {
                if (mask[i])
                {
                    leastCell = Math.Min(leastCell, brightness[i]);
                }
                else
                {
                    mostEmpty = Math.Max(mostEmpty, brightness[i]);
                }
            }
            margins[turns] = leastCell - mostEmpty;
        }
        int best = Array.IndexOf(margins, margins.Max());
        return (best, margins[best], margins);
    }

    /// <summary>Which of the places hold a cell after <paramref name="turns"/> turns.</summary>
    private bool[] Mask(int turns) =>
        _points.Select(p => _cells[turns].Any(c => Vector2.Distance(p, c) < Pitch / 3f)).ToArray();
}
