using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using System.Reflection;

namespace PivotBlocks.Platform.SceneGraph;

/// <summary>
/// The copy rule of templates. Copying a scene object copies its subtree: names, layers, own active
/// flags, local placements, child order, and for every component a new component of the same type
/// whose fields take the template's values, with these rules:
/// a reference to an object, transform or component inside the copied subtree points to its
/// counterpart in the copy; a <see cref="List{T}"/>, array or <see cref="Dictionary{TKey, TValue}"/> is a
/// new one (with the same comparer) with its elements, keys and values so mapped; every other value
/// (numbers, texts, pictures, sounds, references outside the subtree) is taken as is.
/// Fields marked <see cref="NotCopiedAttribute"/> and delegate fields (event handlers) keep the value
/// the constructor gave them. The copy keeps the template's own active flag; its components wake when
/// it is first active in the hierarchy. The copy's root takes the template's local placement, or with
/// worldPositionStays its world placement (position, rotation and scale).
/// </summary>
public static class TemplateCopier
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    /// <param name="template">The object to copy, with its subtree.</param>
    /// <param name="parent">Where the copy goes (none: a root of the scene).</param>
    /// <param name="worldPositionStays">Give the copy the template's world placement instead of its local one.</param>
    /// <param name="active">The copy's own active flag; by default the template's.</param>
    public static GameObject Copy(GameObject template, Transform? parent, bool worldPositionStays, bool? active = null)
    {
        World world = template.World;
        var objects = new Dictionary<GameObject, GameObject>();
        var components = new Dictionary<Component, Component>();

        // Build the tree inactive, so that nothing wakes before every field is in place.
        GameObject root = CopyTree(world, template, null, objects);
        root.SetActive(false);
        var pending = new List<(Component Source, Component Copy)>();
        foreach (var (source, copy) in objects)
        {
            foreach (Component c in source.Components)
            {
                Component clone = (Component)(Activator.CreateInstance(c.GetType(), nonPublic: true)
                    ?? throw new InvalidOperationException($"{c.GetType().Name} needs a parameterless constructor to be copied."));
                components[c] = clone;
                pending.Add((c, clone));
            }
        }
        foreach (var (source, clone) in pending)
        {
            foreach (FieldInfo f in FieldsOf(source.GetType()))
            {
                f.SetValue(clone, Map(f.GetValue(source), objects, components));
            }
        }
        foreach (var (source, clone) in pending)
        {
            objects[source.GameObject].AddComponent(clone);
        }

        if (worldPositionStays)
        {
            Transform st = template.Transform, rt = root.Transform;
            rt.LocalPosition = st.Position;
            rt.LocalEulerAngles = new Vector3(st.LocalEulerAngles.X, st.LocalEulerAngles.Y, st.EulerAngles.Z);
            rt.LocalScale = st.LossyScale;
            rt.SetParent(parent, worldPositionStays: true);
        }
        else if (parent is not null)
        {
            root.Transform.SetParent(parent, worldPositionStays: false);
        }
        root.SetActive(active ?? template.ActiveSelf);
        return root;
    }

    private static GameObject CopyTree(World world, GameObject source, Transform? parent, Dictionary<GameObject, GameObject> objects)
    {
        GameObject copy = world.CreateObject(source.Name, parent);
        copy.Layer = source.Layer;
        copy.DecorationFrameRate = source.DecorationFrameRate;
        if (parent is not null)
        {
            copy.SetActive(source.ActiveSelf);
        }
        Transform st = source.Transform, ct = copy.Transform;
        ct.LocalPosition = st.LocalPosition;
        ct.LocalEulerAngles = st.LocalEulerAngles;
        ct.LocalScale = st.LocalScale;
        objects[source] = copy;
        for (int i = 0; i < st.ChildCount; i++)
        {
            CopyTree(world, st.GetChild(i).GameObject, ct, objects);
        }
        return copy;
    }

    private static object? Map(object? value, Dictionary<GameObject, GameObject> objects, Dictionary<Component, Component> components)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject go:
                return objects.TryGetValue(go, out GameObject? g) ? g : go;
            case Transform t:
                return objects.TryGetValue(t.GameObject, out GameObject? tg) ? tg.Transform : t;
            case Component c:
                return components.TryGetValue(c, out Component? mc) ? mc : c;
            case Array array:
                {
                    var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                    for (int i = 0; i < array.Length; i++)
                    {
                        copy.SetValue(Map(array.GetValue(i), objects, components), i);
                    }
                    return copy;
                }
            case IDictionary dictionary when IsGeneric(value, typeof(Dictionary<,>)):
                {
                    object? comparer = value.GetType().GetProperty(nameof(Dictionary<int, int>.Comparer))!.GetValue(value);
                    var copy = (IDictionary)Activator.CreateInstance(value.GetType(), comparer)!;
                    foreach (DictionaryEntry entry in dictionary)
                    {
                        copy[Map(entry.Key, objects, components)!] = Map(entry.Value, objects, components);
                    }
                    return copy;
                }
            case IList list when IsGeneric(value, typeof(List<>)):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (object? item in list)
                    {
                        copy.Add(Map(item, objects, components));
                    }
                    return copy;
                }
            default:
                return value;
        }
    }

    private static bool IsGeneric(object value, Type definition) =>
        value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == definition;

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out FieldInfo[]? cached))
            {
                return cached;
            }
            var fields = new List<FieldInfo>();
            for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsDefined(typeof(NotCopiedAttribute)) || typeof(Delegate).IsAssignableFrom(f.FieldType))
                    {
                        continue;
                    }
                    fields.Add(f);
                }
            }
            cached = fields.ToArray();
            FieldCache[type] = cached;
            return cached;
        }
    }
}
