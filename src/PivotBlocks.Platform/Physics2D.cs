using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace PivotBlocks.Platform;

/// <summary>
/// Queries against the live box colliders. A ray of zero direction reports the collider that contains
/// the point: on the shared edge of two touching boxes exactly one, the one whose centre is nearer (in
/// its own half sizes), ties going to the earlier collider. Casts report hits nearest first. Queries
/// allocate nothing.
/// </summary>
/// <remarks>
/// Point queries go through a uniform grid over the colliders' bounds, so that a query looks at the one
/// or two boxes near the point instead of all of them. The grid is rebuilt by the first point query after
/// a collider was added, removed, resized or moved (its object or any parent), and reuses its arrays.
/// A grid cell that lies well inside one box and meets no other is marked, the first time a point falls
/// in it, as that box's alone: a point there needs no depth to be worked out.
/// </remarks>
public sealed class Physics2D
{
    /// <summary>A point this far outside a box (in its own units) still counts as on its edge, so touching boxes leave no gap.</summary>
    public const float EdgeTolerance = 1e-4f;

    /// <summary>Grid cells per side at most.</summary>
    private const int MaxGridSide = 256;

    /// <summary>A collider over more grid cells than this stays out of the grid and is looked at by every point query.</summary>
    private const int MaxCellsPerCollider = 1024;

    /// <summary>Grid cells across the typical collider.</summary>
    private const float CellsPerCollider = 8f;

    /// <summary>A grid cell is one box's alone when the box's depth at every corner of the cell is at most this.</summary>
    private const float SureDepth = 0.99f;

    private const byte Undecided = 0, Shared = 1, Sole = 2;

    private readonly List<BoxCollider2D> _colliders = new();
    private readonly List<RaycastHit2D> _scratch = new();

    private bool _gridStale = true;
    private bool _soleCellsAllowed;
    private float _gridLeft, _gridBottom, _gridRight, _gridTop, _cellsPerUnit, _cellSize;
    private int _columns, _rows;

    /// <summary>Where each grid cell's colliders start in <see cref="_cellColliders"/>; one more entry than cells.</summary>
    private int[] _cellStart = Array.Empty<int>();

    /// <summary>Per grid cell: not looked at yet, shared (or not well inside one box), or one box's alone.</summary>
    private byte[] _cellState = Array.Empty<byte>();

    /// <summary>Per grid cell found to be one box's alone: that box; none for every other cell.</summary>
    private BoxCollider2D?[] _cellSole = Array.Empty<BoxCollider2D?>();

    /// <summary>
    /// Per grid cell whose answer is known without depths: the layer of its one box as a mask of one bit,
    /// or every bit for a cell that no box reaches (its box in <see cref="_cellSole"/> is none); 0 for every
    /// other cell. A change of a box's layer rebuilds the grid, like a move.
    /// </summary>
    private int[] _cellSoleLayer = Array.Empty<int>();

    /// <summary>
    /// The grid's bounds as (left, bottom, -right, -top), against which a point as (x, y, -x, -y) is inside
    /// when every lane is at least as large: the four sides in one compare. Set with the bounds.
    /// </summary>
    private Vector128<float> _gridSides;

    /// <summary>Grid cells per unit in every lane, and the last column and row as (column, row, column, row): set with the bounds.</summary>
    private Vector128<float> _gridPerUnit;

    private Vector128<int> _gridLastCell;

    /// <summary>No collider is kept out of the grid: a point outside the grid's bounds is in no box.</summary>
    private bool _noneOutside;

    /// <summary>Next free place of each grid cell while the grid is filled.</summary>
    private int[] _cellFill = Array.Empty<int>();

    /// <summary>The colliders of every grid cell, cell after cell, each cell's in collider order.</summary>
    private BoxCollider2D[] _cellColliders = Array.Empty<BoxCollider2D>();

    /// <summary>Beside each entry of <see cref="_cellColliders"/>, its collider's widened bounds: low x, low y, high x, high y.</summary>
    private float[] _cellBounds = Array.Empty<float>();

    /// <summary>Colliders kept out of the grid: too large, or with bounds that are not finite.</summary>
    private readonly List<BoxCollider2D> _outside = new();

    private float[] _extents = Array.Empty<float>();

    public int ColliderCount => _colliders.Count;

    /// <summary>
    /// Counts every change that can change a point query's answer: a collider added or removed, a box
    /// changed, a live collider's object (or a parent) moved, turned or scaled, or its layer changed. While it
    /// stands, the objects that carry live colliders are where they were.
    /// </summary>
    public long ColliderChanges { get; private set; }

    internal void Add(BoxCollider2D c)
    {
        c.PhysicsIndex = _colliders.Count;
        _colliders.Add(c);
        c.Transform.LiveColliders++;
        _gridStale = true;
        ColliderChanges++;
    }

