using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using PivotBlocks.Ads;
using PivotBlocks.Pieces;
using PivotBlocks.Rotation;
using PivotBlocks.Platform;
using PivotBlocks.Ui;

namespace PivotBlocks.Game;

/// <summary>The placement search and the decisions built on it: empty slots, game over and its sequence.</summary>
public sealed partial class GameController
{
    /// <summary>The log line of a game that ends because every move needs a turn that cannot be had.</summary>
    public const string OutOfTurnsLine = "No move without a turn, and no turn to be had";

    /// <summary>Real seconds from the end of a game to its popup.</summary>
    public const float GameoverPopupDelay = 2f;

    /// <summary>Offsets of the searched piece's cells per quarter turn, read once per search; grows, never shrinks.</summary>
    [NotCopied] private Vector2[] _searchOffsets = new Vector2[5 * 9];

    /// <summary>The same offsets at the held scale, where the cells are probed from; grows with the first.</summary>
    [NotCopied] private Vector2[] _searchHeld = new Vector2[5 * 9];

    /// <summary>The held-scale offsets of each orientation in the order the search probes them: farthest from the first cell first.</summary>
    [NotCopied] private Vector2[] _searchProbes = new Vector2[5 * 9];

    /// <summary>Whether the piece fits, in its present orientation, with its first cell on some board cell.</summary>
    public bool CheckAbleBlock(Block block)
    {
        int at = StandingFit(block, out int k);
        if (at < 0)
        {
            KeepLastProbe(block, k, BoardItems.Count - 1, 4, false);
        }
        return at >= 0;
    }

    /// <summary>
    /// The search with turns. <paramref name="checkDeep"/> 2: 1 when the piece fits as it stands, 2 when it
    /// fits only at one of the quarter turns (that turn is the one entry of <see cref="ListAngle"/>), 0 when
    /// never. 1: 1 when it fits as it stands or at any quarter turn, with <see cref="ListAngle"/> holding
    /// (0, 0, 0) once for a fit as it stands and (0, 0, a) once for every board cell and turn a at which it
    /// fits; 0 otherwise. 0 or less: the present orientation only. The cell container's rotation is
    /// restored in every case.
    /// </summary>
    /// <remarks>
    /// The piece's geometry is read once per orientation (as it stands, then at 0, 90, 180 and 270) rather
    /// than by turning the container at every board cell: the answers and the order of
    /// <see cref="ListAngle"/> are those of turning it in place, since no frame is drawn in between. Each
    /// placement probes the cell farthest from the first one first, which ends most placements over the
    /// board's edge at the first probe; whether a placement fits does not depend on the order, and the
    /// piece is left with the probe that testing in the cells' own order leaves. Each pass over the board
    /// (as it stands, then every turn at every board cell) is one call of the physics, which lays the
    /// placements one after the other with every probe a point query.
    /// </remarks>
    public int CheckAbleBlock(Block block, int checkDeep)
    {
        ListAngle.Clear();
        int at = StandingFit(block, out int k);
        if (at >= 0 && checkDeep == 2)
        {
            return 1;
        }
        return SearchOn(block, checkDeep, at, k);
    }

    /// <summary>
    /// The rest of <see cref="CheckAbleBlock(Block, int)"/> once the pass as the piece stands is done
    /// (<paramref name="at"/> its answer, <paramref name="k"/> the number of cells), but for depth 2 at a fit as
    /// it stands: a call of its own, so that a search that stops there pays nothing of it.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private int SearchOn(Block block, int checkDeep, int at, int k)
    {
        if (at >= 0)
        {
            ListAngle.Add(Vector3.Zero);
        }
        if (checkDeep < 1)
        {
            if (at < 0)
            {
                KeepLastProbe(block, k, BoardItems.Count - 1, 4, false);
            }
            return at >= 0 ? 1 : 0;
        }
        Transform container = block.BlocksContain;
        _curentAngleOfBlock = container.LocalEulerAngles;
        for (int turn = 0; turn < 4; turn++)
        {
            _tempAngle.Z = turn * 90;
            container.LocalEulerAngles = _tempAngle;
            ReadOrientation(block, turn);
        }
        container.LocalEulerAngles = _curentAngleOfBlock;
        int stop = TurnsFit(block, k, checkDeep == 2);
        if (stop >= 0)
        {
            KeepLastProbe(block, k, stop / 4, stop % 4, true);
            return 2;
        }
        KeepLastProbe(block, k, BoardItems.Count - 1, 3, false);
        return ListAngle.Count > 0 ? 1 : 0;
    }

