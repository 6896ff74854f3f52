using System;
using System.Collections.Generic;
using System.Numerics;
using PivotBlocks.Game;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.Physics;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Ui;

namespace PivotBlocks.Pieces;

/// <summary>
/// A piece: a rigid group of piece cells under its cell container "Items". It waits small in a spawn
/// slot, grows when picked up, follows the pointer and previews where it would land, and on release is
/// placed (its cells go to the board cells under them, the piece object back to its pool) or glides back.
/// It also answers whether it would fit with its first cell on a board position.
/// </summary>
public sealed class Block : Component
{
    /// <summary>Tint of every cell of a piece that cannot be used.</summary>
    public static Color CannotUseStateColor { get; private set; } = new(1f, 1f, 1f, 0.3f);

    /// <summary>The cell container's angle in whole degrees, recorded by the offer after turning a new piece.</summary>
    public int DefaultAngleZ;

    /// <summary>A renderer of the shape template; kept for the scene.</summary>
    public SpriteRenderer? ChildRender;

    /// <summary>The cell container; its angle about the depth axis is the piece's orientation.</summary>
    public Transform BlocksContain = null!;

    /// <summary>A turn has been paid for this piece and not yet given back.</summary>
    public bool IsRotate;

    /// <summary>The spawn slot the piece belongs to.</summary>
    public Transform? Container;

    /// <summary>Layers of the board cells' colliders.</summary>
    internal int _layerCheck;

    [NotCopied] internal RaycastHit2D _hit;

    /// <summary>The piece's cells; the first entry is the first cell.</summary>
    public List<BlockItem> Items = new();

    public bool IsPlacable;

    public bool CanUse;

    /// <summary>Marker shown on a waiting piece whose turn is paid for.</summary>
    public GameObject RotateIcon = null!;

    /// <summary>The shape counts as hard for the offer.</summary>
    public bool IsHard;

    /// <summary>The name of the shape this piece was built from, as the shape library names it; a save keeps it.</summary>
    public string ShapeName = "";

    [NotCopied] internal BoxCollider2D? _curBgIngame;

    [NotCopied] private Tween? _turn;

    internal static void ResetClassWide() => CannotUseStateColor = new Color(1f, 1f, 1f, 0.3f);

    protected override void OnEnable()
    {
        IsRotate = false;
        IsPlacable = false;
        RotateIcon.SetActive(false);
    }

    /// <summary>
    /// A piece taken back by the pool mid-turn (a new game started at once) ends its turn here, with the
    /// end-of-turn rules; left running, the turn would go on turning and judging the piece the pool deals next.
    /// </summary>
    protected override void OnDisable() => FinishTurn();

    /// <summary>Rebuilds <see cref="Items"/> from the cell container: each child whose own active flag is set, in child order.</summary>
    public void InitItem()
    {
        Items.Clear();
        for (int i = 0; i < BlocksContain.ChildCount; i++)
        {
            GameObject child = BlocksContain.GetChild(i).GameObject;
            if (child.ActiveSelf && child.GetComponent<BlockItem>() is { } item)
            {
                Items.Add(item);
            }
        }
    }

    /// <summary>The same as <see cref="InitItem"/>, for shape templates at start.</summary>
    public void InitItemPrefab() => InitItem();

    public void SetSprite(Sprite sprite)
    {
        foreach (BlockItem item in Items)
        {
            item.SetDefaulSprite(sprite);
        }
    }

    public void SetClearSprite(Sprite sprite)
    {
        foreach (BlockItem item in Items)
        {
            item.SetClearSprite(sprite);
        }
    }

    public void ResetToDefaultSprite()
    {
        foreach (BlockItem item in Items)
        {
            item.ResetToDefaultSprite();
        }
    }

    /// <summary>The board cell collider under a world point, or none; the result also stays in <see cref="_hit"/>.</summary>
    private BoxCollider2D? Probe(float x, float y)
    {
        _hit = World.Physics.Raycast(new Vector2(x, y), Vector2.Zero, 10f, _layerCheck);
        return _hit.Collider;
    }

