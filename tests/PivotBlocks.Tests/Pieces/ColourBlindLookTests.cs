/*
 * Checks that the colour-blind look swaps the picture of a piece cell for the one at the same
 * index in a second sprite list, can be undone exactly, and leaves the play of a game unchanged.
 * The look is reached by three routes: a stored setting read when the game opens, a direct Apply,
 * and the option behind the settings popup. Each test then compares Render.Sprite with the lists
 * of the shared ArtGenerator. A cell's decoration is expected to show only in the plain look.
 * Index is what ties the plain sprites, colour-blind sprites and their burst colours together.
 */
using System.Collections.Generic;
using System.Linq;
using PivotBlocks.Demo;
using PivotBlocks.Game;
using PivotBlocks.Hosting;
using PivotBlocks.Pieces;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Settings;
using PivotBlocks.Tests.Support;
using Xunit;

namespace PivotBlocks.Tests.Pieces;

public sealed class ColourBlindLookTests
{
    /// <summary>Every piece cell in the scene that draws a picture: placed, offered, and idle in the pool.</summary>
    private static List<BlockItem> AllCells(TestGame game)
    {
        // Idle cells come from the pool's children and the others from its spawned objects.
        // Distinct is needed because callers use the cells as dictionary keys, and ToDictionary
        // throws on a duplicate.
        var cells = new List<BlockItem>();
        BlockPool.Pool.GameObject.GetComponentsInChildren(cells);
        cells.AddRange(BlockPool.Pool.Spawned.Select(g => g.GetComponent<BlockItem>()).OfType<BlockItem>());
        return cells.Distinct().Where(c => c.Render is not null).ToList();
    }

    /// <summary>
    /// OfType drops the nulls of empty slots, so a partly used offer gives only the cells of the
    /// pieces still waiting.
    /// </summary>
    private static IEnumerable<BlockItem> OfferedCells(TestGame game) =>
        Enumerable.Range(0, 3).Select(game.PieceIn).OfType<Block>().SelectMany(p => p.Items);

    private static bool DecoShows(BlockItem cell) => cell.Decoration.RequireComponent<SpriteRenderer>().Enabled;

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void TheStoredSettingChoosesTheLookTheGameOpensIn(int stored, bool colourBlind)
    {
        var settings = new MemorySettingsStore();
        // Stored before the game is built, because the look at opening is what is under test.
        settings.SetInt(ColourBlindLook.SettingKey, stored);

        TestGame game = TestGame.FromOptions(new GameHostOptions { Seed = 1, StartGameAtLaunch = true, Settings = settings });

        var art = PivotBlocks.Scene.Art.ArtGenerator.Shared;
        IReadOnlyList<Sprite> expected = colourBlind ? art.SafeCellSprites : art.CellSprites;
        Assert.Equal(colourBlind, game.Scene.ColourBlindLook.IsOn);
        Assert.All(game.Gc.BlockItemSprites, s => Assert.Contains(s, expected));
        List<BlockItem> offered = OfferedCells(game).ToList();
        Assert.NotEmpty(offered);
        Assert.All(offered, c => Assert.Contains(c.Render.Sprite!, expected));
        Assert.All(offered, c => Assert.Equal(!colourBlind, DecoShows(c)));
    }

    [Fact]
    public void ApplySwitchesEveryShownColourAtOnceAndBackExactly()
    {
        TestGame game = TestGame.Start();
        var art = PivotBlocks.Scene.Art.ArtGenerator.Shared;
        // Column c of row 9 gets colour c, so the column alone later tells which sprite to expect.
        for (int c = 0; c < art.CellSprites.Count; c++)
        {
            game.PlaceCell(9, c, sprite: art.CellSprites[c]);
        }
        Block held = game.Player.PickUp(0);
        game.Player.HoldOver(held, 3, 3);
        // HasItem is false on a cell that only previews, which leaves out the placed row. The
        // check that follows matters because Assert.All passes on an empty list.
        BgItemIngame[] previewing = game.Gc.BoardItems.Where(b => !b.HasItem && b.Preview.Sprite is not null).ToArray();
        Assert.NotEmpty(previewing);
        // Two snapshots by cell: the sprite shown and the default sprite. Both must come back by
        // reference after the look is switched off.
        Dictionary<BlockItem, Sprite?> before = AllCells(game).ToDictionary(c => c, c => c.Render.Sprite);
        Dictionary<BlockItem, Sprite?> ownBefore = AllCells(game).ToDictionary(c => c, c => c.DefaultSprite);

        game.Scene.ColourBlindLook.Apply(true);

        // Each colour keeps its place: the colour-blind cell of the same index, on the board, in the hand,
        // in the preview, and in the list the next offers draw from.
        for (int c = 0; c < art.CellSprites.Count; c++)
        {
            Assert.Same(art.SafeCellSprites[c], game.Cell(9, c).CurBlock!.Render.Sprite);
        }
        // The held piece has one colour, so its first cell gives the index for all its cells and
        // for the preview beneath them.
        int heldColour = IndexOf(art.CellSprites, before[held.Items[0]]);
        Assert.All(held.Items, i => Assert.Same(art.SafeCellSprites[heldColour], i.Render.Sprite));
        Assert.All(previewing, b => Assert.Same(art.SafeCellSprites[heldColour], b.Preview.Sprite));
        // Compared as sets, so the order of the list does not matter here.
        Assert.Equal(art.SafeCellSprites.ToHashSet(), game.Gc.BlockItemSprites.ToHashSet());
        foreach (BlockItem cell in AllCells(game))
        {
            Assert.DoesNotContain(cell.Render.Sprite, art.CellSprites);
            Assert.False(DecoShows(cell), "a decoration shows over a mark");
        }

        game.Scene.ColourBlindLook.Apply(false);

        foreach (BlockItem cell in AllCells(game))
        {
            Assert.Same(before[cell], cell.Render.Sprite);
            Assert.Same(ownBefore[cell], cell.DefaultSprite);
            Assert.True(DecoShows(cell));
        }
        Assert.All(previewing, b => Assert.Same(art.CellSprites[heldColour], b.Preview.Sprite));
    }

