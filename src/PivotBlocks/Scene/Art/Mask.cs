using System;

namespace PivotBlocks.Scene.Art;

/// <summary>
/// A coverage map from 0 to 1 the size of a canvas, with the box that holds everything not zero (so
/// painting a small shape on a big canvas visits only the shape's texels).
/// </summary>
internal sealed class Mask
{
    private int _x0, _y0, _x1, _y1;

    public Mask(int width, int height)
    {
        Width = width;
        Height = height;
        Values = new float[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Coverage per texel, rows from the top.</summary>
    public float[] Values { get; }

    public void Bounds(out int x0, out int y0, out int x1, out int y1)
    {
        x0 = _x0;
        y0 = _y0;
        x1 = _x1;
        y1 = _y1;
    }

    /// <summary>
    /// Covers a shape given by its signed distance in texels (negative inside), anti-aliased over about
    /// one texel, or over <paramref name="soft"/> texels for a blurred edge. Only the box
    /// (left, top, right, bottom) is visited; the shape must lie inside it.
    /// </summary>
    public Mask Shape(Func<float, float, float> distance, float left, float top, float right, float bottom, float soft = 1f)
    {
        float inv = 1f / MathF.Max(soft, 1e-3f);
        Extend(left - soft, top - soft, right + soft, bottom + soft, out int x0, out int y0, out int x1, out int y1);
        for (int y = y0; y < y1; y++)
        {
            float py = y + 0.5f;
            for (int x = x0; x < x1; x++)
            {
                float c = 0.5f - distance(x + 0.5f, py) * inv;
                int i = y * Width + x;
                Values[i] = MathF.Max(Values[i], Math.Clamp(c, 0f, 1f));
            }
        }
        return this;
    }

    /// <summary>Covers the box with any coverage function (clamped to 0..1), kept where it exceeds what is there.</summary>
    public Mask Field(Func<float, float, float> coverage, float left, float top, float right, float bottom)
    {
        Extend(left, top, right, bottom, out int x0, out int y0, out int x1, out int y1);
        for (int y = y0; y < y1; y++)
        {
            float py = y + 0.5f;
            for (int x = x0; x < x1; x++)
            {
                int i = y * Width + x;
                Values[i] = MathF.Max(Values[i], Math.Clamp(coverage(x + 0.5f, py), 0f, 1f));
            }
        }
        return this;
    }

    /// <summary>Covers the whole mask.</summary>
    public Mask Full()
    {
        Array.Fill(Values, 1f);
        _x0 = 0;
        _y0 = 0;
        _x1 = Width;
        _y1 = Height;
        return this;
    }

    /// <summary>Widens the box of texels that may be covered, for coverage written straight into <see cref="Values"/>.</summary>
    public Mask Include(float left, float top, float right, float bottom)
    {
        Extend(left, top, right, bottom, out _, out _, out _, out _);
        return this;
    }

    /// <summary>Adds what <paramref name="other"/> covers (the larger coverage wins).</summary>
    public Mask Union(Mask other)
    {
        other.Bounds(out int x0, out int y0, out int x1, out int y1);
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int i = y * Width + x;
                Values[i] = MathF.Max(Values[i], other.Values[i]);
            }
        }
        Extend(x0, y0, x1, y1, out _, out _, out _, out _);
        return this;
    }

    /// <summary>A copy smeared straight down by up to <paramref name="depth"/> texels: the side of a shape
    /// raised towards the viewer and lit from above.</summary>
    public Mask Extruded(int depth)
    {
        var m = new Mask(Width, Height);
        int y1 = Math.Min(_y1 + depth, Height);
        for (int x = _x0; x < _x1; x++)
        {
            for (int y = _y0; y < y1; y++)
            {
                float best = 0f;
                for (int k = 0; k <= depth; k++)
                {
                    int sy = y - k;
                    if (sy >= _y0 && sy < _y1)
                    {
                        best = MathF.Max(best, Values[sy * Width + x]);
                    }
                }
                m.Values[y * Width + x] = best;
            }
        }
        m.SetBounds(_x0, _y0, _x1, y1);
        return m;
    }

    /// <summary>Keeps only what <paramref name="other"/> also covers (coverage multiplied).</summary>
    public Mask Intersect(Mask other)
    {
        for (int y = _y0; y < _y1; y++)
        {
            for (int x = _x0; x < _x1; x++)
            {
                int i = y * Width + x;
                Values[i] *= other.Values[i];
            }
        }
        _x0 = Math.Max(_x0, other._x0);
        _y0 = Math.Max(_y0, other._y0);
        _x1 = Math.Max(_x0, Math.Min(_x1, other._x1));
        _y1 = Math.Max(_y0, Math.Min(_y1, other._y1));
        return this;
    }