    /// <summary>
    /// Drag update, once a frame while held: once the piece has grown to its held scale, previews it on
    /// the board cells under its cells if all of them are free, else takes every preview down.
    /// </summary>
    public void UpdateBlock()
    {
        GameController gc = GameController.Instance;
        if (Transform.LocalScale.X < gc.BigScale.X)
        {
            return;
        }
        int free = 0;
        for (int i = 0; i < Items.Count; i++)
        {
            Vector3 p = Items[i].Transform.Position;
            BoxCollider2D? hit = Probe(p.X, p.Y);
            if (i == 0)
            {
                if (hit != _curBgIngame)
                {
                    gc.ResetListClear();
                }
                _curBgIngame = hit;
            }
            if (hit is not null && !hit.GameObject.RequireComponent<BgItemIngame>().HasItem)
            {
                free++;
            }
        }
        if (free == Items.Count)
        {
            for (int i = 0; i < Items.Count; i++)
            {
                Vector3 p = Items[i].Transform.Position;
                BoxCollider2D? hit = Probe(p.X, p.Y);
                if (hit is not null)
                {
                    Items[i].AddToGround(hit.GameObject.RequireComponent<BgItemIngame>());
                }
            }
            IsPlacable = true;
        }
        else
        {
            gc.ResetListClear();
            for (int i = 0; i < Items.Count; i++)
            {
                Items[i].RemoveFromGround();
            }
            IsPlacable = false;
        }
    }

    /// <summary>
    /// Would the piece, at the held scale and in its present orientation, fit with its first cell on
    /// <paramref name="position"/>? Works from the piece's present geometry at whatever scale it has.
    /// The first cell's offset enters unscaled, as the placement rule has always had it.
    /// </summary>
    public bool CheckAbleUse(Vector3 position)
    {
        Span<Vector2> offsets = stackalloc Vector2[Items.Count];
        ReadOffsets(offsets);
        return FitsAt(position, offsets, GameController.Instance.BigScale.X);
    }

    /// <summary>
    /// Each cell's offset from the piece in the piece's own unscaled frame, its present orientation
    /// included: what the placement test works from. The search reads them once per orientation instead
    /// of once per board cell.
    /// </summary>
    internal void ReadOffsets(Span<Vector2> into)
    {
        float s = Transform.LocalScale.X;
        Vector3 root = Transform.Position;
        List<BlockItem> items = Items;
        for (int i = 0; i < items.Count; i++)
        {
            Vector3 o = (items[i].Transform.Position - root) / s;
            into[i] = new Vector2(o.X, o.Y);
        }
    }

    /// <summary>
    /// The placement test from offsets read by <see cref="ReadOffsets"/>: with the first cell's offset
    /// taken off <paramref name="position"/>, each cell is probed at its offset times the held scale
    /// <paramref name="big"/>, in order, up to the first that lands off the board or on a taken board cell
    /// (a preview does not count). Each probe is the cell probe's point query (a zero-direction ray is
    /// one); the last probe's answer stays in <see cref="_hit"/>, as probing one after the other leaves it.
    /// </summary>
    internal bool FitsAt(Vector3 position, ReadOnlySpan<Vector2> offsets, float big)
    {
        Physics2D physics = World.Physics;
        for (int i = 0; i < offsets.Length; i++)
        {
            var point = new Vector2(position.X - offsets[0].X + offsets[i].X * big, position.Y - offsets[0].Y + offsets[i].Y * big);
            BoxCollider2D? hit = physics.OverlapPoint(point, _layerCheck);
            bool free = hit is not null && !BoardCellOf(hit).HasItem;
            if (!free || i == offsets.Length - 1)
            {
                _hit = new RaycastHit2D { Collider = hit, Point = point, Distance = 0f };
                return free;
            }
        }
        // No cell to probe.
        return true;
    }

