using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using PivotBlocks.Clearing;
using PivotBlocks.Game;
using PivotBlocks.Pieces;
using PivotBlocks.Platform.Audio;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.Input;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Settings;
using PivotBlocks.Platform.Timing;
using PivotBlocks.Scene;
using PivotBlocks.Hosting;

namespace PivotBlocks.Tests.Support;

/// <summary>
/// A game running in the headless host, started on its first frame and past the board's entry wave,
/// with helpers that set up boards and offers through the game's own components: piece cells come
/// from the piece pool and are placed with their own <see cref="BlockItem.ApplyBlock"/>, offered pieces
/// are built from pooled parts and a shape template, and dealt pieces are dropped with the
/// <see cref="Player"/>. Every frame stepped through the game or its player is watched for effects
/// (<see cref="Effects"/>).
/// </summary>
public sealed class TestGame
{
    /// <summary>The sprite of the cells that a board map places in a game from <see cref="Start"/>.</summary>
    public const int PlacedSpriteIndex = 0;

    /// <summary>The sprite of the pieces that <see cref="PutPiece"/> offers: not the placed cells' one.</summary>
    public const int PieceSpriteIndex = 1;

    /// <summary>Every shape template the scene was built with, also those a restricted deal left out.</summary>
    private readonly List<GameObject> _templates;

    private TestGame(GameHost host)
    {
        Host = host;
        _templates = host.Scene.Controller.BlocksPrefabs.Concat(host.Scene.Controller.HardBlockPrefabs).ToList();
        Effects = new EffectWatch(host.World, () => BoardOffset);
        Player = new Player(host, Effects.Sample);
    }

    public GameHost Host { get; }

    public Player Player { get; }

    /// <summary>Every effect the pool has handed out since the game was made, in the frame it came out.</summary>
    public EffectWatch Effects { get; }

    public GameController Gc => Host.Scene.Controller;

    public GameSceneRefs Scene => Host.Scene;

    public MemorySettingsStore Settings => (MemorySettingsStore)Host.Settings;

    /// <summary>The headless audio device, with its record of every sound started.</summary>
    public HeadlessAudioDevice Audio => Host.HeadlessAudio!;

    public PivotBlocks.Ui.SoundController Sound => Scene.Sound;

    /// <summary>How many times <paramref name="clip"/> has started so far.</summary>
    public int Played(AudioClip? clip) => Audio.Plays.Count(p => p.Clip == clip);

    /// <summary>The look of the cells that <see cref="PlaceCell"/> places unless told otherwise.</summary>
    public Sprite FillSprite { get; private set; } = null!;

    /// <summary>How far the board container stands from its rest position (a shake moves it).</summary>
    public Vector3 BoardOffset => Scene.BoardContainer.Position - Gc._bgItemInGameContainerDefaultPosition;

    /// <summary>
    /// A host with a seed and an in-memory store, the game started on the first frame and the board's
    /// entry wave over (every board cell's picture has grown in).
    /// </summary>
    public static TestGame Start(ulong seed = 1, int? numRotate = null) =>
        Begin(seed, numRotate, deal: null);

    /// <summary>
    /// <see cref="Start"/>, with only the <paramref name="shapes"/> in the ordinary offer from its first
    /// deal on. Cells placed by hand wear a sprite that the piece dealt into slot 0 does not.
    /// </summary>
    public static TestGame StartDealing(ulong seed, params string[] shapes) =>
        Begin(seed, numRotate: null, deal: shapes);

    /// <summary>
    /// The first game from seed 1 on that deals a piece of <paramref name="shape"/> into slot 0 at
    /// <paramref name="angle"/> degrees, with only that shape in the ordinary offer.
    /// </summary>
    public static TestGame StartWithSlot0At(string shape, int angle)
    {
        for (ulong seed = 1; seed < 200; seed++)
        {
            TestGame game = StartDealing(seed, shape);
            if (Block.Normalize(game.PieceIn(0)!.BlocksContain.LocalEulerAngles.Z) == angle)
            {
                return game;
            }
        }
        throw new InvalidOperationException($"No seed deals {shape} at {angle}° in slot 0.");
    }

