using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace PivotBlocks.Platform.SceneGraph;

/// <summary>
/// Placement of a scene object: local position, local Euler angles (only z turns anything) and local
/// scale, relative to the parent. Placement in the x-y plane is a 2D affine map; z is depth only and adds
/// up along the parents, so a scale with z = 0 is legal. The world map is cached and recomputed after a
/// change of this transform or of any of its parents.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Vector3 _localEuler;
    private Vector3 _localScale = Vector3.One;

    private bool _dirty = true;
    private bool _localDirty = true;
    private Affine2D _local;
    private Affine2D _world;
    private float _worldZ;
    private float _worldAngle;
    private Vector3 _lossyScale;

    /// <summary>Counts recomputations of the world map, so that caches built on it know when to refresh.</summary>
    internal int WorldVersion { get; private set; }

    /// <summary>Live box colliders on this object: while there are any, a change of the world map tells the physics.</summary>
    internal int LiveColliders;

    internal Transform(GameObject owner)
    {
        GameObject = owner;
    }

    public GameObject GameObject { get; }

    public Transform? Parent => _parent;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public int SiblingIndex => _parent is null ? GameObject.World.RootIndexOf(this) : _parent._children.IndexOf(this);

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (Same(value, _localPosition))
            {
                return;
            }
            _localPosition = value;
            LocalChanged();
        }
    }

    /// <summary>Local rotation in degrees about x, y, z as set; only z is applied to the placement.</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localEuler;
        set
        {
            if (Same(value, _localEuler))
            {
                return;
            }
            _localEuler = value;
            LocalChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (Same(value, _localScale))
            {
                return;
            }
            _localScale = value;
            LocalChanged();
        }
    }

    /// <summary>World position; z is the sum of the local depths along the parents.</summary>
    public Vector3 Position
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            Refresh();
            return new Vector3(_world.Tx, _world.Ty, _worldZ);
        }
        set
        {
            if (_parent is null)
            {
                LocalPosition = value;
                return;
            }
            _parent.Refresh();
            Vector2 local = _parent._world.Inverse().TransformPoint(new Vector2(value.X, value.Y));
            LocalPosition = new Vector3(local.X, local.Y, value.Z - _parent._worldZ);
        }
    }

    /// <summary>World rotation about the depth axis: the sum of the local z angles along the parents, as (0, 0, z).</summary>
    public Vector3 EulerAngles
    {
        get
        {
            Refresh();
            return new Vector3(0f, 0f, _worldAngle);
        }
        set
        {
            float parentAngle = 0f;
            if (_parent is not null)
            {
                _parent.Refresh();
                parentAngle = _parent._worldAngle;
            }
            LocalEulerAngles = new Vector3(value.X, value.Y, value.Z - parentAngle);
        }
    }

    /// <summary>World scale: the product of the local scales along the parents (shear is not represented).</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return _lossyScale;
        }
    }

    /// <summary>The cached local-to-world map of the x-y plane.</summary>
    public Affine2D WorldMatrix
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    /// <summary>Brings the cached world map up to date.</summary>
    internal void EnsureFresh() => Refresh();

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        Vector2 p = _world.TransformPoint(new Vector2(local.X, local.Y));
        return new Vector3(p.X, p.Y, _worldZ + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        Vector2 p = _world.Inverse().TransformPoint(new Vector2(world.X, world.Y));
        return new Vector3(p.X, p.Y, world.Z - _worldZ);
    }

    /// <summary>Moves this transform under <paramref name="parent"/> (none: a root of the scene).</summary>
    /// <param name="parent">The new parent.</param>
    /// <param name="worldPositionStays">Keep the world position, rotation and scale (the local values are recomputed).</param>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
        {
            return;
        }
        for (Transform? p = parent; p is not null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");
            }
        }
        Vector3 worldPos = default, worldScale = default;
        float worldAngle = 0f;
        if (worldPositionStays)
        {
            worldPos = Position;
            worldAngle = EulerAngles.Z;
            worldScale = LossyScale;
        }

        if (_parent is null)
        {
            GameObject.World.RemoveRoot(this);
        }
        else
        {
            _parent._children.Remove(this);
        }
        _parent = parent;
        if (parent is null)
        {
            GameObject.World.AddRoot(this);
        }
        else
        {
            parent._children.Add(this);
        }

        if (worldPositionStays)
        {
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            float parentAngle = parent?.EulerAngles.Z ?? 0f;
            _localScale = new Vector3(
                Divide(worldScale.X, parentScale.X, _localScale.X),
                Divide(worldScale.Y, parentScale.Y, _localScale.Y),
                Divide(worldScale.Z, parentScale.Z, _localScale.Z));
            _localEuler = new Vector3(_localEuler.X, _localEuler.Y, worldAngle - parentAngle);
            LocalChanged();
            Position = worldPos;
        }
        else
        {
            Invalidate();
        }
        GameObject.OnParentChanged();
    }

    /// <summary>The direct child with this name, or none.</summary>
    public Transform? Find(string name)
    {
        foreach (Transform child in _children)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }
        }
        return null;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (Transform? p = this; p is not null; p = p._parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    internal List<Transform> Children => _children;

    private static float Divide(float value, float by, float fallback) => by == 0f ? fallback : value / by;

    /// <summary>
    /// The same bits: writing a value a transform already has changes nothing, so it leaves the cached
    /// maps alone (a caller that turns an object back and forth through the same angles keeps them).
    /// </summary>
    private static bool Same(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) &&
        BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y) &&
        BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private void LocalChanged()
    {
        _localDirty = true;
        Invalidate();
    }

    private void Invalidate()
    {
        if (_dirty)
        {
            // Children of a dirty transform are already dirty: they were marked when it was.
            return;
        }
        _dirty = true;
        if (LiveColliders > 0)
        {
            GameObject.World.Physics.ColliderMoved();
        }
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].Invalidate();
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Refresh()
    {
        if (_dirty)
        {
            Recompute();
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Recompute()
    {
        if (_localDirty)
        {
            _local = Affine2D.FromTrs(_localPosition.X, _localPosition.Y, _localEuler.Z, _localScale.X, _localScale.Y);
            _localDirty = false;
        }
        if (_parent is null)
        {
            _world = _local;
            _worldZ = _localPosition.Z;
            _worldAngle = _localEuler.Z;
            _lossyScale = _localScale;
        }
        else
        {
            _parent.Refresh();
            _world = _parent._world.Multiply(_local);
            _worldZ = _parent._worldZ + _localPosition.Z;
            _worldAngle = _parent._worldAngle + _localEuler.Z;
            _lossyScale = _parent._lossyScale * _localScale;
        }
        _dirty = false;
        WorldVersion++;
    }
}
