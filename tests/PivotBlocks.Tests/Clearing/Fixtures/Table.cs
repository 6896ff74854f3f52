using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using PivotBlocks.Game;
using PivotBlocks.Pieces;
using PivotBlocks.Platform;
using PivotBlocks.Scene;
using PivotBlocks.Tests.Support;
using PivotBlocks.Hosting;

namespace PivotBlocks.Tests.Clearing.Fixtures;

/// <summary>
/// A game on the real scene whose offer deals only the named shapes. Board cells are filled by hand
/// with pooled piece cells that go through their own placement, pieces are dropped with the
/// <see cref="Player"/>, and every frame stepped through the table is watched for effects.
/// </summary>
internal sealed class Table
{
    private Table(GameHost host)
    {
        Host = host;
        Player = new Player(host);
        Effects = new EffectWatch(host.World, () => BoardOffset);
    }

    public GameHost Host { get; }

    public Player Player { get; }

    public EffectWatch Effects { get; }

    public GameController Controller => Host.Scene.Controller;

    public int Size => Controller.BoardSize;

    /// <summary>The look of the cells filled by hand: a cell picture that the piece in slot 0 does not wear.</summary>
    public Sprite FillSprite { get; private set; } = null!;

    /// <summary>
    /// A game started at launch with only <paramref name="shapes"/> in the ordinary offer (all of them
    /// when none are named), run until the offer has flown in and the board has grown in.
    /// </summary>
    public static Table Start(ulong seed, params string[] shapes)
    {
        var host = new GameHost(new GameHostOptions { Seed = seed, StartGameAtLaunch = true, Settings = new MemorySettingsStore() });
        if (shapes.Length > 0)
        {
            host.Scene.Controller.BlocksPrefabs.RemoveAll(t => !shapes.Contains(t.Name));
        }
        var table = new Table(host);
        table.Run(1.5f);
        Sprite dealt = table.Player.PieceIn(0)!.Items[0].DefaultSprite!;
        table.FillSprite = table.Controller.BlockItemSprites.First(s => s != dealt);
        return table;
    }

    /// <summary>
    /// The first seed from 1 on whose offer puts a piece of <paramref name="shape"/> in slot 0 at
    /// <paramref name="angle"/> degrees.
    /// </summary>
    public static Table StartWithSlot0At(string shape, int angle)
    {
        for (ulong seed = 1; seed < 200; seed++)
        {
            Table table = Start(seed, shape);
            if (Block.Normalize(table.Player.PieceIn(0)!.BlocksContain.LocalEulerAngles.Z) == angle)
            {
                return table;
            }
        }
        throw new InvalidOperationException($"No seed deals {shape} at {angle}° in slot 0.");
    }

    public BgItemIngame Cell(int row, int column) => Controller.BoardItems[row * Size + column];

    /// <summary>Puts a piece cell on the board cell the way a placement does.</summary>
    public BlockItem Place(int row, int column, Sprite? sprite = null)
    {
        BgItemIngame ground = Cell(row, column);
        GameObject go = BlockPool.Pool.Spawn(Controller.ItemBlockPrefab, ground.Transform);
        go.Transform.LocalScale = new Vector3(GameController.CellScaleInPiece * Controller.BigScale.X);
        BlockItem item = go.RequireComponent<BlockItem>();
        item.SetDefaulSprite(sprite ?? FillSprite);
        item.SetNoStar();
        item.AddToGround(ground);
        item.ApplyBlock();
        return item;
    }

    /// <summary>
    /// Fills every cell of the given rows and columns that is still free, except the cells the piece of
    /// <paramref name="slot"/> would cover with its top-left corner at (<paramref name="row"/>, <paramref name="column"/>).
    /// </summary>
    public void FillLinesAround(int slot, int row, int column, IEnumerable<int> rows, IEnumerable<int> columns)
    {
        var gaps = new HashSet<(int, int)>(Footprint(Player.PieceIn(slot)!).Select(f => (row + f.Row, column + f.Column)));
        var cells = rows.SelectMany(r => Enumerable.Range(0, Size).Select(c => (r, c)))
            .Concat(columns.SelectMany(c => Enumerable.Range(0, Size).Select(r => (r, c))));
        foreach ((int r, int c) in cells)
        {
            if (!gaps.Contains((r, c)) && !Cell(r, c).HasItem)
            {
                Place(r, c);
            }
        }
    }

    /// <summary>
    /// The cells a piece covers as it stands, as (row, column) from the top-left corner of its bounding
    /// box, in the order of its cells (the first entry is its first cell).
    /// </summary>
    public static IReadOnlyList<(int Row, int Column)> Footprint(Block piece)
    {
        float s = piece.Transform.LocalScale.X;
        Vector3 root = piece.Transform.Position;
        var grid = piece.Items.Select(i => (i.Transform.Position - root) / s).ToList();
        float left = grid.Min(g => g.X), top = grid.Max(g => g.Y);
        return grid.Select(g => ((int)MathF.Round(top - g.Y), (int)MathF.Round(g.X - left))).ToList();
    }

    /// <summary>Drags the piece of <paramref name="slot"/> so that its top-left corner covers (<paramref name="row"/>, <paramref name="column"/>), and drops it.</summary>
    public void Drop(int slot, int row, int column, bool release = true)
    {
        (int Row, int Column) first = Footprint(Player.PieceIn(slot)!)[0];
        Player.Drag(slot, row + first.Row, column + first.Column, release);
        Effects.Sample();
    }

    /// <summary>Steps frames until the placement's follow-up has run; the frame it ran in is the last one stepped.</summary>
    public void StepUntilFollowUp(float dt = GameHost.DefaultStep)
    {
        for (int i = 0; Controller.IsLock; i++)
        {
            if (i > 1000)
            {
                throw new InvalidOperationException("The placement's follow-up never ran.");
            }
            Step(dt);
        }
    }

    public void Step(float dt = GameHost.DefaultStep)
    {
        Host.Step(dt);
        Effects.Sample();
    }

    public void Run(float seconds, float dt = GameHost.DefaultStep)
    {
        int frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        for (int i = 0; i < frames; i++)
        {
            Step(dt);
        }
    }

    /// <summary>How far the board container stands from its rest position.</summary>
    public Vector3 BoardOffset => Host.Scene.BoardContainer.Position - Controller._bgItemInGameContainerDefaultPosition;
}