    private static TestGame Begin(ulong seed, int? numRotate, string[]? deal)
    {
        var settings = new MemorySettingsStore();
        if (numRotate is int n)
        {
            settings.SetInt("num_rotate", n);
        }
        var host = new GameHost(new GameHostOptions { Seed = seed, StartGameAtLaunch = true, Settings = settings });
        var game = new TestGame(host);
        game.DealOnly(deal ?? Array.Empty<string>());
        game.Step();
        game.Run(1.3f);
        List<Sprite> sprites = game.Gc.BlockItemSprites;
        Sprite? dealt = deal is null ? null : game.PieceIn(0)!.Items[0].DefaultSprite;
        game.FillSprite = dealt is null ? sprites[PlacedSpriteIndex] : sprites.First(s => s != dealt);
        return game;
    }

    /// <summary>
    /// A host as <see cref="Start"/> makes it, stopped right after the first frame: the game has started and
    /// the board's entry wave has only just begun. Given <paramref name="shapes"/>, only they are in the
    /// ordinary offer, the first one included, which is still flying into its slots.
    /// </summary>
    public static TestGame Launch(ulong seed = 1, params string[] shapes)
    {
        var host = new GameHost(new GameHostOptions { Seed = seed, StartGameAtLaunch = true, Settings = new MemorySettingsStore() });
        var game = new TestGame(host);
        game.DealOnly(shapes);
        host.Step();
        return game;
    }

    /// <summary>Leaves only <paramref name="shapes"/> in the ordinary offer (all of them when none are named).</summary>
    private void DealOnly(string[] shapes)
    {
        if (shapes.Length > 0)
        {
            Gc.BlocksPrefabs.RemoveAll(t => !shapes.Contains(t.Name));
        }
    }

    /// <summary>
    /// A host that opens on the menu as the game does, after its first frame: nothing is started until
    /// the play button is pressed. <paramref name="settings"/> and <paramref name="clock"/> stand for the
    /// store and the calendar a start finds.
    /// </summary>
    public static TestGame OnMenu(ulong seed = 1, MemorySettingsStore? settings = null, ILocalClock? clock = null)
    {
        var host = new GameHost(new GameHostOptions { Seed = seed, Settings = settings ?? new MemorySettingsStore(), LocalClock = clock });
        host.Step();
        var game = new TestGame(host);
        game.FillSprite = game.Gc.BlockItemSprites[PlacedSpriteIndex];
        return game;
    }

    /// <summary>
    /// A host made from <paramref name="options"/> (give it an in-memory store), after its first frame; a
    /// game started at launch is also past the board's entry wave, as from <see cref="Start"/>.
    /// </summary>
    public static TestGame FromOptions(GameHostOptions options)
    {
        var game = new TestGame(new GameHost(options));
        game.Step();
        if (options.StartGameAtLaunch)
        {
            game.Run(1.3f);
        }
        game.FillSprite = game.Gc.BlockItemSprites[PlacedSpriteIndex];
        return game;
    }

    /// <summary>The harness around a host made elsewhere (a demo session's, for one), as it stands now.</summary>
    public static TestGame Wrap(GameHost host)
    {
        var game = new TestGame(host);
        game.FillSprite = game.Gc.BlockItemSprites[PlacedSpriteIndex];
        return game;
    }

    /// <summary>Clicks the menu's play button and waits out the board's entry wave.</summary>
    public void PressPlay()
    {
        Player.Click(Scene.Screens.PlayButton);
        Run(1.3f);
    }

