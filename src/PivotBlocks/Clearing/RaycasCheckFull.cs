using System.Collections.Generic;
using System.Numerics;
using PivotBlocks.Game;
using PivotBlocks.Pieces;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Physics;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Clearing;

/// <summary>
/// A line probe: one row or one column of the board. It finds the board cells of its line once, with a
/// ray through the line, then tells whether the line is full and clears it in a wave.
/// </summary>
public sealed class RaycasCheckFull : Component
{
    /// <summary>Direction of the line: right for a row probe, down for a column probe.</summary>
    public Vector3 Direct;

    /// <summary>Length of the ray in world units.</summary>
    public float Leng = 20f;

    /// <summary>Layers of the board cells' colliders.</summary>
    public int LayerCheck;

    /// <summary>The cells of the line, nearest to the probe first.</summary>
    public List<BgItemIngame> Items = new();

    /// <summary>Collects the board cells of the line: every hit of a ray from the probe along <see cref="Direct"/>.</summary>
    public void Init()
    {
        Vector3 p = Transform.Position;
        var hits = new List<RaycastHit2D>();
        World.Physics.RaycastAll(new Vector2(p.X, p.Y), new Vector2(Direct.X, Direct.Y), Leng, LayerCheck, hits);
        foreach (RaycastHit2D hit in hits)
        {
            Items.Add(hit.Collider!.GameObject.RequireComponent<BgItemIngame>());
        }
    }

    /// <summary>Every cell of the line holds a placed piece cell.</summary>
    public bool IsFull()
    {
        for (int i = 0; i < Items.Count; i++)
        {
            if (!Items[i].HasItem)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Every cell of the line holds a placed or a previewing piece cell: the line a drop here would complete.</summary>
    public bool IsFull2()
    {
        for (int i = 0; i < Items.Count; i++)
        {
            if (Items[i].CurBlock is null)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Frees every occupied cell of the line and fades its piece cell out after a delay of its distance
    /// from <paramref name="centerPosition"/> divided by 10, so the clear runs as a wave from the centre.
    /// Starred cells send their star to the rotate button. Returns how many cells it cleared.
    /// </summary>
    public int ClearGround(Vector3 centerPosition)
    {
        int cleared = 0;
        foreach (BgItemIngame cell in Items)
        {
            if (!cell.HasItem || cell.CurBlock is null)
            {
                continue;
            }
            Vector3 pos = cell.Transform.Position;
            if (cell.HasStar)
            {
                GameController.Instance.CreateStarEffect(pos);
            }
            cell.HasItem = false;
            float delay = Vector2.Distance(new Vector2(centerPosition.X, centerPosition.Y), new Vector2(pos.X, pos.Y)) / 10f;
            cell.CurBlock.ClearBlockWhenClearRow(delay);
            cell.CurBlock = null;
            cell.ResetBgItem();
            cleared++;
        }
        return cleared;
    }
}
