using System;
using System.Collections.Generic;
using System.Numerics;

namespace PivotBlocks.Platform.Physics;

/// <summary>
/// Queries against the live box colliders. A ray of zero direction reports the collider that contains
/// the point: on the shared edge of two touching boxes exactly one, the one whose centre is nearer (in
/// its own half sizes), ties going to the earlier collider. Casts report hits nearest first. Queries
/// allocate nothing.
/// </summary>
/// <remarks>
/// Point queries go through a uniform grid over the colliders' bounds, so that a query looks at the one
/// or two boxes near the point instead of all of them: a piece laid on the board asks one point per cell
/// at every board cell, a few thousand points in one search. The grid is rebuilt by the first point query
/// after a collider was added, removed, resized or moved (its object or any parent), and reuses its
/// arrays. A grid cell that lies well inside one box and meets no other is marked, the first time a point
/// falls in it, as that box's alone, and one that no box reaches as empty: a point there needs no depth to
/// be worked out.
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

    private const byte Undecided = 0, Shared = 1, Sole = 2, NoBox = 3;

    private readonly List<BoxCollider2D> _colliders = new();
    private readonly List<RaycastHit2D> _scratch = new();

    private bool _gridStale = true;
    private bool _soleCellsAllowed;
    private float _gridLeft, _gridBottom, _gridRight, _gridTop, _cellsPerUnit, _cellSize;
    private int _columns, _rows;

    /// <summary>Where each grid cell's colliders start in <see cref="_cellColliders"/>; one more entry than cells.</summary>
    private int[] _cellStart = Array.Empty<int>();

    /// <summary>Per grid cell: not looked at yet, shared (or not well inside one box), one box's alone, or no box's.</summary>
    private byte[] _cellState = Array.Empty<byte>();

    /// <summary>Next free place of each grid cell while the grid is filled.</summary>
    private int[] _cellFill = Array.Empty<int>();

    /// <summary>The colliders of every grid cell, cell after cell, each cell's in collider order.</summary>
    private BoxCollider2D[] _cellColliders = Array.Empty<BoxCollider2D>();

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
    /// A point in a grid cell known to lie well inside one box, or in none, is answered from the cell alone;
    /// any other point weighs the depths of the boxes its cell holds, and of the boxes kept out of the grid.
    /// </remarks>
    public BoxCollider2D? OverlapPoint(Vector2 point, int layerMask)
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
            if (state == NoBox)
            {
                return null;
            }
            if (state == Sole)
            {
                BoxCollider2D sole = _cellColliders[_cellStart[cell]];
                return LayerMask.Contains(layerMask, sole.GameObject.Layer) ? sole : null;
            }
            int end = _cellStart[cell + 1];
            for (int i = _cellStart[cell]; i < end; i++)
            {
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
    /// box is in each cell its bounds reach): it is marked as no box's, so that a point there is answered
    /// at once.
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
                    state = NoBox;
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

    // Only ever asked for a coordinate inside the grid's bounds, so the product is at least 0.
    private int CellColumn(float x) => Math.Min((int)((x - _gridLeft) * _cellsPerUnit), _columns - 1);

    private int CellRow(float y) => Math.Min((int)((y - _gridBottom) * _cellsPerUnit), _rows - 1);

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

        int cells = _columns * _rows;
        if (_cellStart.Length < cells + 1)
        {
            _cellStart = new int[cells + 1];
            _cellFill = new int[cells];
            _cellState = new byte[cells];
        }
        Array.Clear(_cellStart, 0, cells + 1);
        Array.Clear(_cellState, 0, cells);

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
        }
        for (int i = 0; i < n; i++)
        {
            BoxCollider2D c = _colliders[i];
            if (!c.InGrid)
            {
                continue;
            }
            Span(c, out int x0, out int x1, out int y0, out int y1);
            for (int y = y0; y <= y1; y++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    _cellColliders[_cellFill[y * _columns + x]++] = c;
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