    internal void Remove(BoxCollider2D c)
    {
        int i = c.PhysicsIndex;
        if (i < 0)
        {
            return;
        }
        _colliders.RemoveAt(i);
        for (int k = i; k < _colliders.Count; k++)
        {
            _colliders[k].PhysicsIndex = k;
        }
        c.PhysicsIndex = -1;
        c.Transform.LiveColliders--;
        _gridStale = true;
        ColliderChanges++;
    }

    /// <summary>A live collider, its object or a parent moved, or the box changed: the grid is rebuilt before the next point query.</summary>
    internal void ColliderMoved()
    {
        _gridStale = true;
        ColliderChanges++;
    }

    /// <summary>The collider on <paramref name="layerMask"/> that contains the point, or none.</summary>
    /// <remarks>
    /// A point in a grid cell already known to be one box's alone is answered here, from the cell's box and
    /// its layer, without a call; every other point goes the full way.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public BoxCollider2D? OverlapPoint(Vector2 point, int layerMask)
    {
        if (!_gridStale)
        {
            if (point.X >= _gridLeft && point.X <= _gridRight && point.Y >= _gridBottom && point.Y <= _gridTop)
            {
                int cell = CellRow(point.Y) * _columns + CellColumn(point.X);
                int soleLayer = _cellSoleLayer[cell];
                if (soleLayer != 0)
                {
                    return (soleLayer & layerMask) != 0 ? _cellSole[cell] : null;
                }
            }
            else if (_noneOutside)
            {
                return null;
            }
        }
        return OverlapPointFull(point, layerMask);
    }

