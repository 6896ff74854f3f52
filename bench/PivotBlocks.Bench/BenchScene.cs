using System;
using System.Collections.Generic;
using System.Numerics;
using PivotBlocks.Game;
using PivotBlocks.Pieces;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Hosting;

namespace PivotBlocks.Bench;

/// <summary>
/// A running game in the headless host with a board made for a benchmark: the game starts as it does at
/// launch, the entry wave settles, and then piece cells are put onto the chosen board cells through the
/// cells' own placement (preview on the board cell, then placed), exactly as a dropped piece puts them.
/// The same seed and kind give the same board.
/// </summary>
public sealed class BenchScene
{
    public const ulong DefaultSeed = 20240611;

    private BenchScene(GameHost host)
    {
        Host = host;
    }

    public GameHost Host { get; }

    public GameController Controller => Host.Scene.Controller;

    /// <summary>A board of the given kind; the shape matters to <see cref="BoardKind.OnePlace"/> only.</summary>
    public static BenchScene Create(BoardKind board, ShapeKind shape, ulong seed = DefaultSeed)
    {
        BenchScene scene = Start(seed);
        bool[] taken = board switch
        {
            BoardKind.Empty => new bool[BitboardShape.CellCount],
            BoardKind.Fill30 => RandomCells(30, seed),
            BoardKind.Fill60 => RandomCells(60, seed),
            BoardKind.OnePlace => AllButOnePlacement(BitboardShape.FromPiece(scene.Template(shape)), seed),
            _ => throw new ArgumentOutOfRangeException(nameof(board)),
        };
        scene.Fill(taken, seed);
        return scene;
    }

    /// <summary>A board with exactly the cells <paramref name="taken"/> names (index r·10 + c, row 0 at the top) taken.</summary>
    public static BenchScene Create(IReadOnlyList<bool> taken, ulong seed = DefaultSeed)
    {
        if (taken.Count != BitboardShape.CellCount)
        {
            throw new ArgumentException($"A board has {BitboardShape.CellCount} cells.", nameof(taken));
        }
        BenchScene scene = Start(seed);
        scene.Fill(taken, seed);
        return scene;
    }

    private static BenchScene Start(ulong seed)
    {
        var host = new GameHost(new GameHostOptions { Seed = seed, StartGameAtLaunch = true, RecordLog = false });
        var scene = new BenchScene(host);
        host.Run(2f);
        if (!scene.Controller.IsPlaying)
        {
            throw new InvalidOperationException("The game did not start.");
        }
        return scene;
    }

    /// <summary>The shape template of the given kind: the piece the offer searches with.</summary>
    public Block Template(ShapeKind shape)
    {
        string name = shape.ToString();
        foreach (GameObject template in Controller.BlocksPrefabs)
        {
            if (template.Name == name)
            {
                return template.RequireComponent<Block>();
            }
        }
        throw new InvalidOperationException($"No shape template is called {name}.");
    }

    /// <summary>The waiting piece of a spawn slot.</summary>
    public Block PieceIn(int slot)
    {
        Transform t = Host.Scene.SpawnSlots[slot];
        return t.ChildCount > 0 ? t.GetChild(0).GameObject.RequireComponent<Block>() : throw new InvalidOperationException($"Slot {slot} is empty.");
    }

    /// <summary>
    /// Takes the board cells <paramref name="taken"/> names (as <see cref="Create(IReadOnlyList{bool}, ulong)"/>
    /// reads it) that are still free, and lets the cells settle; cells already taken stay as they are.
    /// </summary>
    public void Fill(IReadOnlyList<bool> taken, ulong seed)
    {
        GameController gc = Controller;
        var random = new GameRandom(seed + 1);
        int expected = 0;
        for (int cell = 0; cell < taken.Count; cell++)
        {
            if (!taken[cell])
            {
                expected += gc.BoardItems[cell].HasItem ? 1 : 0;
                continue;
            }
            expected++;
            BgItemIngame ground = gc.BoardItems[cell];
            if (ground.HasItem)
            {
                continue;
            }
            GameObject go = BlockPool.Pool.Spawn(gc.ItemBlockPrefab, ground.Transform);
            go.Transform.LocalScale = new Vector3(GameController.CellScaleInPiece * gc.BigScale.X);
            BlockItem item = go.RequireComponent<BlockItem>();
            item.SetDefaulSprite(gc.BlockItemSprites[random.Range(0, gc.BlockItemSprites.Count)]);
            item.Decoration.RequireComponent<SpriteRenderer>().Sprite = gc.Decos[random.Range(0, gc.Decos.Count)];
            item.SetNoStar();
            item.AddToGround(ground);
            item.ApplyBlock();
        }
        Host.Run(0.6f);
        int placed = 0;
        foreach (BgItemIngame cell in gc.BoardItems)
        {
            placed += cell.HasItem ? 1 : 0;
        }
        if (placed != expected)
        {
            throw new InvalidOperationException($"{placed} board cells are taken, {expected} were filled.");
        }
    }

    /// <summary>Every waiting piece from slot <paramref name="fromSlot"/> on and its cells back to the pool, last spawned first.</summary>
    public static void TakeBack(GameHost host, int fromSlot = 0)
    {
        for (int s = fromSlot; s < host.Scene.SpawnSlots.Count; s++)
        {
            Transform slot = host.Scene.SpawnSlots[s];
            while (slot.ChildCount > 0)
            {
                Block piece = slot.GetChild(0).GameObject.RequireComponent<Block>();
                Transform cells = piece.BlocksContain;
                for (int i = cells.ChildCount - 1; i >= 0; i--)
                {
                    BlockPool.Pool.Despawn(cells.GetChild(i).GameObject);
                }
                BlockPool.Pool.Despawn(piece.GameObject);
            }
        }
    }

    private static bool[] RandomCells(int count, ulong seed)
    {
        var random = new GameRandom(seed);
        int[] order = new int[BitboardShape.CellCount];
        for (int i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }
        var taken = new bool[BitboardShape.CellCount];
        for (int i = 0; i < count; i++)
        {
            int j = random.Range(i, order.Length);
            (order[i], order[j]) = (order[j], order[i]);
            taken[order[i]] = true;
        }
        return taken;
    }

    private static bool[] AllButOnePlacement(BitboardShape shape, ulong seed)
    {
        var anchors = new List<int>();
        for (int anchor = 0; anchor < BitboardShape.CellCount; anchor++)
        {
            if (shape.Fits(BitboardShape.OffBoard, 0, anchor))
            {
                anchors.Add(anchor);
            }
        }
        UInt128 hole = shape.Mask(0, anchors[new GameRandom(seed).Range(0, anchors.Count)]);
        var taken = new bool[BitboardShape.CellCount];
        for (int cell = 0; cell < taken.Length; cell++)
        {
            taken[cell] = ((hole >> cell) & UInt128.One) == UInt128.Zero;
        }
        return taken;
    }
}
