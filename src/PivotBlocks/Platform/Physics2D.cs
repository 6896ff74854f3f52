using System;
using System.Collections.Generic;
using System.Numerics;

namespace PivotBlocks.Platform;

/// <summary>
/// Queries against the live box colliders. A ray of zero direction reports the collider that contains
/// the point: on the shared edge of two touching boxes exactly one, the one whose centre is nearer (in
/// its own half sizes), ties going to the earlier collider. Casts report hits nearest first. Queries
/// allocate nothing.
/// </summary>
public sealed class Physics2D
{
    /// <summary>A point this far outside a box (in its own units) still counts as on its edge, so touching boxes leave no gap.</summary>
    public const float EdgeTolerance = 1e-4f;

    private readonly List<BoxCollider2D> _colliders = new();
    private readonly List<RaycastHit2D> _scratch = new();

    public int ColliderCount => _colliders.Count;

    internal void Add(BoxCollider2D c)
    {
        c.PhysicsIndex = _colliders.Count;
        _colliders.Add(c);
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
    }

    /// <summary>The collider on <paramref name="layerMask"/> that contains the point, or none.</summary>
    public BoxCollider2D? OverlapPoint(Vector2 point, int layerMask)
    {
        BoxCollider2D? best = null;
        float bestDepth = float.PositiveInfinity;
        for (int i = 0; i < _colliders.Count; i++)
        {
            BoxCollider2D c = _colliders[i];
            if (!LayerMask.Contains(layerMask, c.GameObject.Layer))
            {
                continue;
            }
            c.Refresh();
            if (point.X < c.Min.X - EdgeTolerance || point.X > c.Max.X + EdgeTolerance ||
                point.Y < c.Min.Y - EdgeTolerance || point.Y > c.Max.Y + EdgeTolerance)
            {
                continue;
            }
            float depth = c.Depth(point);
            if (depth < bestDepth)
            {
                bestDepth = depth;
                best = c;
            }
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
