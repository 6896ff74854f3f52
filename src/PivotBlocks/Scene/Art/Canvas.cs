using System;
using System.Runtime.CompilerServices;
using PivotBlocks.Platform.Drawing;

namespace PivotBlocks.Scene.Art;

/// <summary>
/// A picture being painted: premultiplied float RGBA, rows from the top. Painting coordinates are texel
/// units with y down; the centre of texel (i, j) is (i + 0.5, j + 0.5). Layers are laid on through masks.
/// </summary>
internal sealed class Canvas
{
    private readonly float[] _px;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>A mask of this canvas's size, for layers painted on it.</summary>
    public Mask NewMask() => new(Width, Height);

    /// <summary>Lays <paramref name="color"/> over the picture through <paramref name="mask"/> (source over).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Mask mask, Color color)
    {
        mask.Bounds(out int x0, out int y0, out int x1, out int y1);
        float[] m = mask.Data;
        for (int y = y0; y < y1; y++)
        {
            int row = (y - y0) * mask.Stride - x0;
            for (int x = x0; x < x1; x++)
            {
                int i = y * Width + x;
                float a = m[row + x] * color.A;
                if (a > 0f)
                {
                    Over(i * 4, color.R, color.G, color.B, a);
                }
            }
        }
    }

    /// <summary>Lays a paint (straight alpha, sampled at texel centres) over the picture through a mask.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Mask mask, Func<float, float, Color> paint)
    {
        mask.Bounds(out int x0, out int y0, out int x1, out int y1);
        float[] m = mask.Data;
        for (int y = y0; y < y1; y++)
        {
            float py = y + 0.5f;
            int row = (y - y0) * mask.Stride - x0;
            for (int x = x0; x < x1; x++)
            {
                int i = y * Width + x;
                float cover = m[row + x];
                if (cover <= 0f)
                {
                    continue;
                }
                Color c = paint(x + 0.5f, py);
                float a = cover * c.A;
                if (a > 0f)
                {
                    Over(i * 4, c.R, c.G, c.B, a);
                }
            }
        }
    }

    /// <summary>Lays a colour that changes only from top to bottom (a vertical gradient, or any paint of
    /// y alone) over the picture through a mask; the paint is asked once per row.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FillDown(Mask mask, Func<float, Color> paint)
    {
        mask.Bounds(out int x0, out int y0, out int x1, out int y1);
        float[] m = mask.Data;
        for (int y = y0; y < y1; y++)
        {
            Color c = paint(y + 0.5f);
            int row = (y - y0) * mask.Stride - x0;
            for (int x = x0; x < x1; x++)
            {
                float a = m[row + x] * c.A;
                if (a > 0f)
                {
                    Over((y * Width + x) * 4, c.R, c.G, c.B, a);
                }
            }
        }
    }

    /// <summary>Adds light, for glows and glints: brightens what is there without darkening any of it, and
    /// on bare canvas leaves the colour at the mask's strength.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(Mask mask, Color color)
    {
        mask.Bounds(out int x0, out int y0, out int x1, out int y1);
        float[] m = mask.Data;
        for (int y = y0; y < y1; y++)
        {
            int row = (y - y0) * mask.Stride - x0;
            for (int x = x0; x < x1; x++)
            {
                int i = y * Width + x;
                float a = m[row + x] * color.A;
                if (a <= 0f)
                {
                    continue;
                }
                int k = i * 4;
                _px[k] += color.R * a;
                _px[k + 1] += color.G * a;
                _px[k + 2] += color.B * a;
                _px[k + 3] = a + _px[k + 3] * (1f - a);
            }
        }
    }

    /// <summary>
    /// The finished texture. With <paramref name="dither"/> each texel is nudged by under half a step
    /// before rounding, which hides the banding of long, faint gradients.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Texture ToTexture(string name, bool dither = false)
    {
        var texture = new Texture(name, Width, Height);
        byte[] rgba = texture.Rgba;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                int k = (y * Width + x) * 4;
                float a = MathF.Min(_px[k + 3], 1f);
                float n = dither ? (Noise.Hash01(x, y, 7) - 0.5f) * 0.9f : 0f;
                if (a <= 0f)
                {
                    continue;
                }
                float inv = 1f / a;
                rgba[k] = ToByte(_px[k] * inv, n);
                rgba[k + 1] = ToByte(_px[k + 1] * inv, n);
                rgba[k + 2] = ToByte(_px[k + 2] * inv, n);
                rgba[k + 3] = ToByte(a, 0f);
            }
        }
        return texture;
    }

    private static byte ToByte(float v, float nudge) =>
        (byte)Math.Clamp((int)MathF.Round(v * 255f + nudge), 0, 255);

    private void Over(int k, float r, float g, float b, float a)
    {
        float keep = 1f - a;
        _px[k] = r * a + _px[k] * keep;
        _px[k + 1] = g * a + _px[k + 1] * keep;
        _px[k + 2] = b * a + _px[k + 2] * keep;
        _px[k + 3] = a + _px[k + 3] * keep;
    }
}