    /// <summary>Cuts away what <paramref name="other"/> covers.</summary>
    public Mask Subtract(Mask other)
    {
        for (int y = _y0; y < _y1; y++)
        {
            for (int x = _x0; x < _x1; x++)
            {
                int i = y * Width + x;
                Values[i] *= 1f - other.Values[i];
            }
        }
        return this;
    }

    /// <summary>Multiplies every coverage by a factor.</summary>
    public Mask Scale(float factor)
    {
        for (int y = _y0; y < _y1; y++)
        {
            for (int x = _x0; x < _x1; x++)
            {
                Values[y * Width + x] *= factor;
            }
        }
        return this;
    }

    /// <summary>A copy moved by whole texels (y down).</summary>
    public Mask Shifted(int dx, int dy)
    {
        var m = new Mask(Width, Height);
        int x0 = Math.Max(_x0 + dx, 0), x1 = Math.Min(_x1 + dx, Width);
        int y0 = Math.Max(_y0 + dy, 0), y1 = Math.Min(_y1 + dy, Height);
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                m.Values[y * Width + x] = Values[(y - dy) * Width + x - dx];
            }
        }
        m.SetBounds(x0, y0, Math.Max(x0, x1), Math.Max(y0, y1));
        return m;
    }

    public Mask Copy()
    {
        var m = new Mask(Width, Height);
        Array.Copy(Values, m.Values, Values.Length);
        m.SetBounds(_x0, _y0, _x1, _y1);
        return m;
    }

    /// <summary>
    /// Blurs in place with three box passes each way, close to a Gaussian of about
    /// <paramref name="radius"/> texels. The total coverage is kept (nothing leaks off the edges unless
    /// the shape touches them).
    /// </summary>
    public Mask Blur(int radius)
    {
        if (radius <= 0)
        {
            return this;
        }
        int grow = radius * 3;
        SetBounds(Math.Max(_x0 - grow, 0), Math.Max(_y0 - grow, 0), Math.Min(_x1 + grow, Width), Math.Min(_y1 + grow, Height));
        int w = _x1 - _x0, h = _y1 - _y0;
        if (w <= 0 || h <= 0)
        {
            return this;
        }
        var line = new float[Math.Max(w, h)];
        var tmp = new float[Math.Max(w, h)];
        for (int pass = 0; pass < 3; pass++)
        {
            for (int y = _y0; y < _y1; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    line[x] = Values[y * Width + _x0 + x];
                }
                BoxLine(line, tmp, w, radius);
                for (int x = 0; x < w; x++)
                {
                    Values[y * Width + _x0 + x] = tmp[x];
                }
            }
            for (int x = _x0; x < _x1; x++)
            {
                for (int y = 0; y < h; y++)
                {
                    line[y] = Values[(_y0 + y) * Width + x];
                }
                BoxLine(line, tmp, h, radius);
                for (int y = 0; y < h; y++)
                {
                    Values[(_y0 + y) * Width + x] = tmp[y];
                }
            }
        }
        return this;
    }

    private static void BoxLine(float[] src, float[] dst, int n, int r)
    {
        float inv = 1f / (2 * r + 1);
        float sum = 0f;
        for (int i = -r; i <= r; i++)
        {
            sum += i >= 0 && i < n ? src[i] : 0f;
        }
        for (int i = 0; i < n; i++)
        {
            dst[i] = sum * inv;
            int add = i + r + 1, drop = i - r;
            sum += (add < n ? src[add] : 0f) - (drop >= 0 ? src[drop] : 0f);
        }
    }

    private void Extend(float left, float top, float right, float bottom, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Math.Clamp((int)MathF.Floor(left) - 1, 0, Width);
        y0 = Math.Clamp((int)MathF.Floor(top) - 1, 0, Height);
        x1 = Math.Clamp((int)MathF.Ceiling(right) + 1, 0, Width);
        y1 = Math.Clamp((int)MathF.Ceiling(bottom) + 1, 0, Height);
        if (x0 >= x1 || y0 >= y1)
        {
            return;
        }
        if (_x1 <= _x0 || _y1 <= _y0)
        {
            SetBounds(x0, y0, x1, y1);
        }
        else
        {
            SetBounds(Math.Min(_x0, x0), Math.Min(_y0, y0), Math.Max(_x1, x1), Math.Max(_y1, y1));
        }
    }

    private void SetBounds(int x0, int y0, int x1, int y1)
    {
        _x0 = x0;
        _y0 = y0;
        _x1 = x1;
        _y1 = y1;
    }
}