    [Fact]
    public void TheSettingsSwitchRedrawsThePiecesAtOnceAndBack()
    {
        TestGame game = TestGame.Start();
        var art = PivotBlocks.Scene.Art.ArtGenerator.Shared;
        game.PlaceCell(9, 0, sprite: art.CellSprites[2]);
        PivotBlocks.Ui.PlayerOptions options = game.Scene.Screens.Page<PivotBlocks.Ui.SettingsPopup>().Options;

        options.SetColourBlind(true);
        // One step is allowed between changing the option and looking at the cells.
        game.Step();
        Assert.True(game.Scene.ColourBlindLook.IsOn);
        Assert.Same(art.SafeCellSprites[2], game.Cell(9, 0).CurBlock!.Render.Sprite);
        Assert.All(OfferedCells(game), c => Assert.Contains(c.Render.Sprite!, art.SafeCellSprites));

        options.SetColourBlind(false);
        game.Step();
        Assert.False(game.Scene.ColourBlindLook.IsOn);
        Assert.Same(art.CellSprites[2], game.Cell(9, 0).CurBlock!.Render.Sprite);
    }

    [Fact]
    public void CellsDealtAfterTheSwitchAndTheBurstsOfTheirClearsWearTheColourBlindLook()
    {
        TestGame game = TestGame.StartDealing(1, "I2");
        var art = PivotBlocks.Scene.Art.ArtGenerator.Shared;
        game.Scene.ColourBlindLook.Apply(true);
        // Empties the slots, so that the pieces checked below were dealt after the switch.
        game.ClearSlots();

        game.Gc.CreateThreeBlock();
        game.Run(1f);

        List<BlockItem> dealt = OfferedCells(game).ToList();
        // Three offered I2 pieces of two cells each make six.
        Assert.Equal(6, dealt.Count);
        Assert.All(dealt, c => Assert.Contains(c.Render.Sprite!, art.SafeCellSprites));
        Assert.All(dealt, c => Assert.False(DecoShows(c)));
        Sprite look = dealt[0].Render.Sprite!;
        Color colour = art.SafeCellColors[IndexOf(art.SafeCellSprites, look)];

        // Row 0 is filled around the landing place of the piece in slot 0, so the drop at (0, 0)
        // completes that row and no column.
        game.FillLinesAround(0, 0, 0, rows: new[] { 0 }, columns: System.Array.Empty<int>());
        game.Drop(0, 0, 0);
        game.StepUntilFollowUp();
        game.Run(0.6f);

        // A cleared cell bursts in the colour its picture carries: the look's own.
        Assert.Contains(game.Effects.Named(game.Gc._breakEffect!.Name), e => e.EmitterColours.All(c => c == colour));
    }

    /// <summary>
    /// Plays the same seed in both looks and compares the reports of the finished games, in order.
    /// </summary>
    [Fact]
    public void TheLookNeverChangesAGame()
    {
        string[] plain = Games(colourBlind: false), marked = Games(colourBlind: true);

        // Without this count, two runs that finished nothing would compare as equal.
        Assert.Equal(2, plain.Length);
        Assert.Equal(plain, marked);
    }

    private static string[] Games(bool colourBlind)
    {
        var session = new DemoSession(5, pause: 0f, logSink: null);
        var finished = new List<string>();
        session.GameFinished += finished.Add;
        session.Host.Step();
        session.Host.Scene.ColourBlindLook.Apply(colourBlind);
        // The step limit ends a run that never finishes two games; the caller's count then fails
        // instead of the test hanging.
        for (int i = 0; i < 200_000 && finished.Count < 2; i++)
        {
            session.Step(GameHost.DefaultStep);
        }
        return finished.ToArray();
    }

    /// <summary>
    /// Compares by reference, since IReadOnlyList has no IndexOf of its own. A missing sprite gives
    /// -1, which makes the caller's list lookup throw.
    /// </summary>
    private static int IndexOf(IReadOnlyList<Sprite> list, Sprite? sprite)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], sprite))
            {
                return i;
            }
        }
        return -1;
    }
}
