using System.Collections.Generic;
using PivotBlocks.Game;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Pieces;

/// <summary>
/// Switches the piece cells between the game's own look and the colour-blind look, where every colour
/// has a colour of its own that stays apart under colour-blind sight and a mark pressed into its cells.
/// The switch is at once and everywhere a piece colour shows: the placed cells, the offered and held
/// pieces, the preview on the board and every offer from then on. Only pictures change: which colour a
/// piece takes is still drawn as before, so a seed plays the same game in either look. The random
/// decorations are hidden in the colour-blind look, so that the mark is the only figure on a cell.
/// It reads <see cref="SettingKey"/> as it starts; the settings' toggle calls <see cref="Apply"/>.
/// </summary>
public sealed class ColourBlindLook : Component
{
    /// <summary>The stored setting: 1 for the colour-blind look, 0 (the default) for the game's own.</summary>
    public const string SettingKey = "colour_blind";

    /// <summary>The game's own cell pictures, by colour.</summary>
    public IReadOnlyList<Sprite> Normal = System.Array.Empty<Sprite>();

    /// <summary>The colour-blind look's cell pictures, in the same order.</summary>
    public IReadOnlyList<Sprite> Safe = System.Array.Empty<Sprite>();

    [NotCopied] private readonly List<BlockItem> _cells = new();

    /// <summary>True while the colour-blind look shows.</summary>
    public bool IsOn { get; private set; }

    protected override void Start() => Apply(World.Settings.GetInt(SettingKey, 0) == 1);

    /// <summary>Shows the colour-blind look (<paramref name="on"/>) or the game's own, from this frame on.</summary>
    public void Apply(bool on)
    {
        IsOn = on;
        GameController gc = GameController.Instance;
        IReadOnlyList<Sprite> from = on ? Normal : Safe, to = on ? Safe : Normal;
        List<Sprite> offered = gc.BlockItemSprites;
        for (int i = 0; i < offered.Count; i++)
        {
            offered[i] = Swap(offered[i], from, to);
        }

        // Every piece cell there is: out on the board or in a piece, and idle in the pool, so that a cell
        // spawned again later shows the right decoration; and the template new cells are copied from.
        ObjectPool pool = BlockPool.Pool;
        _cells.Clear();
        pool.GameObject.GetComponentsInChildren(_cells);
        foreach (GameObject go in pool.Spawned)
        {
            if (go.GetComponent<BlockItem>() is { } spawned && !_cells.Contains(spawned))
            {
                _cells.Add(spawned);
            }
        }
        foreach (BlockItem cell in _cells)
        {
            Recolour(cell, from, to, on);
        }
        Recolour(gc.ItemBlockPrefab.RequireComponent<BlockItem>(), from, to, on);
        _cells.Clear();

        foreach (BgItemIngame ground in gc.BoardItems)
        {
            if (ground.Preview.Sprite is { } shown)
            {
                ground.Preview.Sprite = Swap(shown, from, to);
            }
        }
    }

    private static void Recolour(BlockItem cell, IReadOnlyList<Sprite> from, IReadOnlyList<Sprite> to, bool on)
    {
        if (cell.Render is null)
        {
            return;
        }
        if (cell.DefaultSprite is { } own)
        {
            cell.DefaultSprite = Swap(own, from, to);
        }
        if (cell.Render.Sprite is { } shown)
        {
            cell.Render.Sprite = Swap(shown, from, to);
        }
        if (cell.Transform.ChildCount > 0 && cell.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>() is { } deco)
        {
            deco.Enabled = !on;
        }
    }

    /// <summary>The picture in <paramref name="to"/> in the place <paramref name="sprite"/> has in <paramref name="from"/>; any other picture stays.</summary>
    private static Sprite Swap(Sprite sprite, IReadOnlyList<Sprite> from, IReadOnlyList<Sprite> to)
    {
        for (int i = 0; i < from.Count; i++)
        {
            if (ReferenceEquals(from[i], sprite))
            {
                return to[i];
            }
        }
        return sprite;
    }
}
