using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;
using PivotBlocks.Game;
using PivotBlocks.Platform;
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
        return CheckAbleUse(position, offsets);
    }

    /// <summary>
    /// Each cell's offset from the piece in the piece's own unscaled frame, its present orientation
    /// included: what <see cref="CheckAbleUse(Vector3)"/> works from. The search reads them once per
    /// orientation instead of once per board cell.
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
    /// <see cref="ReadOffsets"/> into <paramref name="offsets"/>, the same at the held scale
    /// <paramref name="big"/> into <paramref name="held"/> (<see cref="HeldOffsets"/>), and the held ones
    /// again into <paramref name="probes"/> with the cell farthest from the first (the earliest of equals)
    /// moved to the front, in one pass.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    internal void ReadSearchOffsets(Span<Vector2> offsets, float big, Span<Vector2> held, Span<Vector2> probes)
    {
        float s = Transform.LocalScale.X;
        Vector3 root = Transform.Position;
        List<BlockItem> items = Items;
        int n = items.Count;
        // As ReadOffsets works them out, two cells to a division: each lane divides on its own.
        for (int i = 0; i < n; i += 2)
        {
            Vector3 a = items[i].Transform.Position;
            Vector3 b = i + 1 < n ? items[i + 1].Transform.Position : a;
            Vector4 o = new Vector4(a.X - root.X, a.Y - root.Y, b.X - root.X, b.Y - root.Y) / s;
            offsets[i] = new Vector2(o.X, o.Y);
            if (i + 1 < n)
            {
                offsets[i + 1] = new Vector2(o.Z, o.W);
            }
        }
        int far = 0;
        float farthest = 0f;
        for (int i = 0; i < n; i++)
        {
            Vector2 o = offsets[i];
            var h = new Vector2(o.X * big, o.Y * big);
            held[i] = h;
            float dx = h.X - held[0].X, dy = h.Y - held[0].Y;
            float d = dx * dx + dy * dy;
            if (d > farthest)
            {
                farthest = d;
                far = i;
            }
        }
        if (n == 0)
        {
            return;
        }
        probes[0] = held[far];
        for (int i = 0, at = 1; i < n; i++)
        {
            if (i != far)
            {
                probes[at++] = held[i];
            }
        }
    }

    /// <summary>The placement test from offsets read by <see cref="ReadOffsets"/>.</summary>
    internal bool CheckAbleUse(Vector3 position, ReadOnlySpan<Vector2> offsets)
    {
        Span<Vector2> held = stackalloc Vector2[offsets.Length];
        HeldOffsets(offsets, GameController.Instance.BigScale.X, held);
        bool fits = Fits(position, offsets[0], held, World.Physics, out BoxCollider2D? hit, out Vector2 point);
        KeepProbe(hit, point);
        return fits;
    }

    /// <summary>The offsets read by <see cref="ReadOffsets"/> at the held scale <paramref name="big"/>: where the cells are probed from the base.</summary>
    internal static void HeldOffsets(ReadOnlySpan<Vector2> offsets, float big, Span<Vector2> into)
    {
        for (int i = 0; i < offsets.Length; i++)
        {
            into[i] = new Vector2(offsets[i].X * big, offsets[i].Y * big);
        }
    }

    /// <summary>
    /// The placement test from the first cell's offset as read by <see cref="ReadOffsets"/> (it places the
    /// base) and every cell's offset at the held scale (<see cref="HeldOffsets"/>), one placement of the
    /// search's. The cells are probed in order up to the first that lands off the board or on a taken
    /// cell; <paramref name="hit"/> and <paramref name="point"/> are the last probe's, for
    /// <see cref="KeepProbe"/>: the search keeps only its last test's, which is what testing in turn leaves
    /// in <see cref="_hit"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool Fits(Vector3 position, Vector2 first, ReadOnlySpan<Vector2> held, Physics2D physics, out BoxCollider2D? hit, out Vector2 point)
    {
        var origin = new Vector2(position.X - first.X, position.Y - first.Y);
        hit = physics.OverlapPointChain(origin, held, _layerCheck, default(FreeBoardCell), out int passed, out point);
        return passed == held.Length;
    }

    /// <summary>Keeps a probe's answer in <see cref="_hit"/>, as the cell probe does.</summary>
    internal void KeepProbe(BoxCollider2D? hit, Vector2 point)
    {
        // Field by field: a search that ends where the last one did writes no reference, so no write barrier.
        if (!ReferenceEquals(_hit.Collider, hit))
        {
            _hit.Collider = hit;
        }
        _hit.Point = point;
        _hit.Distance = 0f;
    }

    /// <summary>The board cell of a board cell's collider; found once, then kept on the collider for the search's many probes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static BgItemIngame BoardCellOf(BoxCollider2D hit) => hit.Partner as BgItemIngame ?? FindBoardCell(hit);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static BgItemIngame FindBoardCell(BoxCollider2D hit)
    {
        BgItemIngame cell = hit.GameObject.RequireComponent<BgItemIngame>();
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
        if ((int)Normalize(BlocksContain.LocalEulerAngles.Z) != 0)
        {
            return;
        }
        gc.NumRotate = Counter.Add(gc.NumRotate, 1);
        IsRotate = false;
        RotateIcon.SetActive(false);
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
