using System;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Platform.Drawing;

/// <summary>
/// Everything that decides what one frame looks like, written down item by item (a sprite, a text, a
/// user-interface graphic): numbers exactly as they are (a float's bits, so even a change in the last
/// place counts) and the objects drawn (sprites, texts) by identity. Two records that are the same show
/// the same picture; where they first differ says which item changed. Writing and comparing allocate
/// nothing once the buffers have grown to the scene's size.
/// </summary>
public sealed class PictureRecord
{
    private int[] _values = new int[4096];
    private object?[] _refs = new object?[1024];
    private int[] _valueStarts = new int[512];
    private int[] _refStarts = new int[512];
    private int[] _rates = new int[512];
    private int _valueCount;
    private int _refCount;

    /// <summary>Items written since the last <see cref="Clear"/>.</summary>
    public int ItemCount { get; private set; }

    public void Clear()
    {
        // Let go of what the last record held, so a record keeps nothing dead alive.
        Array.Clear(_refs, 0, _refCount);
        _valueCount = 0;
        _refCount = 0;
        ItemCount = 0;
    }

    /// <summary>Starts the next item: what follows until the next call belongs to it.</summary>
    /// <param name="owner">What the item is (a drawable, a graphic...), by identity.</param>
    /// <param name="decorationFrameRate">Frames a second a change of this item alone needs, when it is decoration; 0 for play (see <see cref="GameObject.DecorationFrameRate"/>).</param>
    public void BeginItem(object owner, int decorationFrameRate = 0)
    {
        if (ItemCount == _valueStarts.Length)
        {
            Array.Resize(ref _valueStarts, ItemCount * 2);
            Array.Resize(ref _refStarts, ItemCount * 2);
            Array.Resize(ref _rates, ItemCount * 2);
        }
        _valueStarts[ItemCount] = _valueCount;
        _refStarts[ItemCount] = _refCount;
        _rates[ItemCount] = decorationFrameRate;
        ItemCount++;
        Add(owner);
    }

    public void Add(int value)
    {
        if (_valueCount == _values.Length)
        {
            Array.Resize(ref _values, _values.Length * 2);
        }
        _values[_valueCount++] = value;
    }

    public void Add(bool value) => Add(value ? 1 : 0);

    public void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    public void Add(double value)
    {
        long bits = BitConverter.DoubleToInt64Bits(value);
        Add((int)bits);
        Add((int)(bits >> 32));
    }

    public void Add(Color c)
    {
        Add(c.R);
        Add(c.G);
        Add(c.B);
        Add(c.A);
    }

    public void Add(in Affine2D m)
    {
        Add(m.A);
        Add(m.B);
        Add(m.C);
        Add(m.D);
        Add(m.Tx);
        Add(m.Ty);
    }

    /// <summary>An object by identity; a string by its text.</summary>
    public void Add(object? value)
    {
        if (_refCount == _refs.Length)
        {
            Array.Resize(ref _refs, _refs.Length * 2);
        }
        _refs[_refCount++] = value;
    }

    /// <summary>A sprite: which one, and the version of its texture's texels (a texture may be painted again).</summary>
    public void Add(Sprite? sprite)
    {
        Add((object?)sprite);
        Add(sprite?.Texture.Version ?? -1);
    }

    /// <summary>Whether both records hold the same items with the same values.</summary>
    public bool SameAs(PictureRecord other) => ItemCount == other.ItemCount && FirstDifference(other, ItemCount) == ItemCount;

    /// <summary>
    /// The index of the first of the first <paramref name="limit"/> items that is not the same in both
    /// records (an item missing from one of them counts as different); <paramref name="limit"/> when they
    /// all are.
    /// </summary>
    public int FirstDifference(PictureRecord other, int limit)
    {
        limit = Math.Min(limit, Math.Max(ItemCount, other.ItemCount));
        int common = Math.Min(Math.Min(ItemCount, other.ItemCount), limit);
        for (int i = 0; i < common; i++)
        {
            if (!ItemEquals(other, i))
            {
                return i;
            }
        }
        return common;
    }

    /// <summary>
    /// How soon the difference from <paramref name="other"/> must be drawn: -1 when the records are the
    /// same; 0 when an item of play differs, or items came or went (the full rate, at once); otherwise the
    /// highest frame rate of the decoration items that differ.
    /// </summary>
    public int ChangeFrameRate(PictureRecord other)
    {
        if (ItemCount != other.ItemCount)
        {
            return 0;
        }
        int rate = -1;
        for (int i = 0; i < ItemCount; i++)
        {
            if (ItemEquals(other, i))
            {
                continue;
            }
            // An item that was play in either record (decoration switched off, or on) counts as play.
            int r = Math.Min(_rates[i], other._rates[i]);
            if (r <= 0)
            {
                return 0;
            }
            rate = Math.Max(rate, r);
        }
        return rate;
    }

    /// <summary>Whether item <paramref name="i"/> is the same in both records (both must hold it).</summary>
    public bool SameItem(PictureRecord other, int i) => i < ItemCount && i < other.ItemCount && ItemEquals(other, i);

    private bool ItemEquals(PictureRecord other, int i)
    {
        int v0 = _valueStarts[i], v1 = i + 1 < ItemCount ? _valueStarts[i + 1] : _valueCount;
        int w0 = other._valueStarts[i], w1 = i + 1 < other.ItemCount ? other._valueStarts[i + 1] : other._valueCount;
        if (v1 - v0 != w1 - w0 || !_values.AsSpan(v0, v1 - v0).SequenceEqual(other._values.AsSpan(w0, w1 - w0)))
        {
            return false;
        }
        int r0 = _refStarts[i], r1 = i + 1 < ItemCount ? _refStarts[i + 1] : _refCount;
        int s0 = other._refStarts[i], s1 = i + 1 < other.ItemCount ? other._refStarts[i + 1] : other._refCount;
        if (r1 - r0 != s1 - s0)
        {
            return false;
        }
        for (int k = 0; k < r1 - r0; k++)
        {
            object? a = _refs[r0 + k], b = other._refs[s0 + k];
            if (!ReferenceEquals(a, b) && !(a is string sa && b is string sb && string.Equals(sa, sb, StringComparison.Ordinal)))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Makes this record a copy of <paramref name="other"/>.</summary>
    public void CopyFrom(PictureRecord other)
    {
        Clear();
        if (_values.Length < other._valueCount)
        {
            _values = new int[other._values.Length];
        }
        if (_refs.Length < other._refCount)
        {
            _refs = new object?[other._refs.Length];
        }
        if (_valueStarts.Length < other.ItemCount)
        {
            _valueStarts = new int[other._valueStarts.Length];
            _refStarts = new int[other._refStarts.Length];
            _rates = new int[other._rates.Length];
        }
        Array.Copy(other._values, _values, other._valueCount);
        Array.Copy(other._refs, _refs, other._refCount);
        Array.Copy(other._valueStarts, _valueStarts, other.ItemCount);
        Array.Copy(other._refStarts, _refStarts, other.ItemCount);
        Array.Copy(other._rates, _rates, other.ItemCount);
        _valueCount = other._valueCount;
        _refCount = other._refCount;
        ItemCount = other.ItemCount;
    }
}
