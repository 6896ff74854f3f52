using System;

namespace PivotBlocks.Desktop.Rendering;

/// <summary>
/// A texture's mipmaps made in main memory, laid out as raylib uploads them: the texels, then every
/// smaller level down to one texel, each half the one above (rounded down, never under one), each texel
/// the rounded mean of the two by two above it (the last row or column repeated where a side is odd).
/// That is the box filter the GL's own mipmap generation applies; made here, the software renderer is
/// spared the first mipmaps of each kind, which cost it about 60 ms apiece on the window's thread.
/// </summary>
public static class MipChain
{
    /// <summary>Levels of a full chain for a texture of this size, the texture itself included.</summary>
    public static int Levels(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    /// <summary>Bytes of a full chain of RGBA texels.</summary>
    public static int Bytes(int width, int height)
    {
        int total = 0;
        for (int level = 0, w = width, h = height; level < Levels(width, height); level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h * 4;
        }
        return total;
    }

    /// <summary>The full chain of <paramref name="rgba"/> (rows from the top), the texels first.</summary>
    public static byte[] Build(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{rgba.Length} bytes are not {width} by {height} RGBA texels.", nameof(rgba));
        }
        byte[] chain = new byte[Bytes(width, height)];
        rgba.CopyTo(chain);
        int from = 0, w = width, h = height;
        for (int level = 1; level < Levels(width, height); level++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            int to = from + w * h * 4;
            Halve(chain.AsSpan(from, w * h * 4), w, h, chain.AsSpan(to, nw * nh * 4), nw, nh);
            from = to;
            w = nw;
            h = nh;
        }
        return chain;
    }

    private static void Halve(ReadOnlySpan<byte> src, int w, int h, Span<byte> dst, int nw, int nh)
    {
        int stride = w * 4;
        for (int y = 0; y < nh; y++)
        {
            int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
            ReadOnlySpan<byte> top = src.Slice(y0 * stride, stride), bottom = src.Slice(y1 * stride, stride);
            Span<byte> row = dst.Slice(y * nw * 4, nw * 4);
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(2 * x, w - 1) * 4, x1 = Math.Min(2 * x + 1, w - 1) * 4;
                for (int c = 0; c < 4; c++)
                {
                    row[x * 4 + c] = (byte)((top[x0 + c] + top[x1 + c] + bottom[x0 + c] + bottom[x1 + c] + 2) >> 2);
                }
            }
        }
    }
}