    /// <summary>
    /// Every board cell, then every quarter turn read into the buffers, in one call of the physics: each fit
    /// goes into <see cref="ListAngle"/> as (0, 0, 90·turn). With <paramref name="firstOnly"/> it stops at the first fit
    /// and answers its board cell · 4 + turn; otherwise, and when nothing fits, -1.
    /// </summary>
    private int TurnsFit(Block block, int k, bool firstOnly)
    {
        Physics2D physics = block.World.Physics;
        ReadOnlySpan<BgItemIngame> cells = CollectionsMarshal.AsSpan(BoardItems);
        if (k == 0)
        {
            // Nothing to probe: every board cell and turn fits.
            for (int i = 0; i < cells.Length; i++)
            {
                for (int turn = 0; turn < 4; turn++)
                {
                    _tempAngle.Z = turn * 90;
                    ListAngle.Add(_tempAngle);
                    if (firstOnly)
                    {
                        return 4 * i + turn;
                    }
                }
            }
            return -1;
        }
        Span<Vector2> shifts = stackalloc Vector2[4];
        for (int turn = 0; turn < 4; turn++)
        {
            shifts[turn] = _searchOffsets[turn * k];
        }
        if (_searchPasses.Length < 4 * cells.Length)
        {
            _searchPasses = new int[4 * cells.Length];
        }
        // Placements are numbered board cell · 4 + turn, the order of the cell-by-cell, turn-by-turn search.
        Span<int> passes = new Span<int>(_searchPasses, 0, firstOnly ? 1 : 4 * cells.Length);
        int count = physics.PassingChains(BoardOrigins(physics, cells), shifts, new ReadOnlySpan<Vector2>(_searchProbes, 0, 4 * k),
            block._layerCheck, default(FreeBoardCell), passes);
        for (int i = 0; i < count; i++)
        {
            _tempAngle.Z = passes[i] % 4 * 90;
            ListAngle.Add(_tempAngle);
        }
        return firstOnly && count > 0 ? passes[0] : -1;
    }

    /// <summary>The placements the turns pass found, as board cell · 4 + turn; grows, never shrinks.</summary>
    [NotCopied] private int[] _searchPasses = new int[400];

    /// <summary>
    /// Reads the piece's offsets as it now stands into orientation slot <paramref name="slot"/> of the
    /// search's buffers (0 to 3, the quarter turns; the pass as the piece stands reads its own, slot 4), with their held-scale
    /// form in the cells' order and in probing order (the cell farthest from the first one first, then the
    /// others in the cells' order: over the board's edge, the far cell is the first to leave it); returns
    /// the number of cells.
    /// </summary>
    private int ReadOrientation(Block block, int slot)
    {
        int k = block.Items.Count;
        if (_searchOffsets.Length < 5 * k)
        {
            GrowSearchBuffers(k);
        }
        block.ReadSearchOffsets(new Span<Vector2>(_searchOffsets, slot * k, k), BigScale.X,
            new Span<Vector2>(_searchHeld, slot * k, k), new Span<Vector2>(_searchProbes, slot * k, k));
        return k;
    }

    /// <summary>Buffers for five orientations of a piece of <paramref name="k"/> cells; the kept shape goes with the old ones.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void GrowSearchBuffers(int k)
    {
        _searchOffsets = new Vector2[5 * k];
        _searchHeld = new Vector2[5 * k];
        _searchProbes = new Vector2[5 * k];
        _standingBlock = null;
    }