    /// <summary>The board cell of a board cell's collider; found once, then kept on the collider for the search's many probes.</summary>
    private static BgItemIngame BoardCellOf(BoxCollider2D hit)
    {
        if (hit.Partner is BgItemIngame cell)
        {
            return cell;
        }
        cell = hit.GameObject.RequireComponent<BgItemIngame>();
        hit.Partner = cell;
        return cell;
    }

    /// <summary>Places the piece: every cell onto its board cell; the piece object goes back to the pool.</summary>
    public void ApplyBlock()
    {
        foreach (BlockItem item in Items)
        {
            item.ApplyBlock();
        }
        BlockPool.Pool.Despawn(GameObject);
        SoundController.Instance.PlaySoundEffect(SoundController.Instance.PutItem);
    }

    /// <summary>Pick-up: the piece grows to the held scale in 0.3 s.</summary>
    public void ActiveBlock()
    {
        if (IsRotate)
        {
            RotateIcon.SetActive(false);
        }
        Transform.DoKill();
        Transform.DoScale(GameController.Instance.BigScale.X, 0.3f);
    }

    /// <summary>Back to the spawn slot and the waiting scale in 0.3 s.</summary>
    public void MoveToContainer()
    {
        Transform.DoKill();
        Transform.DoScale(GameController.Instance.SmallScale, 0.3f);
        Transform.DoMove(Container!.Position, 0.3f);
        if (IsRotate)
        {
            RotateIcon.SetActive(true);
        }
    }

    public void SetCanUseState()
    {
        CanUse = true;
        foreach (BlockItem item in Items)
        {
            item.Render.Color = Color.White;
        }
    }

    public void SetCannotUseState()
    {
        CanUse = false;
        foreach (BlockItem item in Items)
        {
            item.Render.Color = CannotUseStateColor;
        }
    }

    /// <summary>True while a quarter turn is animating.</summary>
    public bool IsTurning => _turn is { IsPlaying: true };

    /// <summary>
    /// Turns the cell container a quarter turn (+90°) in 0.1 s from its present angle, cells upright at
    /// the end. A turn still running is first finished where it would end, so every turn starts and ends
    /// on the quarter-turn grid and a quick second tap turns on from there.
    /// </summary>
    public void RotateBlock()
    {
        FinishTurn();
        var angle = Vector3.Zero;
        float a = Normalize(BlocksContain.LocalEulerAngles.Z);
        _turn = World.Tweens.Float(a, a + 90f, 0.1f, v =>
        {
            angle.Z = v;
            BlocksContain.LocalEulerAngles = new Vector3(angle.X, angle.Y, v);
        }).SetTarget(this).OnComplete(EndTurn);
        IsRotate = true;
        SoundController.Instance.PlaySoundEffect(SoundController.Instance.PickItem);
    }

    /// <summary>Completes a running turn at once (its end-of-turn rules included); nothing when none runs.</summary>
    public void FinishTurn()
    {
        if (_turn is { IsPlaying: true } running)
        {
            running.Kill(complete: true);
        }
        _turn = null;
    }

    private void EndTurn()
    {
        foreach (BlockItem item in Items)
        {
            item.Transform.EulerAngles = Vector3.Zero;
        }
        GameController gc = GameController.Instance;
        if (gc.CheckAbleBlock(this))
        {
            SetCanUseState();
        }
        else
        {
            SetCannotUseState();
        }
        if ((int)Normalize(BlocksContain.LocalEulerAngles.Z) == 0)
        {
            gc.NumRotate = Counter.Add(gc.NumRotate, 1);
            IsRotate = false;
            RotateIcon.SetActive(false);
        }
        // A turn is paid for from the stored budget: the saved game keeps the piece's angle with it.
        gc.SaveGame();
    }

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float Normalize(float degrees)
    {
        float a = degrees % 360f;
        if (a < 0f)
        {
            a += 360f;
        }
        return a >= 360f ? 0f : a;
    }
}
