using System;
using System.Collections.Generic;

namespace PivotBlocks.Platform.SceneGraph;

/// <summary>
/// A scene object: a name, its own active flag, a physics and drawing layer, a <see cref="Transform"/>
/// (parent and ordered children) and its components. It is active in the hierarchy when it and every
/// parent are active. Make objects with <see cref="World.CreateObject"/>.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private int _layer;

    internal GameObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        Id = world.NextObjectId();
    }

    public World World { get; }

    public string Name { get; set; }

    /// <summary>Physics and drawing layer, 0 to 31. A new layer of an object with live colliders tells the physics.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value)
            {
                return;
            }
            _layer = value;
            if (Transform.LiveColliders > 0)
            {
                World.Physics.ColliderMoved();
            }
        }
    }

    public Transform Transform { get; }

    /// <summary>
    /// Frames a second that what moves on this object and under it needs, when it is decoration (a button
    /// that breathes, a spinning background, a panel sliding in, a looping clip): a change there alone is drawn
    /// at most this often. 0, the default, takes the value of the parent; an object with no such value
    /// anywhere above it is play, and every change of it is drawn at once, at the full rate.
    /// </summary>
    public int DecorationFrameRate { get; set; }

    /// <summary>The nearest <see cref="DecorationFrameRate"/> set on this object or above it; 0 when none is.</summary>
    public int DecorationFrameRateInHierarchy
    {
        get
        {
            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                int rate = t.GameObject.DecorationFrameRate;
                if (rate > 0)
                {
                    return rate;
                }
            }
            return 0;
        }
    }

    /// <summary>Creation number, unique within the world; orders ties deterministically.</summary>
    public int Id { get; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    public bool IsDestroyed { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }
        _activeSelf = value;
        RefreshHierarchy();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        World.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T t)
            {
                return t;
            }
        }
        return null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    /// <summary>The first component of type T on this object or its descendants, depth first, inactive ones included.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            T? found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Appends every component of type T of this object and its descendants, depth first, parents first.</summary>
    public void GetComponentsInChildren<T>(List<T> into) where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T t)
            {
                into.Add(t);
            }
        }
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.GetComponentsInChildren(into);
        }
    }

    public override string ToString() => Name;

    internal void OnParentChanged() => RefreshHierarchy();

    /// <summary>Recomputes the active-in-hierarchy flag of this object and its subtree and tells the components.</summary>
    internal void RefreshHierarchy()
    {
        Transform? parent = Transform.Parent;
        bool now = _activeSelf && !IsDestroyed && (parent is null ? true : parent.GameObject._activeInHierarchy);
        if (now == _activeInHierarchy)
        {
            return;
        }
        _activeInHierarchy = now;
        // Index loops: an Awake or OnEnable may add components to this object.
        if (now)
        {
            for (int i = 0; i < _components.Count; i++)
            {
                World.RefreshLive(_components[i]);
            }
        }
        else
        {
            for (int i = 0; i < _components.Count; i++)
            {
                World.RefreshLive(_components[i]);
            }
            World.OnBecameInactive(this);
        }
        List<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].GameObject.RefreshHierarchy();
        }
    }
}