    /// <summary>
    /// The pass as the piece stands, shape read and all: the first board cell, in board order, at which the
    /// piece fits in its present orientation, or -1 for none; <paramref name="k"/> is the number of cells.
    /// The first cell's offset and the held-scale offsets (in the cells' order and in probing order) go into
    /// orientation slot 4 of the buffers. At a fit the piece is left with the probe that testing in the
    /// cells' own order leaves there (the last cell's); when nothing fits it is left as it was.
    /// </summary>
    /// <remarks>
    /// A search that stops at once costs little more than this read and one placement, so the shape read
    /// last is kept with the world's count of placement changes: while nothing has moved, turned or scaled
    /// and the piece and its cells are the same, the offsets are not read again. The probes are asked of
    /// the physics every time.
    /// </remarks>
    private int StandingFit(Block block, out int k)
    {
        // Read as spans: nothing in the search adds or removes a cell of the piece or of the board.
        ReadOnlySpan<BlockItem> items = CollectionsMarshal.AsSpan(block.Items);
        int n = items.Length;
        k = n;
        ReadOnlySpan<BgItemIngame> cells = CollectionsMarshal.AsSpan(BoardItems);
        if (n == 0 || cells.Length == 0)
        {
            // Nothing to probe: a piece without cells fits at the first board cell and tests nothing.
            if (_searchOffsets.Length < 5 * n)
            {
                GrowSearchBuffers(n);
            }
            return n == 0 && cells.Length > 0 ? 0 : -1;
        }
        World world = block.World;
        long changes = world.PlacementChanges;
        int b = 4 * n;
        // The buffers hold five orientations of this many cells (the kept shape's test and the read see to it),
        // so slot 4 is read without a bounds check.
        int far = StandingShapeKept(block, items, changes) ? _standingFar : ReadStandingShape(block, items, changes);
        Vector2 first = _standingFirst;
        Physics2D physics = world.Physics;
        ReadOnlySpan<Vector2> probes = MemoryMarshal.CreateReadOnlySpan(ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_searchProbes), b), n);
        int at = physics.FirstPassingChain(BoardOrigins(physics, cells), first, probes, block._layerCheck, default(FreeBoardCell),
            out BoxCollider2D? leading, out BoxCollider2D? hit, out Vector2 point);
        if (at >= 0)
        {
            if (far == n - 1 && n > 1)
            {
                // The last cell led: its probe, the chain's first, is the last of the cells' order.
                hit = leading;
                point = Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_boardOrigins), at) - first + _standingLastHeld;
            }
            // Otherwise the chain's last probe is the last cell's, as in the cells' own order.
            block.KeepProbe(hit, point);
        }
        return at;
    }

    /// <summary>Reads the shape as it stands into slot 4 of the buffers, grown first if need be, and keeps it; returns the cell that leads the probing.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private int ReadStandingShape(Block block, ReadOnlySpan<BlockItem> items, long changes)
    {
        int n = items.Length;
        if (_searchOffsets.Length < 5 * n)
        {
            GrowSearchBuffers(n);
        }
        int far = ReadStanding(block, items, 4 * n, out _standingFirst);
        _standingLastHeld = _searchHeld[4 * n + n - 1];
        KeepStandingShape(block, items, changes, far);
        return far;
    }

    /// <summary>Where each board cell is, in board order, for the pass as the piece stands; grows, never shrinks.</summary>
    [NotCopied] private Vector2[] _boardOrigins = new Vector2[100];

    /// <summary>The physics' count of collider changes when <see cref="_boardOrigins"/> was read; -1 before.</summary>
    [NotCopied] private long _boardOriginsChanges = -1;

    /// <summary>The board build that <see cref="_boardOrigins"/> was read from.</summary>
    [NotCopied] private int _boardOriginsBuild = -1;

    /// <summary>Counts the builds of <see cref="BoardItems"/>.</summary>
    [NotCopied] private int _boardBuilds;

    /// <summary>
    /// The board cells' positions, read again only when a collider has changed since the last read or the board
    /// was built again: each board cell carries its own collider, so no board cell (nor the board) can move
    /// without the physics counting a change.
    /// </summary>
    private ReadOnlySpan<Vector2> BoardOrigins(Physics2D physics, ReadOnlySpan<BgItemIngame> cells)
    {
        if (physics.ColliderChanges != _boardOriginsChanges || _boardOriginsBuild != _boardBuilds || cells.Length > _boardOrigins.Length)
        {
            ReadBoardOrigins(physics, cells);
        }
        // Long enough: read again above otherwise.
        return MemoryMarshal.CreateReadOnlySpan(ref MemoryMarshal.GetArrayDataReference(_boardOrigins), cells.Length);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ReadBoardOrigins(Physics2D physics, ReadOnlySpan<BgItemIngame> cells)
    {
        if (_boardOrigins.Length < cells.Length)
        {
            _boardOrigins = new Vector2[cells.Length];
        }
        for (int i = 0; i < cells.Length; i++)
        {
            Vector3 c = cells[i].Transform.Position;
            _boardOrigins[i] = new Vector2(c.X, c.Y);
        }
        _boardOriginsChanges = physics.ColliderChanges;
        _boardOriginsBuild = _boardBuilds;
    }

    /// <summary>
    /// Reads the piece's shape as it stands into orientation slot 4 of the buffers (starting at
    /// <paramref name="b"/>): the first cell's offset, the held-scale offsets in the cells' order and in
    /// probing order; returns the cell that leads the probing (the farthest from the first one).
    /// </summary>
    private int ReadStanding(Block block, ReadOnlySpan<BlockItem> items, int b, out Vector2 first)
    {
        int n = items.Length;
        Transform root = block.Transform;
        float s = root.LocalScale.X, big = BigScale.X;
        Vector3 r = root.Position;
        ref Vector2 held = ref _searchHeld[b];
        // Each offset as the placement test works it out: the cell's world position less the piece's, over
        // the piece's scale, then at the held scale.
        // A piece at scale 1 (the shape templates) divides by 1, which changes no number: skip it.
        bool unit = s == 1f;
        Vector3 a = items[0].Transform.Position;
        first = new Vector2(a.X - r.X, a.Y - r.Y);
        if (!unit)
        {
            first /= s;
        }
        Vector2 h0 = new Vector2(first.X * big, first.Y * big);
        held = h0;
        int far = 0;
        float farthest = 0f;
        for (int i = 1; i < n; i++)
        {
            a = items[i].Transform.Position;
            Vector2 o = new Vector2(a.X - r.X, a.Y - r.Y);
            if (!unit)
            {
                o /= s;
            }
            var h = new Vector2(o.X * big, o.Y * big);
            Unsafe.Add(ref held, i) = h;
            float dx = h.X - h0.X, dy = h.Y - h0.Y;
            float d = dx * dx + dy * dy;
            if (d > farthest)
            {
                farthest = d;
                far = i;
            }
        }
        _searchOffsets[b] = first;
        // The probing order: the cell farthest from the first one first (over the board's edge it is the
        // first to leave it), then the others in the cells' order.
        ref Vector2 probe = ref _searchProbes[b];
        probe = Unsafe.Add(ref held, far);
        for (int i = 0, at = 1; i < n; i++)
        {
            if (i != far)
            {
                Unsafe.Add(ref probe, at++) = Unsafe.Add(ref held, i);
            }
        }
        return far;
    }

    /// <summary>The piece whose shape as it stands is in slot 4 of the buffers; none once the buffers are replaced.</summary>
    [NotCopied] private Block? _standingBlock;

    /// <summary>Its cells when the shape was read, in order.</summary>
    [NotCopied] private BlockItem[] _standingCells = new BlockItem[9];

    [NotCopied] private int _standingCount;

    /// <summary>The world's count of placement changes when the shape was read.</summary>
    [NotCopied] private long _standingChanges;

    /// <summary>The held scale the shape was read at.</summary>
    [NotCopied] private float _standingBig;

    /// <summary>The cell that leads the probing of the shape read.</summary>
    [NotCopied] private int _standingFar;

    /// <summary>Of the shape read: the first cell's offset and the last cell's held-scale offset, as they stand in slot 4 of the buffers.</summary>
    [NotCopied] private Vector2 _standingFirst, _standingLastHeld;

    /// <summary>
    /// Whether slot 4 of the buffers still holds this piece's shape as it stands: the same piece with the same
    /// cells in the same order, the same held scale, and no transform of the world changed since it was read
    /// (a move, turn or scale of the piece, its container, a cell or any parent changes the count).
    /// </summary>
    private bool StandingShapeKept(Block block, ReadOnlySpan<BlockItem> items, long changes)
    {
        if (!ReferenceEquals(_standingBlock, block) || changes != _standingChanges || items.Length != _standingCount ||
            BitConverter.SingleToInt32Bits(BigScale.X) != BitConverter.SingleToInt32Bits(_standingBig))
        {
            return false;
        }
        BlockItem[] kept = _standingCells;
        for (int i = 0; i < items.Length; i++)
        {
            if (!ReferenceEquals(items[i], kept[i]))
            {
                return false;
            }
        }
        return true;
    }

    private void KeepStandingShape(Block block, ReadOnlySpan<BlockItem> items, long changes, int far)
    {
        if (_standingCells.Length < items.Length)
        {
            _standingCells = new BlockItem[items.Length];
        }
        items.CopyTo(_standingCells);
        _standingBlock = block;
        _standingCount = items.Length;
        _standingChanges = changes;
        _standingBig = BigScale.X;
        _standingFar = far;
    }

    /// <summary>
    /// Leaves the piece with the probe that the placement test at board cell <paramref name="cell"/> in
    /// orientation <paramref name="slot"/>, the search's last, leaves when it probes in the cells' own order:
    /// the first failing cell's, or the last cell's when every probe passes. When the search knows that the
    /// piece fits there (<paramref name="fits"/>), the last cell is the only one probed again.
    /// A board without cells tests nothing.
    /// </summary>
    private void KeepLastProbe(Block block, int k, int cell, int slot, bool fits)
    {
        if (cell < 0)
        {
            return;
        }
        Vector3 position = BoardItems[cell].Transform.Position;
        Vector2 first = _searchOffsets[slot * k];
        var held = new ReadOnlySpan<Vector2>(_searchHeld, slot * k, k);
        BoxCollider2D? hit;
        Vector2 point;
        if (fits)
        {
            // Every probe passes: the last is the last cell's.
            point = new Vector2(position.X - first.X, position.Y - first.Y) + held[k - 1];
            hit = block.World.Physics.OverlapPoint(point, block._layerCheck);
        }
        else
        {
            block.Fits(position, first, held, block.World.Physics, out hit, out point);
        }
        block.KeepProbe(hit, point);
    }

    /// <summary>True when no spawn slot holds a waiting piece.</summary>
    public bool CheckEmptySet()
    {
        foreach (Transform slot in _listSpawnPos)
        {
            if (slot.ChildCount > 0)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// True when no waiting piece fits anywhere in any quarter turn. Gives each waiting piece its look:
    /// usable when it fits as it stands, greyed out (and the rotate hint shown) otherwise.
    /// </summary>
    public bool CheckGamever()
    {
        bool over = true;
        bool fitsAsItStands = false, freeTurn = false;
        foreach (Transform slot in _listSpawnPos)
        {
            if (slot.ChildCount < 1)
            {
                continue;
            }
            Block piece = slot.GetChild(0).GameObject.RequireComponent<Block>();
            switch (CheckAbleBlock(piece, 2))
            {
                case 1:
                    piece.SetCanUseState();
                    over = false;
                    fitsAsItStands = true;
                    break;
                case 2:
                    _theHiddenBlockCanBeRotated.SetActive(true);
                    piece.SetCannotUseState();
                    over = false;
                    freeTurn |= piece.IsRotate;
                    break;
                default:
                    piece.SetCannotUseState();
                    _theHiddenBlockCanBeRotated.SetActive(true);
                    break;
            }
        }
        _onlyPaidTurnsLeft = !over && !fitsAsItStands && !freeTurn;
        return over;
    }

    /// <summary>
    /// Set by the game-over test when no waiting piece fits as it stands and every one that fits when
    /// turned still needs its first, paid turn; cleared when a turn is paid for.
    /// </summary>
    [NotCopied] private bool _onlyPaidTurnsLeft;

    /// <summary>
    /// After the game-over test: true when the player has no move left though something fits turned. Every
    /// piece that fits needs a paid turn, the budget is spent, no rewarded video can be had for more
    /// (none loaded or on its way, or videos off) and no rotation is on its way from the star meter:
    /// waiting would never end, so the game is over. While a video can be had, the get-more-rotations
    /// button is the way on, and it is brought up if it is not.
    /// </summary>
    public bool IsOutOfTurns()
    {
        if (!_onlyPaidTurnsLeft || NumRotate > 0)
        {
            return false;
        }
        if (!MoreTurnsCanBeHad())
        {
            World.Log.Write(OutOfTurnsLine);
            return true;
        }
        if (!_btnGetMoveRotate.ActiveSelf)
        {
            _btnGetMoveRotate.SetActive(true);
            _getMoreRotateAnim.Play("Start", 0, 0f);
        }
        return false;
    }

    /// <summary>
    /// A rewarded video is ready, one is loading and may still come, or one is being watched; or the stars
    /// on their way to the meter will fill it.
    /// </summary>
    private static bool MoreTurnsCanBeHad()
    {
        if (ButtonRotateProgress.Instance is { IsRotationOnItsWay: true })
        {
            return true;
        }
        // Before the facade's first frame its requests are still to come.
        if (API.Instance is not { } api || api.Admob is not { } admob)
        {
            return true;
        }
        return api.IsHasVideo() || (admob.Infor.IsUseVideo && admob.IsVideoRequesting) || ButtonGetMoreRotate.IsVideoOnScreen;
    }

    /// <summary>The game-over popup's pending call; <see cref="StopGame"/> cancels it.</summary>
    [NotCopied] private Tween? _gameoverPopupCall;

    /// <summary>The game is over: input stops, the placed cells turn grey, and the popup is due 2 s later in real time.</summary>
    public void ShowGameover()
    {
        IsPlaying = false;
        foreach (BgItemIngame cell in BoardItems)
        {
            cell.CurBlock?.ShowGameoverEffect();
        }
        SoundController.Instance.PlaySoundEffect(SoundController.Instance.Gameover);
        _gameoverPopupCall = World.Tweens.DelayedCall(GameoverPopupDelay, OpenGameoverPopup, realTime: true);
    }

    private void OpenGameoverPopup()
    {
        UiManager.Instance.Popup.ShowGameoverPopup();
        GameoverPopupDue?.Invoke();
    }
}
