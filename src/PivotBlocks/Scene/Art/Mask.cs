using System;
using System.Runtime.CompilerServices;

namespace PivotBlocks.Scene.Art;

/// <summary>
/// A coverage map from 0 to 1 over a canvas. It stores only a window of the canvas (the box where it
/// may be non-zero); everything outside the window is uncovered. Painting a small shape on a big canvas
/// so costs only the shape's box, in time and memory.
/// </summary>
internal sealed class Mask
{
    private float[] _data = Array.Empty<float>();
    private int _left, _top, _width, _height;

    public Mask(int canvasWidth, int canvasHeight)
    {
        CanvasWidth = canvasWidth;
        CanvasHeight = canvasHeight;
    }

    public int CanvasWidth { get; }

    public int CanvasHeight { get; }

    /// <summary>Coverage of the window, rows from its top; texel (x, y) of the canvas is at
    /// <c>(y - top) * stride + x - left</c>.</summary>
    public float[] Data => _data;

    public int Stride => _width;

    /// <summary>The window: the texels from (x0, y0) up to but not including (x1, y1).</summary>
    public void Bounds(out int x0, out int y0, out int x1, out int y1)
    {
        x0 = _left;
        y0 = _top;
        x1 = _left + _width;
        y1 = _top + _height;
    }

    /// <summary>Coverage at a canvas texel (0 outside the window).</summary>
    public float At(int x, int y)
    {
        int lx = x - _left, ly = y - _top;
        return (uint)lx < (uint)_width && (uint)ly < (uint)_height ? _data[ly * _width + lx] : 0f;
    }

    /// <summary>
    /// Covers a shape given by its signed distance in texels (negative inside), anti-aliased over about
    /// one texel, or over <paramref name="soft"/> texels for a blurred edge. Only the box
    /// (left, top, right, bottom) is visited; the shape must lie inside it. The distance must be
    /// continuous and change by no more than 1.5 texels from one texel to the next (true distances
    /// change by at most 1; the painters' near-distances by a little more): far from the edge whole runs
    /// of texels are skipped or filled at once on the strength of that.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Mask Shape(Func<float, float, float> distance, float left, float top, float right, float bottom, float soft = 1f)
    {
        soft = MathF.Max(soft, 1e-3f);
        float inv = 1f / soft, half = soft * 0.5f;
        const float step = 1f / 1.5f;
        Box(left - soft, top - soft, right + soft, bottom + soft, out int x0, out int y0, out int x1, out int y1);
        for (int y = y0; y < y1; y++)
        {
            float py = y + 0.5f;
            int row = (y - _top) * _width - _left;
            int x = x0;
            while (x < x1)
            {
                float d = distance(x + 0.5f, py);
                if (d >= half)
                {
                    // Outside: the next texels are outside too while the distance cannot have run out.
                    x += Run((d - half) * step, x1 - x);
                    continue;
                }
                int i = row + x;
                if (d <= -half)
                {
                    int run = Run((-d - half) * step, x1 - x);
                    int end = i + run;
                    for (int k = i; k < end; k++)
                    {
                        _data[k] = 1f;
                    }
                    x += run;
                    continue;
                }
                _data[i] = MathF.Max(_data[i], 0.5f - d * inv);
                x++;
            }
        }
        return this;
    }

    /// <summary>Texels that may be skipped (at least the one looked at) when the edge is at least
    /// <paramref name="clearance"/> texels away, no further than <paramref name="left"/>.</summary>
    private static int Run(float clearance, int left) =>
        clearance >= left ? left : Math.Max((int)clearance, 1);

    /// <summary>Covers the box with any coverage function (clamped to 0..1), kept where it exceeds what is there.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Mask Field(Func<float, float, float> coverage, float left, float top, float right, float bottom)
    {
        Box(left, top, right, bottom, out int x0, out int y0, out int x1, out int y1);
        for (int y = y0; y < y1; y++)
        {
            float py = y + 0.5f;
            int row = (y - _top) * _width - _left;
            for (int x = x0; x < x1; x++)
            {
                float c = coverage(x + 0.5f, py);
                if (c > 0f)
                {
                    int i = row + x;
                    _data[i] = MathF.Max(_data[i], MathF.Min(c, 1f));
                }
            }
        }
        return this;
    }

    /// <summary>Covers the whole canvas.</summary>
    public Mask Full()
    {
        Box(0, 0, CanvasWidth, CanvasHeight, out _, out _, out _, out _);
        Array.Fill(_data, 1f);
        return this;
    }

    /// <summary>Makes room for coverage in the box, to be written straight into <see cref="Data"/>.</summary>
    public Mask Include(int x0, int y0, int x1, int y1)
    {
        Grow(Math.Clamp(x0, 0, CanvasWidth), Math.Clamp(y0, 0, CanvasHeight), Math.Clamp(x1, 0, CanvasWidth), Math.Clamp(y1, 0, CanvasHeight));
        return this;
    }

    /// <summary>Keeps only what <paramref name="other"/> also covers (coverage multiplied).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Mask Intersect(Mask other)
    {
        for (int y = 0; y < _height; y++)
        {
            for (int x = 0; x < _width; x++)
            {
                _data[y * _width + x] *= other.At(x + _left, y + _top);
            }
        }
        return this;
    }

