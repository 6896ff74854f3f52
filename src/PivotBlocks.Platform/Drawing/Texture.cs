using System;

namespace PivotBlocks.Platform.Drawing;

/// <summary>
/// A readable RGBA texture of 8-bit channels, stored row by row from the top row. Texel coordinates of
/// <see cref="GetPixel"/> count from the lower-left corner. The backend uploads it on first use and again
/// whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs at least one texel.");
        }
        Name = name;
        Width = width;
        Height = height;
        Rgba = new byte[width * height * 4];
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Texel bytes R, G, B, A, rows from the top.</summary>
    public byte[] Rgba { get; }

    /// <summary>Raised by <see cref="MarkChanged"/> after the texels were edited.</summary>
    public int Version { get; private set; }

    /// <summary>Sample with bilinear filtering when drawn (true) or nearest texel (false).</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Texture coordinates beyond the edges wrap round (a tiled or scrolled texture) instead of clamping.</summary>
    public bool Repeat { get; init; }

    /// <summary>The texel at (x, y), counted from the lower-left corner.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = Offset(x, y);
        return Color.FromBytes(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    /// <summary>Writes the texel at (x, y), counted from the lower-left corner.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        int i = Offset(x, y);
        Rgba[i] = Color.ToByte(c.R);
        Rgba[i + 1] = Color.ToByte(c.G);
        Rgba[i + 2] = Color.ToByte(c.B);
        Rgba[i + 3] = Color.ToByte(c.A);
    }

    public void MarkChanged() => Version++;

    private int Offset(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Texel ({x}, {y}) is outside {Width} by {Height}.");
        }
        int row = Height - 1 - y;
        return (row * Width + x) * 4;
    }
}