    /// <summary>
    /// Point queries at <paramref name="origin"/> + each of <paramref name="offsets"/> in turn, each answered
    /// as <see cref="OverlapPoint"/> answers it, up to the first point that lies in no collider on
    /// <paramref name="layerMask"/> or whose collider <paramref name="test"/> refuses. Returns the last point's
    /// collider (none when there are no offsets); <paramref name="passed"/> is how many points came before the
    /// failing one (all of them when none failed), <paramref name="lastPoint"/> the last point asked (the
    /// origin when there are no offsets). The test must not change the colliders.
    /// </summary>
    /// <remarks>
    /// For callers that ask many points in a row, as a shape laid on a board does: points in grid cells
    /// already known to be one box's alone or no box's go through a loop that reads the grid's fields once
    /// for the chain; the first point that is not hands the rest to the full way.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public BoxCollider2D? OverlapPointChain<TTest>(Vector2 origin, ReadOnlySpan<Vector2> offsets, int layerMask, TTest test,
        out int passed, out Vector2 lastPoint)
        where TTest : struct, IColliderTest
    {
        int i = 0;
        if (!_gridStale)
        {
            BoxCollider2D? known = ChainKnown(origin, offsets, layerMask, test, ref i, out bool ended, out lastPoint);
            if (ended)
            {
                passed = i;
                return known;
            }
        }
        return ChainFull(origin, offsets, layerMask, test, i, out passed, out lastPoint);
    }

    /// <summary>
    /// The chain from point <paramref name="i"/> on while each point falls in a grid cell already known to be
    /// one box's alone or no box's and the test answers inline. <paramref name="ended"/> is true when the chain
    /// ended here (a point failed, or all passed; <paramref name="i"/> is then the count passed), false at
    /// the first point that needs the full way (then <paramref name="i"/> names it). Nothing in here calls
    /// out, so the grid's fields stay in registers.
    /// </summary>
    /// <remarks>
    /// The step that answers one point from a known grid cell stands here and in
    /// <see cref="ChainKnownAtOrigins{TTest}"/> and <see cref="ChainsKnown{TTest}"/>, each in its own loop:
    /// shared through a struct of the grid's fields with an inlined probe, the searches built on them ran
    /// 10 to 25 % slower (its fields no longer all stayed in registers). A change to how a known cell
    /// answers goes into all three.
    /// </remarks>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private BoxCollider2D? ChainKnown<TTest>(Vector2 origin, ReadOnlySpan<Vector2> offsets, int layerMask, TTest test,
        ref int i, out bool ended, out Vector2 point)
        where TTest : struct, IColliderTest
    {
        Vector128<float> low = _gridSides, cellsPerUnit = _gridPerUnit;
        Vector128<int> lastCell = _gridLastCell;
        int columns = _columns;
        // A point inside the grid's bounds gives a row and a column inside the grid (the bounds hold no
        // number that is not one, and both are clamped from above), so its cell is in both arrays.
        ref int soleLayers = ref MemoryMarshal.GetArrayDataReference(_cellSoleLayer);
        ref BoxCollider2D? soles = ref MemoryMarshal.GetArrayDataReference(_cellSole);
        ref Vector2 offset = ref MemoryMarshal.GetReference(offsets);
        bool noneOutside = _noneOutside;
        BoxCollider2D? found = null;
        point = origin;
        for (int at = i; at < offsets.Length; at++)
        {
            Vector2 p = origin + Unsafe.Add(ref offset, at);
            Vector128<float> sides = Sides(p);
            if (Vector128.GreaterThanOrEqualAll(sides, low))
            {
                Vector128<int> place = Vector128.Min(Vector128.ConvertToInt32Native((sides - low) * cellsPerUnit), lastCell);
                int cell = place.GetElement(1) * columns + place.GetElement(0);
                int soleLayer = Unsafe.Add(ref soleLayers, cell);
                if (soleLayer == 0)
                {
                    i = at;
                    ended = false;
                    return null;
                }
                found = (soleLayer & layerMask) != 0 ? Unsafe.Add(ref soles, cell) : null;
            }
            else if (noneOutside)
            {
                found = null;
            }
            else
            {
                i = at;
                ended = false;
                return null;
            }
            bool accepts = false;
            if (found is not null && !test.TryAcceptsInline(found, out accepts))
            {
                i = at;
                ended = false;
                return null;
            }
            point = p;
            if (!accepts)
            {
                i = at;
                ended = true;
                return found;
            }
        }
        i = offsets.Length;
        ended = true;
        return found;
    }

    /// <summary>
    /// <see cref="OverlapPointChain{TTest}"/> at many origins: for each of <paramref name="origins"/> in turn,
    /// less <paramref name="shift"/>, the chain of <paramref name="offsets"/>, up to the first origin at which
    /// every point passes. Returns that origin's index, or -1 when no origin passes (or there are none).
    /// At the origin returned, <paramref name="lastHit"/> and <paramref name="lastPoint"/> are the chain's
    /// last collider and point, and <paramref name="firstHit"/> is the collider of its first point; when none
    /// passes, all three are left at their defaults. There must be at least one offset, and the test must not
    /// change the colliders.
    /// </summary>
    /// <remarks>
    /// One call for the whole pass, as a shape tried at every cell of a board is: while the points fall in
    /// grid cells already known, the origins go by in one loop that calls nothing; a point that needs the
    /// full way is asked outside it, and the loop takes up again at the next origin.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int FirstPassingChain<TTest>(ReadOnlySpan<Vector2> origins, Vector2 shift, ReadOnlySpan<Vector2> offsets, int layerMask,
        TTest test, out BoxCollider2D? firstHit, out BoxCollider2D? lastHit, out Vector2 lastPoint)
        where TTest : struct, IColliderTest
    {
        if (offsets.IsEmpty)
        {
            NeedsPoints();
        }
        // Inlined, so that the colliders handed back by value go into the caller's own locals without a
        // write barrier; the full way, seldom needed once the grid's cells are known, is a call of its own.
        ChainsStop stop = ChainKnownAtOrigins(origins, shift, offsets, layerMask, test, 0);
        if (stop.Status != ChainsStop.Done)
        {
            stop = FirstPassingChainFull(origins, shift, offsets, layerMask, test, stop.Origin, stop.From);
        }
        firstHit = stop.FirstHit;
        lastHit = stop.LastHit;
        lastPoint = stop.LastPoint;
        return stop.Filled > 0 ? stop.Origin : -1;
    }

    /// <summary>
    /// The rest of <see cref="FirstPassingChain{TTest}"/> from origin <paramref name="j"/>, which needs the full
    /// way from point <paramref name="from"/> on (the points before it passed): done as that call hands it back.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private ChainsStop FirstPassingChainFull<TTest>(ReadOnlySpan<Vector2> origins, Vector2 shift, ReadOnlySpan<Vector2> offsets,
        int layerMask, TTest test, int j, int from)
        where TTest : struct, IColliderTest
    {
        ChainsStop stop = default;
        while (j < origins.Length)
        {
            Vector2 origin = origins[j] - shift;
            BoxCollider2D? last = ChainFull(origin, offsets, layerMask, test, from, out int passed, out Vector2 lastPoint);
            if (passed == offsets.Length)
            {
                stop.Status = ChainsStop.Done;
                stop.Filled = 1;
                stop.Origin = j;
                stop.FirstHit = offsets.Length == 1 ? last : OverlapPoint(origin + offsets[0], layerMask);
                stop.LastHit = last;
                stop.LastPoint = lastPoint;
                return stop;
            }
            from = 0;
            stop = ChainKnownAtOrigins(origins, shift, offsets, layerMask, test, j + 1);
            if (stop.Status == ChainsStop.Done)
            {
                return stop;
            }
            j = stop.Origin;
            from = stop.From;
        }
        stop.Status = ChainsStop.Done;
        stop.Filled = 0;
        return stop;
    }

    /// <summary>
    /// <see cref="FirstPassingChain{TTest}"/> for several sets of offsets at each origin, as a shape in each of
    /// its turns at every cell of a board: <paramref name="offsets"/> holds one set after the other, as many
    /// sets as <paramref name="shifts"/> has entries, set s tried at each origin less shift s. The placements are
    /// numbered origin · sets + set and tried in that order; the number of each at which every point passes
    /// goes into <paramref name="passes"/>, up to as many as it holds. Returns how many went in.
    /// </summary>
    /// <remarks>One call for the whole search, however many placements pass.</remarks>
    public int PassingChains<TTest>(ReadOnlySpan<Vector2> origins, ReadOnlySpan<Vector2> shifts, ReadOnlySpan<Vector2> offsets,
        int layerMask, TTest test, Span<int> passes)
        where TTest : struct, IColliderTest =>
        Chains(origins, shifts, offsets, layerMask, test, passes);

    private int Chains<TTest>(ReadOnlySpan<Vector2> origins, ReadOnlySpan<Vector2> shifts, ReadOnlySpan<Vector2> offsets,
        int layerMask, TTest test, Span<int> passes)
        where TTest : struct, IColliderTest
    {
        int sets = shifts.Length;
        // One set is the common case (the shape as it stands): no division for it.
        int n = sets == 1 ? offsets.Length : sets == 0 ? 0 : offsets.Length / sets;
        if (n == 0 || n * sets != offsets.Length)
        {
            NeedsPoints();
        }
        var stop = new ChainsStop();
        int o = 0, s = 0;
        while (o < origins.Length && stop.Filled < passes.Length)
        {
            int point = 0;
            if (!_gridStale)
            {
                stop = ChainsKnown(origins, shifts, offsets, n, layerMask, test, o, s, passes, stop.Filled);
                if (stop.Status == ChainsStop.Done)
                {
                    return stop.Filled;
                }
                o = stop.Origin;
                s = stop.Set;
                point = stop.From;
            }
            // Placement (o, s) needs the full way from `point` on (the points before it passed).
            Vector2 origin = origins[o] - shifts[s];
            ReadOnlySpan<Vector2> chain = offsets.Slice(s * n, n);
            ChainFull(origin, chain, layerMask, test, point, out int passed, out _);
            if (passed == n)
            {
                passes[stop.Filled++] = o * sets + s;
            }
            if (++s == sets)
            {
                s = 0;
                o++;
            }
        }
        return stop.Filled;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void NeedsPoints() =>
        throw new ArgumentException("A chain needs at least one point, and every set of points as many as the others.", "offsets");

    /// <summary>
    /// The origins from <paramref name="j"/> on, one set of offsets, while every point falls in a grid cell
    /// already known and the test answers inline: done at the first origin at which every point passes (one
    /// filled, with its colliders) or at the end of the origins (none filled), or stopped at a point that needs
    /// the full way. The sets' loop of <see cref="ChainsKnown{TTest}"/> made the search as the piece stands,
    /// which stops within a few placements, a third slower, so one set has a loop of its own. Nothing in here
    /// calls out, so the grid's fields stay in registers. Inlined into the caller (through
    /// <see cref="FirstPassingChain{TTest}"/>): a search that stops within a placement or two spends much of
    /// its time getting into and out of the loop, and a call of its own made it some 10 to 25 % slower.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ChainsStop ChainKnownAtOrigins<TTest>(ReadOnlySpan<Vector2> origins, Vector2 shift, ReadOnlySpan<Vector2> offsets, int layerMask,
        TTest test, int j)
        where TTest : struct, IColliderTest
    {
        int columns = _columns;
        // A point inside the grid's bounds gives a row and a column inside the grid (see ChainKnown).
        ref int soleLayers = ref MemoryMarshal.GetArrayDataReference(_cellSoleLayer);
        ref BoxCollider2D? soles = ref MemoryMarshal.GetArrayDataReference(_cellSole);
        ref Vector2 offset = ref MemoryMarshal.GetReference(offsets);
        ref Vector2 start = ref MemoryMarshal.GetReference(origins);
        int n = offsets.Length, count = origins.Length;
        bool noneOutside = _noneOutside;
        if (_gridStale && j < count)
        {
            // No grid cell is known until the grid is built again, which the full way does.
            ChainsStop stop = default;
            stop.Status = ChainsStop.NeedsFull;
            stop.Origin = j;
            return stop;
        }
        Vector128<float> low = _gridSides, cellsPerUnit = _gridPerUnit;
        Vector128<int> lastCell = _gridLastCell;
        for (int o = j; o < count; o++)
        {
            Vector2 origin = Unsafe.Add(ref start, o) - shift;
            BoxCollider2D? found = null, first = null;
            int at = 0;
            for (; at < n; at++)
            {
                Vector2 p = origin + Unsafe.Add(ref offset, at);
                Vector128<float> sides = Sides(p);
                if (Vector128.GreaterThanOrEqualAll(sides, low))
                {
                    Vector128<int> place = Vector128.Min(Vector128.ConvertToInt32Native((sides - low) * cellsPerUnit), lastCell);
                    int cell = place.GetElement(1) * columns + place.GetElement(0);
                    int soleLayer = Unsafe.Add(ref soleLayers, cell);
                    if (soleLayer == 0)
                    {
                        goto needsFull;
                    }
                    found = (soleLayer & layerMask) != 0 ? Unsafe.Add(ref soles, cell) : null;
                }
                else if (noneOutside)
                {
                    found = null;
                }
                else
                {
                    goto needsFull;
                }
                bool accepts = false;
                if (found is not null && !test.TryAcceptsInline(found, out accepts))
                {
                    goto needsFull;
                }
                if (!accepts)
                {
                    break;
                }
                if (at == 0)
                {
                    first = found;
                }
                continue;
            needsFull:
                ChainsStop stop = default;
                stop.Status = ChainsStop.NeedsFull;
                stop.Origin = o;
                stop.From = at;
                return stop;
            }
            if (at == n)
            {
                // Each way out makes its answer there, so that nothing of it is kept in registers through the loop.
                ChainsStop stop = default;
                stop.Status = ChainsStop.Done;
                stop.Filled = 1;
                stop.Origin = o;
                stop.FirstHit = first;
                stop.LastHit = found;
                stop.LastPoint = origin + Unsafe.Add(ref offset, n - 1);
                return stop;
            }
        }
        return default;
    }

    /// <summary>
    /// The placements from (<paramref name="o"/>, <paramref name="s"/>) on, origin by origin and set by set,
    /// while every point falls in a grid cell already known and the test answers inline: each placement at
    /// which every point passes goes into <paramref name="passes"/> after the <paramref name="filled"/> already
    /// there, up to the last placement or a full <paramref name="passes"/>
    /// (<see cref="ChainsStop.Done"/>), or up to a point that needs the full way (<see cref="ChainsStop.NeedsFull"/>).
    /// Nothing in here calls out, so the grid's fields stay in registers.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private ChainsStop ChainsKnown<TTest>(ReadOnlySpan<Vector2> origins, ReadOnlySpan<Vector2> shifts, ReadOnlySpan<Vector2> offsets, int n,
        int layerMask, TTest test, int o, int s, Span<int> passes, int filled)
        where TTest : struct, IColliderTest
    {
        Vector128<float> low = _gridSides, cellsPerUnit = _gridPerUnit;
        Vector128<int> lastCell = _gridLastCell;
        int columns = _columns;
        // A point inside the grid's bounds gives a row and a column inside the grid (see ChainKnown).
        ref int soleLayers = ref MemoryMarshal.GetArrayDataReference(_cellSoleLayer);
        ref BoxCollider2D? soles = ref MemoryMarshal.GetArrayDataReference(_cellSole);
        ref Vector2 offsetsStart = ref MemoryMarshal.GetReference(offsets);
        ref Vector2 start = ref MemoryMarshal.GetReference(origins);
        ref Vector2 shift = ref MemoryMarshal.GetReference(shifts);
        ref int pass = ref MemoryMarshal.GetReference(passes);
        int sets = shifts.Length, count = origins.Length, room = passes.Length;
        ChainsStop stop = default;
        bool noneOutside = _noneOutside;
        for (; o < count; o++, s = 0)
        {
            Vector2 at0 = Unsafe.Add(ref start, o);
            for (; s < sets; s++)
            {
                Vector2 origin = at0 - Unsafe.Add(ref shift, s);
                ref Vector2 offset = ref Unsafe.Add(ref offsetsStart, s * n);
                BoxCollider2D? found;
                int at = 0;
                for (; at < n; at++)
                {
                    Vector2 p = origin + Unsafe.Add(ref offset, at);
                    Vector128<float> sides = Sides(p);
                    if (Vector128.GreaterThanOrEqualAll(sides, low))
                    {
                        Vector128<int> place = Vector128.Min(Vector128.ConvertToInt32Native((sides - low) * cellsPerUnit), lastCell);
                        int cell = place.GetElement(1) * columns + place.GetElement(0);
                        int soleLayer = Unsafe.Add(ref soleLayers, cell);
                        if (soleLayer == 0)
                        {
                            goto needsFull;
                        }
                        found = (soleLayer & layerMask) != 0 ? Unsafe.Add(ref soles, cell) : null;
                    }
                    else if (noneOutside)
                    {
                        found = null;
                    }
                    else
                    {
                        goto needsFull;
                    }
                    bool accepts = false;
                    if (found is not null && !test.TryAcceptsInline(found, out accepts))
                    {
                        goto needsFull;
                    }
                    if (!accepts)
                    {
                        break;
                    }
                    continue;
                needsFull:
                    stop.Status = ChainsStop.NeedsFull;
                    stop.Origin = o;
                    stop.Set = s;
                    stop.From = at;
                    stop.Filled = filled;
                    return stop;
                }
                if (at == n)
                {
                    Unsafe.Add(ref pass, filled++) = o * sets + s;
                    if (filled == room)
                    {
                        stop.Status = ChainsStop.Done;
                        stop.Filled = filled;
                        return stop;
                    }
                }
            }
        }
        stop.Status = ChainsStop.Done;
        stop.Filled = filled;
        return stop;
    }

    /// <summary>
    /// A point as (x, y, -x, -y), for <see cref="_gridSides"/>: lane for lane at least as large when the point
    /// lies inside the grid's bounds (no lane is, for a point that is not a number). Less the sides, the first
    /// two lanes are the point's distance from the left and the bottom, as the cell of a point is worked out.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Sides(Vector2 p) =>
        Vector128.Create(Unsafe.BitCast<Vector2, double>(p)).AsSingle() ^ Vector128.Create(0f, 0f, -0f, -0f);

    /// <summary>The chain from point <paramref name="from"/> on, one <see cref="OverlapPoint"/> after the other.</summary>
    private BoxCollider2D? ChainFull<TTest>(Vector2 origin, ReadOnlySpan<Vector2> offsets, int layerMask, TTest test, int from,
        out int passed, out Vector2 lastPoint)
        where TTest : struct, IColliderTest
    {
        BoxCollider2D? hit = null;
        lastPoint = origin;
        int i = from;
        for (; i < offsets.Length; i++)
        {
            lastPoint = origin + offsets[i];
            hit = OverlapPoint(lastPoint, layerMask);
            if (hit is null || !test.Accepts(hit))
            {
                break;
            }
        }
        passed = i;
        return hit;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private BoxCollider2D? OverlapPointFull(Vector2 point, int layerMask)
    {
        if (_gridStale)
        {
            RebuildGrid();
        }
        BoxCollider2D? best = null;
        float bestDepth = float.PositiveInfinity;
        // Outside the grid's bounds (or not a number) the point lies outside every collider of the grid.
        if (point.X >= _gridLeft && point.X <= _gridRight && point.Y >= _gridBottom && point.Y <= _gridTop)
        {
            int cell = CellRow(point.Y) * _columns + CellColumn(point.X);
            byte state = _cellState[cell];
            if (state == Undecided)
            {
                state = Decide(cell);
            }
            if (state == Sole)
            {
                BoxCollider2D sole = _cellColliders[_cellStart[cell]];
                return LayerMask.Contains(layerMask, sole.GameObject.Layer) ? sole : null;
            }
            int end = _cellStart[cell + 1];
            float[] bounds = _cellBounds;
            for (int i = _cellStart[cell]; i < end; i++)
            {
                // The bounds sit beside the entry, so that the boxes the point is not in cost no look into the collider.
                int b = 4 * i;
                if (point.X < bounds[b] || point.Y < bounds[b + 1] || point.X > bounds[b + 2] || point.Y > bounds[b + 3])
                {
                    continue;
                }
                Consider(_cellColliders[i], point, layerMask, ref best, ref bestDepth);
            }
        }
        for (int i = 0; i < _outside.Count; i++)
        {
            Consider(_outside[i], point, layerMask, ref best, ref bestDepth);
        }
        return best;
    }

    /// <summary>
    /// The first collider on <paramref name="layerMask"/> met by the ray from <paramref name="origin"/> along
    /// <paramref name="direction"/> within <paramref name="distance"/>. A zero direction asks which collider contains the origin.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        if (direction == Vector2.Zero)
        {
            BoxCollider2D? c = OverlapPoint(origin, layerMask);
            return new RaycastHit2D { Collider = c, Point = origin, Distance = 0f };
        }
        _scratch.Clear();
        CastAll(origin, direction, distance, layerMask, _scratch);
        return _scratch.Count > 0 ? _scratch[0] : default;
    }

    /// <summary>Every collider met by the ray, nearest first (ties in collider order), into <paramref name="results"/> (emptied first).</summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask, List<RaycastHit2D> results)
    {
        results.Clear();
        if (direction == Vector2.Zero)
        {
            BoxCollider2D? c = OverlapPoint(origin, layerMask);
            if (c is not null)
            {
                results.Add(new RaycastHit2D { Collider = c, Point = origin, Distance = 0f });
            }
            return results.Count;
        }
        CastAll(origin, direction, distance, layerMask, results);
        return results.Count;
    }

    /// <summary>
    /// The point rule for one collider: on the mask, within its bounds widened by <see cref="EdgeTolerance"/>,
    /// and deeper inside than the best so far, or as deep and earlier in collider order.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Consider(BoxCollider2D c, Vector2 point, int layerMask, ref BoxCollider2D? best, ref float bestDepth)
    {
        Vector2 low = c.Low, high = c.High;
        if (point.X < low.X || point.X > high.X || point.Y < low.Y || point.Y > high.Y)
        {
            return;
        }
        if (!LayerMask.Contains(layerMask, c.GameObject.Layer))
        {
            return;
        }
        float depth = c.Depth(point);
        if (depth < bestDepth || (depth == bestDepth && best is not null && c.PhysicsIndex < best.PhysicsIndex))
        {
            bestDepth = depth;
            best = c;
        }
    }

    /// <summary>
    /// Whether every point that falls in the grid cell lies well inside its one collider and in no other:
    /// the cell has one entry, no collider kept out of the grid reaches it, and the box's depth at each
    /// corner of the cell (widened by far more than any rounding of the cell's index) is at most
    /// <see cref="SureDepth"/>. The depth in a box's own frame is convex, so it is no larger anywhere inside.
    /// A cell with no entry that no collider kept out of the grid reaches holds no point of any box (every
    /// box is in each cell its bounds reach): it is marked too, with no box, so that a point there is
    /// answered at once.
    /// </summary>
    private byte Decide(int cell)
    {
        byte state = Shared;
        int start = _cellStart[cell];
        int count = _cellStart[cell + 1] - start;
        if (_soleCellsAllowed && count <= 1)
        {
            int cx = cell % _columns, cy = cell / _columns;
            float left = _gridLeft + cx * _cellSize, bottom = _gridBottom + cy * _cellSize;
            float right = cx == _columns - 1 ? MathF.Max(left + _cellSize, _gridRight) : left + _cellSize;
            float top = cy == _rows - 1 ? MathF.Max(bottom + _cellSize, _gridTop) : bottom + _cellSize;
            float reach = MathF.Max(MathF.Max(MathF.Abs(left), MathF.Abs(right)), MathF.Max(MathF.Abs(bottom), MathF.Abs(top)));
            float margin = _cellSize * 1e-3f + (1f + reach) * 1e-5f;
            left -= margin;
            bottom -= margin;
            right += margin;
            top += margin;
            if (count == 0)
            {
                if (!OutsideReaches(left, bottom, right, top))
                {
                    // No box: whatever the mask, the answer is none.
                    _cellSoleLayer[cell] = -1;
                }
                _cellState[cell] = state;
                return state;
            }
            BoxCollider2D c = _cellColliders[start];
            Vector2 half = c.Half;
            float smallest = (1f + reach) * 1e-3f;
            if (half.X >= smallest && half.Y >= smallest &&
                c.Depth(new Vector2(left, bottom)) <= SureDepth && c.Depth(new Vector2(right, bottom)) <= SureDepth &&
                c.Depth(new Vector2(left, top)) <= SureDepth && c.Depth(new Vector2(right, top)) <= SureDepth &&
                !OutsideReaches(left, bottom, right, top))
            {
                state = Sole;
                _cellSole[cell] = c;
                _cellSoleLayer[cell] = 1 << c.GameObject.Layer;
            }
        }
        _cellState[cell] = state;
        return state;
    }

    private bool OutsideReaches(float left, float bottom, float right, float top)
    {
        for (int i = 0; i < _outside.Count; i++)
        {
            BoxCollider2D c = _outside[i];
            if (c.Low.X <= right && c.High.X >= left && c.Low.Y <= top && c.High.Y >= bottom)
            {
                return true;
            }
        }
        return false;
    }

    // Only ever asked for a coordinate inside the grid's bounds, so the product is at least 0 and at most a
    // few hundred: the plain conversion truncates it exactly as the checked one would.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int CellColumn(float x) => Math.Min(float.ConvertToIntegerNative<int>((x - _gridLeft) * _cellsPerUnit), _columns - 1);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int CellRow(float y) => Math.Min(float.ConvertToIntegerNative<int>((y - _gridBottom) * _cellsPerUnit), _rows - 1);

    private void SetGridSides()
    {
        _gridSides = Vector128.Create(_gridLeft, _gridBottom, -_gridRight, -_gridTop);
        _gridPerUnit = Vector128.Create(_cellsPerUnit);
        _gridLastCell = Vector128.Create(_columns - 1, _rows - 1, _columns - 1, _rows - 1);
    }

    /// <summary>
    /// Brings every collider's bounds up to date and sorts the colliders into grid cells: each into every
    /// cell its widened bounds reach, in collider order.
    /// </summary>
    private void RebuildGrid()
    {
        _gridStale = false;
        _outside.Clear();
        int n = _colliders.Count;
        if (_extents.Length < n)
        {
            _extents = new float[Math.Max(n, 2 * _extents.Length)];
        }
        float left = float.PositiveInfinity, bottom = float.PositiveInfinity;
        float right = float.NegativeInfinity, top = float.NegativeInfinity;
        int inGrid = 0;
        for (int i = 0; i < n; i++)
        {
            BoxCollider2D c = _colliders[i];
            c.Refresh();
            Vector2 low = c.Low, high = c.High;
            if (!float.IsFinite(low.X) || !float.IsFinite(low.Y) || !float.IsFinite(high.X) || !float.IsFinite(high.Y))
            {
                c.InGrid = false;
                continue;
            }
            c.InGrid = true;
            left = MathF.Min(left, low.X);
            bottom = MathF.Min(bottom, low.Y);
            right = MathF.Max(right, high.X);
            top = MathF.Max(top, high.Y);
            _extents[inGrid++] = MathF.Max(high.X - low.X, high.Y - low.Y);
        }
        if (inGrid == 0)
        {
            // No grid: every point lies outside it.
            _gridLeft = _gridBottom = float.PositiveInfinity;
            _gridRight = _gridTop = float.NegativeInfinity;
            _columns = _rows = 0;
            SetGridSides();
            CollectOutside();
            return;
        }

        Span<float> extents = _extents.AsSpan(0, inGrid);
        extents.Sort();
        float width = right - left, height = top - bottom;
        float cell = extents[inGrid / 2] / CellsPerCollider;
        float floor = MathF.Max(width, height) / MaxGridSide;
        if (!(cell > floor))
        {
            cell = floor;
        }
        if (!(cell > 0f) || !float.IsFinite(cell))
        {
            cell = 1f;
        }
        _cellSize = cell;
        _cellsPerUnit = 1f / cell;
        _gridLeft = left;
        _gridBottom = bottom;
        _gridRight = right;
        _gridTop = top;
        _columns = Math.Clamp((int)(width * _cellsPerUnit) + 1, 1, MaxGridSide);
        _rows = Math.Clamp((int)(height * _cellsPerUnit) + 1, 1, MaxGridSide);
        SetGridSides();

        int cells = _columns * _rows;
        if (_cellStart.Length < cells + 1)
        {
            _cellStart = new int[cells + 1];
            _cellFill = new int[cells];
            _cellState = new byte[cells];
            _cellSole = new BoxCollider2D?[cells];
            _cellSoleLayer = new int[cells];
        }
        Array.Clear(_cellStart, 0, cells + 1);
        Array.Clear(_cellState, 0, cells);
        Array.Clear(_cellSole, 0, cells);
        Array.Clear(_cellSoleLayer, 0, cells);

        // Count each cell's colliders, then lay the cells out one after the other and fill them.
        int entries = 0;
        for (int i = 0; i < n; i++)
        {
            BoxCollider2D c = _colliders[i];
            if (!c.InGrid)
            {
                continue;
            }
            Span(c, out int x0, out int x1, out int y0, out int y1);
            if ((x1 - x0 + 1) * (y1 - y0 + 1) > MaxCellsPerCollider)
            {
                c.InGrid = false;
                continue;
            }
            for (int y = y0; y <= y1; y++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    _cellStart[y * _columns + x + 1]++;
                }
            }
            entries += (x1 - x0 + 1) * (y1 - y0 + 1);
        }
        for (int k = 0; k < cells; k++)
        {
            _cellStart[k + 1] += _cellStart[k];
            _cellFill[k] = _cellStart[k];
        }
        if (_cellColliders.Length < entries)
        {
            _cellColliders = new BoxCollider2D[Math.Max(entries, 2 * _cellColliders.Length)];
            _cellBounds = new float[4 * _cellColliders.Length];
        }
        for (int i = 0; i < n; i++)
        {
            BoxCollider2D c = _colliders[i];
            if (!c.InGrid)
            {
                continue;
            }
            Span(c, out int x0, out int x1, out int y0, out int y1);
            Vector2 low = c.Low, high = c.High;
            for (int y = y0; y <= y1; y++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    int at = _cellFill[y * _columns + x]++;
                    _cellColliders[at] = c;
                    _cellBounds[4 * at] = low.X;
                    _cellBounds[4 * at + 1] = low.Y;
                    _cellBounds[4 * at + 2] = high.X;
                    _cellBounds[4 * at + 3] = high.Y;
                }
            }
        }
        // Entries past the filled ones may still name colliders from an earlier grid; they are never read.
        CollectOutside();
        // A box kept out with bounds that are not numbers could hold any point: then no cell is anyone's alone.
        _soleCellsAllowed = true;
        foreach (BoxCollider2D c in _outside)
        {
            _soleCellsAllowed &= float.IsFinite(c.Low.X) && float.IsFinite(c.Low.Y) && float.IsFinite(c.High.X) && float.IsFinite(c.High.Y);
        }
    }

    private void Span(BoxCollider2D c, out int x0, out int x1, out int y0, out int y1)
    {
        Vector2 low = c.Low, high = c.High;
        x0 = CellColumn(low.X);
        x1 = CellColumn(high.X);
        y0 = CellRow(low.Y);
        y1 = CellRow(high.Y);
    }

    private void CollectOutside()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            if (!_colliders[i].InGrid)
            {
                _outside.Add(_colliders[i]);
            }
        }
        _noneOutside = _outside.Count == 0;
    }

    private void CastAll(Vector2 origin, Vector2 direction, float distance, int layerMask, List<RaycastHit2D> results)
    {
        Vector2 dir = Vector2.Normalize(direction);
        Vector2 delta = dir * distance;
        for (int i = 0; i < _colliders.Count; i++)
        {
            BoxCollider2D c = _colliders[i];
            if (!LayerMask.Contains(layerMask, c.GameObject.Layer))
            {
                continue;
            }
            c.Refresh();
            float f = c.Cast(origin, delta);
            if (f < 0f)
            {
                continue;
            }
            var hit = new RaycastHit2D { Collider = c, Distance = f * distance, Point = origin + delta * f };
            int at = results.Count;
            while (at > 0 && results[at - 1].Distance > hit.Distance)
            {
                at--;
            }
            results.Insert(at, hit);
        }
    }
}