    /// <summary>Cuts away what <paramref name="other"/> covers.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Mask Subtract(Mask other)
    {
        for (int y = 0; y < _height; y++)
        {
            for (int x = 0; x < _width; x++)
            {
                _data[y * _width + x] *= 1f - other.At(x + _left, y + _top);
            }
        }
        return this;
    }

    /// <summary>A copy moved by whole texels (y down), cut to the canvas.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Mask Shifted(int dx, int dy)
    {
        var m = new Mask(CanvasWidth, CanvasHeight);
        m.Include(_left + dx, _top + dy, _left + _width + dx, _top + _height + dy);
        for (int y = 0; y < m._height; y++)
        {
            for (int x = 0; x < m._width; x++)
            {
                m._data[y * m._width + x] = At(x + m._left - dx, y + m._top - dy);
            }
        }
        return m;
    }

    public Mask Copy()
    {
        var m = new Mask(CanvasWidth, CanvasHeight)
        {
            _data = (float[])_data.Clone(),
            _left = _left,
            _top = _top,
            _width = _width,
            _height = _height,
        };
        return m;
    }

    /// <summary>A copy smeared straight down by up to <paramref name="depth"/> texels: the side of a shape
    /// raised towards the viewer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Mask Extruded(int depth)
    {
        var m = new Mask(CanvasWidth, CanvasHeight);
        m.Include(_left, _top, _left + _width, _top + _height + depth);
        int oy = m._top - _top;
        for (int x = 0; x < m._width; x++)
        {
            for (int y = 0; y < m._height; y++)
            {
                float best = 0f;
                int from = Math.Max(y + oy - depth, 0), to = Math.Min(y + oy, _height - 1);
                for (int sy = from; sy <= to; sy++)
                {
                    best = MathF.Max(best, _data[sy * _width + x]);
                }
                m._data[y * m._width + x] = best;
            }
        }
        return m;
    }

    /// <summary>
    /// Blurs in place with three box passes each way, close to a Gaussian of about
    /// <paramref name="radius"/> texels. The total coverage is kept unless the blur reaches the canvas edge.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Mask Blur(int radius)
    {
        if (radius <= 0 || _width == 0)
        {
            return this;
        }
        int grow = radius * 3;
        Include(_left - grow, _top - grow, _left + _width + grow, _top + _height + grow);
        int w = _width, h = _height;
        var line = new float[Math.Max(w, h)];
        var tmp = new float[Math.Max(w, h)];
        for (int pass = 0; pass < 3; pass++)
        {
            for (int y = 0; y < h; y++)
            {
                Array.Copy(_data, y * w, line, 0, w);
                BoxLine(line, tmp, w, radius);
                Array.Copy(tmp, 0, _data, y * w, w);
            }
            for (int x = 0; x < w; x++)
            {
                for (int y = 0; y < h; y++)
                {
                    line[y] = _data[y * w + x];
                }
                BoxLine(line, tmp, h, radius);
                for (int y = 0; y < h; y++)
                {
                    _data[y * w + x] = tmp[y];
                }
            }
        }
        return this;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BoxLine(float[] src, float[] dst, int n, int r)
    {
        float inv = 1f / (2 * r + 1);
        float sum = 0f;
        for (int i = 0; i <= r && i < n; i++)
        {
            sum += src[i];
        }
        for (int i = 0; i < n; i++)
        {
            dst[i] = MathF.Max(sum * inv, 0f);
            int add = i + r + 1, drop = i - r;
            sum += (add < n ? src[add] : 0f) - (drop >= 0 ? src[drop] : 0f);
        }
    }

    /// <summary>Grows the window to take in a box (cut to the canvas) and returns the box in texels.</summary>
    private void Box(float left, float top, float right, float bottom, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Math.Clamp((int)MathF.Floor(left) - 1, 0, CanvasWidth);
        y0 = Math.Clamp((int)MathF.Floor(top) - 1, 0, CanvasHeight);
        x1 = Math.Clamp((int)MathF.Ceiling(right) + 1, 0, CanvasWidth);
        y1 = Math.Clamp((int)MathF.Ceiling(bottom) + 1, 0, CanvasHeight);
        if (x0 >= x1 || y0 >= y1)
        {
            x1 = x0;
            y1 = y0;
            return;
        }
        Grow(x0, y0, x1, y1);
    }

    /// <summary>Grows the window to take in a box already cut to the canvas, keeping what is covered.</summary>
    private void Grow(int x0, int y0, int x1, int y1)
    {
        if (x0 >= x1 || y0 >= y1)
        {
            return;
        }
        if (_width == 0)
        {
            _left = x0;
            _top = y0;
            _width = x1 - x0;
            _height = y1 - y0;
            _data = new float[_width * _height];
            return;
        }
        int nl = Math.Min(_left, x0), nt = Math.Min(_top, y0);
        int nr = Math.Max(_left + _width, x1), nb = Math.Max(_top + _height, y1);
        if (nl == _left && nt == _top && nr == _left + _width && nb == _top + _height)
        {
            return;
        }
        var data = new float[(nr - nl) * (nb - nt)];
        for (int y = 0; y < _height; y++)
        {
            Array.Copy(_data, y * _width, data, (y + _top - nt) * (nr - nl) + _left - nl, _width);
        }
        _data = data;
        _left = nl;
        _top = nt;
        _width = nr - nl;
        _height = nb - nt;
    }
}