    public void Step(int frames = 1, float dt = GameHost.DefaultStep)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step(dt);
            Effects.Sample();
        }
    }

    /// <summary>The scripted keyboard of the game's input.</summary>
    public ScriptedKeyboard Keyboard => Host.Pointer!.Keyboard;

    /// <summary>Presses each key in a frame of its own, in order ("1", "Right", "Enter", ...).</summary>
    public void Keys(params string[] names)
    {
        foreach (string name in names)
        {
            Keyboard.Press(name);
            Step();
        }
    }

    /// <summary>The scripted gamepad of the game's input, unplugged until a test plugs it in.</summary>
    public ScriptedGamepad Pad => Host.Pointer!.Gamepad;

    /// <summary>Taps each button in turn: down for a frame, up for the next.</summary>
    public void PadTaps(params GamepadButtons[] buttons)
    {
        foreach (GamepadButtons button in buttons)
        {
            Pad.Tap(button);
            Step(2);
        }
    }

    /// <summary>Steps frames of <paramref name="dt"/> until <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds, float dt = GameHost.DefaultStep) =>
        Step((int)MathF.Ceiling(seconds / dt - 1e-4f), dt);

    /// <summary>Steps frames until the placement's follow-up has run; the frame it ran in is the last one stepped.</summary>
    public void StepUntilFollowUp(float dt = GameHost.DefaultStep)
    {
        for (int i = 0; Gc.IsLock; i++)
        {
            if (i > 1000)
            {
                throw new InvalidOperationException("The placement's follow-up never ran.");
            }
            Step(1, dt);
        }
    }

    public BgItemIngame Cell(int row, int column) => Gc.BoardItems[row * Gc.BoardSize + column];

    public RaycasCheckFull RowProbe(int row) => Gc.RaycasCheckFulls.Find(p => p.Direct.X > 0.5f && p.Items[0] == Cell(row, 0))!;

    public RaycasCheckFull ColumnProbe(int column) => Gc.RaycasCheckFulls.Find(p => p.Direct.Y < -0.5f && p.Items[0] == Cell(0, column))!;

    /// <summary>
    /// Places piece cells after a map of the board, one text per row from the top: '#' a placed cell,
    /// '*' a placed cell with a star, '.' left as it is.
    /// </summary>
    public void Fill(params string[] rows)
    {
        for (int r = 0; r < rows.Length; r++)
        {
            for (int c = 0; c < rows[r].Length; c++)
            {
                switch (rows[r][c])
                {
                    case '#':
                        PlaceCell(r, c);
                        break;
                    case '*':
                        PlaceCell(r, c, star: true);
                        break;
                    case '.':
                        break;
                    default:
                        throw new ArgumentException($"Unknown map mark '{rows[r][c]}'.");
                }
            }
        }
    }

    /// <summary>
    /// A piece cell from the pool, placed on the board cell as a dropped piece's cell would be, wearing
    /// <paramref name="sprite"/> (by default <see cref="FillSprite"/>).
    /// </summary>
    public BlockItem PlaceCell(int row, int column, bool star = false, Sprite? sprite = null)
    {
        BgItemIngame ground = Cell(row, column);
        GameObject go = BlockPool.Pool.Spawn(Gc.ItemBlockPrefab, ground.Transform);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalScale = new Vector3(GameController.CellScaleInPiece * Gc.BigScale.X);
        BlockItem item = go.RequireComponent<BlockItem>();
        item.SetDefaulSprite(sprite ?? FillSprite);
        if (star)
        {
            item.SetHasStar();
        }
        else
        {
            item.SetNoStar();
        }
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
        int size = Gc.BoardSize;
        var gaps = new HashSet<(int, int)>(Footprint(PieceIn(slot)!).Select(f => (row + f.Row, column + f.Column)));
        var cells = rows.SelectMany(r => Enumerable.Range(0, size).Select(c => (r, c)))
            .Concat(columns.SelectMany(c => Enumerable.Range(0, size).Select(r => (r, c))));
        foreach ((int r, int c) in cells)
        {
            if (!gaps.Contains((r, c)) && !Cell(r, c).HasItem)
            {
                PlaceCell(r, c);
            }
        }
    }

    /// <summary>
    /// The cells a piece covers in its current orientation, as (row, column) from the top-left corner of its bounding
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

    /// <summary>
    /// Drags the piece of <paramref name="slot"/> so that its top-left corner covers (<paramref name="row"/>,
    /// <paramref name="column"/>), and drops it there (<see cref="Player.Drag"/> aims its first cell instead).
    /// </summary>
    public void Drop(int slot, int row, int column, bool release = true)
    {
        (int Row, int Column) first = Footprint(PieceIn(slot)!)[0];
        Player.Drag(slot, row + first.Row, column + first.Column, release);
    }

    /// <summary>The template of <paramref name="shape"/>, also when the deal leaves it out.</summary>
    public GameObject Template(string shape)
    {
        foreach (GameObject t in _templates)
        {
            if (t.Name == shape)
            {
                return t;
            }
        }
        throw new ArgumentException($"No shape template '{shape}'.");
    }

    public Block? PieceIn(int slot) => Player.PieceIn(slot);

    /// <summary>Takes the waiting pieces out of every slot, back to the pool with their cells.</summary>
    public void ClearSlots()
    {
        for (int i = 0; i < Gc._listSpawnPos.Count; i++)
        {
            ClearSlot(i);
        }
    }

    public void ClearSlot(int slot)
    {
        Transform s = Gc._listSpawnPos[slot];
        while (s.ChildCount > 0)
        {
            GameObject pieceObject = s.GetChild(0).GameObject;
            Transform cells = pieceObject.RequireComponent<Block>().BlocksContain;
            for (int k = cells.ChildCount - 1; k >= 0; k--)
            {
                BlockPool.Pool.Despawn(cells.GetChild(k).GameObject);
            }
            BlockPool.Pool.Despawn(pieceObject);
        }
    }

    /// <summary>
    /// Puts a piece of <paramref name="shape"/> at container angle <paramref name="angle"/> into the
    /// slot, built as the offer builds one, resting on the slot (no fly-in). Its usable look is left to
    /// the caller (<see cref="Offer"/> runs the game-over test for it).
    /// </summary>
    public Block PutPiece(int slot, string shape, float angle = 0f)
    {
        ClearSlot(slot);
        Transform s = Gc._listSpawnPos[slot];
        GameObject pieceObject = BlockPool.Pool.Spawn(Gc.BlockPrefab);
        pieceObject.Transform.LocalScale = Vector3.One;
        Block piece = pieceObject.RequireComponent<Block>();
        piece.BlocksContain.LocalEulerAngles = new Vector3(0f, 0f, angle);
        Transform shapeCells = Template(shape).RequireComponent<Block>().BlocksContain;
        for (int k = 0; k < shapeCells.ChildCount; k++)
        {
            GameObject cell = BlockPool.Pool.Spawn(Gc.ItemBlockPrefab, piece.BlocksContain);
            cell.Transform.LocalPosition = shapeCells.GetChild(k).LocalPosition;
            cell.Transform.LocalScale = new Vector3(GameController.CellScaleInPiece);
            BlockItem item = cell.RequireComponent<BlockItem>();
            item.Decoration.RequireComponent<SpriteRenderer>().Sprite = Gc.Decos[0];
            item.SetNoStar();
        }
        pieceObject.Transform.LocalScale = Gc.SmallScale;
        pieceObject.Transform.SetParent(s, worldPositionStays: true);
        pieceObject.Transform.Position = s.Position;
        piece.Container = s;
        piece.ShapeName = shape;
        piece.InitItem();
        piece.SetSprite(Gc.BlockItemSprites[PieceSpriteIndex]);
        foreach (BlockItem item in piece.Items)
        {
            item.Transform.EulerAngles = Vector3.Zero;
        }
        return piece;
    }

    /// <summary>
    /// Replaces the offer with pieces of the given shapes in slots 0, 1, 2 (fewer shapes leave the
    /// later slots empty), then runs the game-over test for their looks, as the offer does.
    /// </summary>
    public IReadOnlyList<Block> Offer(params string[] shapes)
    {
        ClearSlots();
        var pieces = new List<Block>();
        for (int i = 0; i < shapes.Length; i++)
        {
            pieces.Add(PutPiece(i, shapes[i]));
        }
        Gc.CheckGamever();
        return pieces;
    }

    /// <summary>
    /// Ends the game as play does: only single holes are left, a single cell is dropped into (0, 5),
    /// where it completes no line, and the two pieces left fit nowhere. Returns in the frame of the
    /// drop's follow-up, the frame in which the game ended.
    /// </summary>
    public void PlayToGameOver()
    {
        Fill(Boards.IsolatedHoles);
        Offer("Single", "I2", "I3");
        Player.Drag(0, 0, 5);
        for (int i = 0; i < 60 && Gc.IsPlaying; i++)
        {
            Step();
        }
        if (Gc.IsPlaying)
        {
            throw new InvalidOperationException("The game did not end.");
        }
    }

    /// <summary>The break effects out of the effect pool now.</summary>
    public List<GameObject> BreakEffectsOut() => Effects.Out(Gc._breakEffect!.Name).ToList();

    public int LogCount(string line) => Host.LogLines.Count(l => l == line);
}
