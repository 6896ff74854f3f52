using System;
using System.Collections.Generic;

namespace PivotBlocks.Platform.SceneGraph;

/// <summary>
/// Recycles copies of templates. <see cref="Spawn"/> hands out an idle copy (or makes one) under the
/// given parent, at the template's local placement, active. <see cref="Despawn"/> deactivates the object
/// and puts it back under the pool's own object; despawning an object that is not out of this pool is a
/// fault and throws. <see cref="DespawnAll"/> takes back everything out, wherever it now sits.
/// </summary>
public sealed class ObjectPool : Component
{
    [NotCopied] private readonly Dictionary<GameObject, Stack<GameObject>> _idle = new();
    [NotCopied] private readonly Dictionary<GameObject, GameObject> _templateOf = new();
    [NotCopied] private readonly List<GameObject> _out = new();

    /// <summary>Objects handed out and not yet taken back, in the order they were spawned.</summary>
    public IReadOnlyList<GameObject> Spawned => _out;

    /// <summary>Copies made so far, idle or out.</summary>
    public int CreatedCount => _templateOf.Count;

    public GameObject Spawn(GameObject template, Transform? parent = null)
    {
        GameObject go;
        if (_idle.TryGetValue(template, out Stack<GameObject>? stack) && stack.Count > 0)
        {
            go = stack.Pop();
        }
        else
        {
            go = TemplateCopier.Copy(template, Transform, worldPositionStays: false, active: false);
            _templateOf[go] = template;
        }
        go.Transform.SetParent(parent, worldPositionStays: false);
        Transform t = template.Transform;
        go.Transform.LocalPosition = t.LocalPosition;
        go.Transform.LocalEulerAngles = t.LocalEulerAngles;
        go.Transform.LocalScale = t.LocalScale;
        _out.Add(go);
        go.SetActive(true);
        return go;
    }

    /// <summary>True while <paramref name="go"/> is out of this pool.</summary>
    public bool IsSpawned(GameObject go) => _out.Contains(go);

    public void Despawn(GameObject go)
    {
        int i = _out.IndexOf(go);
        if (i < 0)
        {
            throw new InvalidOperationException(_templateOf.ContainsKey(go)
                ? $"'{go.Name}' is already back in the pool: despawned twice."
                : $"'{go.Name}' was not spawned by this pool.");
        }
        _out.RemoveAt(i);
        go.SetActive(false);
        go.Transform.SetParent(Transform, worldPositionStays: false);
        GameObject template = _templateOf[go];
        if (!_idle.TryGetValue(template, out Stack<GameObject>? stack))
        {
            stack = new Stack<GameObject>();
            _idle[template] = stack;
        }
        stack.Push(go);
    }

    public void DespawnAll()
    {
        // From the last spawned to the first: children spawned after their parents leave first.
        for (int i = _out.Count - 1; i >= 0; i--)
        {
            if (i < _out.Count)
            {
                Despawn(_out[i]);
            }
        }
    }
}
