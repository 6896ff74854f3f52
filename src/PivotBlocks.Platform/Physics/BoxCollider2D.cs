using System;
using System.Numerics;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Platform.Physics;

/// <summary>
/// A box in the x-y plane, centred on its object's origin plus <see cref="Offset"/>, turned and scaled
/// with the object. It takes part in physics queries while it is live, on its object's layer.
/// </summary>
public sealed class BoxCollider2D : Component
{
    // Copied with the object like any field; the properties tell the physics when the box changes.
    private Vector2 _size = Vector2.One;
    private Vector2 _offset;

    /// <summary>
    /// A component of this collider's object that a caller finds again and again from hits (the component a
    /// query is really after), kept here by that caller on its first look-up; none until then.
    /// </summary>
    [NotCopied] public Component? Partner;

    [NotCopied] internal int PhysicsIndex = -1;
    [NotCopied] internal bool InGrid;
    [NotCopied] private int _cachedVersion = -1;
    [NotCopied] private Vector2 _cachedSize;
    [NotCopied] private Vector2 _cachedOffset;
    [NotCopied] private Affine2D _inverse;
    [NotCopied] private Vector2 _half;
    [NotCopied] private Vector2 _min;
    [NotCopied] private Vector2 _max;
    [NotCopied] private Vector2 _low;
    [NotCopied] private Vector2 _high;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            BoxChanged();
        }
    }

    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            BoxChanged();
        }
    }

    protected internal override void OnEnable() => World.Physics.Add(this);

    protected internal override void OnDisable() => World.Physics.Remove(this);

    private void BoxChanged()
    {
        if (PhysicsIndex >= 0)
        {
            World.Physics.ColliderMoved();
        }
    }

    /// <summary>The world map's inverse and the world bounds, recomputed after the object or the box moved.</summary>
    internal void Refresh()
    {
        Transform t = Transform;
        t.EnsureFresh();
        if (_cachedVersion == t.WorldVersion && _cachedSize == Size && _cachedOffset == Offset)
        {
            return;
        }
        Affine2D world = t.WorldMatrix;
        _inverse = world.Inverse();
        Vector2 h = Size * 0.5f;
        _half = h;
        Vector2 c = world.TransformPoint(Offset);
        Vector2 ex = world.TransformVector(new Vector2(h.X, 0f));
        Vector2 ey = world.TransformVector(new Vector2(0f, h.Y));
        var r = new Vector2(MathF.Abs(ex.X) + MathF.Abs(ey.X), MathF.Abs(ex.Y) + MathF.Abs(ey.Y));
        _min = c - r;
        _max = c + r;
        _low = _min - new Vector2(Physics2D.EdgeTolerance);
        _high = _max + new Vector2(Physics2D.EdgeTolerance);
        _cachedVersion = t.WorldVersion;
        _cachedSize = Size;
        _cachedOffset = Offset;
    }

    internal Vector2 Min => _min;

    internal Vector2 Max => _max;

    /// <summary>The world bounds widened by <see cref="Physics2D.EdgeTolerance"/>: a point outside them is outside the box.</summary>
    internal Vector2 Low => _low;

    /// <summary>Half the size, as of the last refresh.</summary>
    internal Vector2 Half => _half;

    internal Vector2 High => _high;

    /// <summary>
    /// How deep a world point lies in the box: the larger of |x| / half width and |y| / half height in the
    /// box's own frame, so 1 on its edge; infinity when outside by more than <see cref="Physics2D.EdgeTolerance"/>.
    /// </summary>
    internal float Depth(Vector2 p)
    {
        Vector2 l = _inverse.TransformPoint(p) - _cachedOffset;
        Vector2 h = _half;
        float ax = MathF.Abs(l.X), ay = MathF.Abs(l.Y);
        if (ax > h.X + Physics2D.EdgeTolerance || ay > h.Y + Physics2D.EdgeTolerance)
        {
            return float.PositiveInfinity;
        }
        return MathF.Max(h.X == 0f ? 0f : ax / h.X, h.Y == 0f ? 0f : ay / h.Y);
    }

    /// <summary>Entry fraction in [0, 1] of the segment from <paramref name="p0"/> by <paramref name="delta"/>, or -1 when it misses.</summary>
    internal float Cast(Vector2 p0, Vector2 delta)
    {
        Vector2 o = _inverse.TransformPoint(p0) - Offset;
        Vector2 d = _inverse.TransformVector(delta);
        Vector2 h = Size * 0.5f;
        float tmin = 0f, tmax = 1f;
        if (!Slab(o.X, d.X, h.X, ref tmin, ref tmax) || !Slab(o.Y, d.Y, h.Y, ref tmin, ref tmax))
        {
            return -1f;
        }
        return tmin;
    }

    private static bool Slab(float o, float d, float h, ref float tmin, ref float tmax)
    {
        if (d == 0f)
        {
            return MathF.Abs(o) <= h;
        }
        float t1 = (-h - o) / d, t2 = (h - o) / d;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }
        tmin = MathF.Max(tmin, t1);
        tmax = MathF.Min(tmax, t2);
        return tmin <= tmax;
    }
}
