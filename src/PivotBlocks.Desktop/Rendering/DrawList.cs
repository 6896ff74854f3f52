using System;
using System.Collections.Generic;
using PivotBlocks.Platform.Drawing;

namespace PivotBlocks.Desktop.Rendering;

/// <summary>
/// The world's drawables in drawing order, rebuilt every frame in one reused buffer: sorting order
/// ascending, then depth descending (far first, so the nearest is drawn last), then object creation order.
/// Building and sorting allocate nothing once the buffer has grown to the scene's size.
/// </summary>
public sealed class DrawList
{
    // Cached once: handing Sort a method group would make a new delegate every frame.
    private static readonly Comparison<DrawItem> Order = Compare;

    private DrawItem[] _items = new DrawItem[256];

    public int Count { get; private set; }

    public ReadOnlySpan<DrawItem> Items => _items.AsSpan(0, Count);

    public void Build(IReadOnlyList<Drawable> drawables)
    {
        int n = drawables.Count;
        if (_items.Length < n)
        {
            _items = new DrawItem[Math.Max(n, _items.Length * 2)];
        }
        for (int i = 0; i < n; i++)
        {
            Drawable d = drawables[i];
            _items[i] = new DrawItem(d, d.SortingOrder, d.Transform.Position.Z, d.GameObject.Id);
        }
        // Clear what the previous, longer frame left behind so that no dead drawable is kept alive.
        Array.Clear(_items, n, Math.Max(0, Count - n));
        Count = n;
        _items.AsSpan(0, n).Sort(Order);
    }

    public static int Compare(DrawItem a, DrawItem b)
    {
        int c = a.SortingOrder.CompareTo(b.SortingOrder);
        if (c != 0)
        {
            return c;
        }
        c = b.Depth.CompareTo(a.Depth);
        return c != 0 ? c : a.ObjectId.CompareTo(b.ObjectId);
    }
}
