using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Pieces;

/// <summary>
/// One square of the board. It records whether a placed piece cell occupies it (<see cref="HasItem"/>) and
/// which piece cell occupies or previews on it (<see cref="CurBlock"/>), shows the preview of a hovering
/// cell in <see cref="Preview"/>, and a star marker while its placed cell carries a star.
/// </summary>
public sealed class BgItemIngame : Component
{
    public bool HasItem;

    /// <summary>The placed piece cell; or, while <see cref="HasItem"/> is false, the piece cell previewing here.</summary>
    public BlockItem? CurBlock;

    /// <summary>Kept for the scene; nothing reads it.</summary>
    public Transform? CurBlockItemTransform;

    public SpriteRenderer Preview = null!;

    /// <summary>
    /// The empty cell's picture, on an object of its own under the cell. The board's entry wave grows
    /// this, never the cell: the cell's collider, the placed cell it parents and its preview keep the
    /// board's layout all through the wave.
    /// </summary>
    public SpriteRenderer Picture = null!;

    public bool HasStar;

#pragma warning disable IDE0044, IDE0052 // Scene values that no rule reads.
    private Color _deactiveColor = new(1f, 1f, 1f, 0f);
    private Color _activeColor = new(1f, 1f, 1f, 0.2f);
#pragma warning restore IDE0044, IDE0052

    internal GameObject _star = null!;

    protected override void OnEnable() => ResetObj();

    /// <summary>Empties the cell for a new game: no piece cell, no star marker.</summary>
    public void ResetObj()
    {
        CurBlock = null;
        HasItem = false;
        _star.SetActive(false);
    }

    /// <summary>Shows <paramref name="blockItem"/> as the preview of the hovering piece.</summary>
    public void AddBlockItem(BlockItem blockItem)
    {
        if (blockItem == CurBlock)
        {
            return;
        }
        Preview.Sprite = blockItem.Render.Sprite;
        CurBlock = blockItem;
    }

    /// <summary>
    /// Takes the preview of <paramref name="blockItem"/> down. A preview that another cell of the same
    /// piece has just taken over stays: when a held piece moves one cell along its own length, each cell
    /// leaves the board cell the next one has already claimed.
    /// </summary>
    public void RemoveBlockItem(BlockItem blockItem)
    {
        if (CurBlock is not null && CurBlock != blockItem)
        {
            return;
        }
        Preview.Sprite = null;
        CurBlock = null;
    }

    /// <summary>Makes <paramref name="blockItem"/> this cell's placed cell.</summary>
    public void ApplyBlock(BlockItem blockItem)
    {
        CurBlock = blockItem;
        HasItem = true;
        Preview.Sprite = null;
        Preview.DoKill();
        _star.SetActive(blockItem.HasStar);
        HasStar = blockItem.HasStar;
    }

    /// <summary>Drops the star after the cell's line was cleared.</summary>
    public void ResetBgItem()
    {
        HasStar = false;
        _star.SetActive(false);
    }
}
