using System;
using System.Runtime.CompilerServices;

namespace PivotBlocks.Scene.Art;

/// <summary>
/// The distance from every texel to the nearest of a set of centre lines, kept only within a reach of
/// them. From it come the masks of thick round strokes at any thickness: the fill, an outline round
/// it, an outer rim, all sharing one shape.
/// </summary>
internal sealed class StrokeField
{
    private readonly float _reach;
    private readonly float[] _squared;
    private int _x0, _y0, _x1, _y1;
    private bool _resolved;

    public StrokeField(int width, int height, float reach)
    {
        Width = width;
        Height = height;
        _reach = reach;
        _squared = new float[width * height];
        Array.Fill(_squared, reach * reach);
        _x0 = width;
        _y0 = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Texels to the nearest centre line, capped at the reach. Reading it closes the field to
    /// further segments.</summary>
    public float[] Distance
    {
        get
        {
            if (!_resolved)
            {
                for (int y = _y0; y < _y1; y++)
                {
                    for (int x = _x0; x < _x1; x++)
                    {
                        int i = y * Width + x;
                        _squared[i] = MathF.Sqrt(_squared[i]);
                    }
                }
                _resolved = true;
            }
            return _squared;
        }
    }

    /// <summary>Adds the segment from (ax, ay) to (bx, by) (texel coordinates, y down).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(float ax, float ay, float bx, float by)
    {
        if (_resolved)
        {
            throw new InvalidOperationException("The field was already read; add every segment first.");
        }
        int x0 = Math.Max((int)MathF.Floor(MathF.Min(ax, bx) - _reach), 0);
        int y0 = Math.Max((int)MathF.Floor(MathF.Min(ay, by) - _reach), 0);
        int x1 = Math.Min((int)MathF.Ceiling(MathF.Max(ax, bx) + _reach), Width);
        int y1 = Math.Min((int)MathF.Ceiling(MathF.Max(ay, by) + _reach), Height);
        if (x0 >= x1 || y0 >= y1)
        {
            return;
        }
        _x0 = Math.Min(_x0, x0);
        _y0 = Math.Min(_y0, y0);
        _x1 = Math.Max(_x1, x1);
        _y1 = Math.Max(_y1, y1);
        float ex = bx - ax, ey = by - ay;
        float len2 = ex * ex + ey * ey;
        float inv = len2 > 0f ? 1f / len2 : 0f;
        for (int y = y0; y < y1; y++)
        {
            float py = y + 0.5f - ay;
            int row = y * Width;
            for (int x = x0; x < x1; x++)
            {
                float px = x + 0.5f - ax;
                float t = Math.Clamp((px * ex + py * ey) * inv, 0f, 1f);
                float dx = px - ex * t, dy = py - ey * t;
                float d2 = dx * dx + dy * dy;
                if (d2 < _squared[row + x])
                {
                    _squared[row + x] = d2;
                }
            }
        }
    }

    /// <summary>The strokes drawn <paramref name="radius"/> texels either side of their centre lines.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Mask Stroke(float radius)
    {
        float[] distance = Distance;
        var mask = new Mask(Width, Height).Include(_x0, _y0, _x1, _y1);
        mask.Bounds(out int x0, out int y0, out int x1, out int y1);
        float[] v = mask.Data;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                v[(y - y0) * mask.Stride + x - x0] = Math.Clamp(radius + 0.5f - distance[y * Width + x], 0f, 1f);
            }
        }
        return mask;
    }
}
