/*
 * Copies an image's colours into managed memory, so tests can go on reading them after the image
 * is unloaded. The constructor reads each pixel once and drops its alpha; the indexer and
 * BoundsOfNot then work on that copy alone.
 */
using System;
using Raylib_cs;

namespace PivotBlocks.Desktop.Tests.Rendering;

/// <summary>A copy of a drawn picture's colours, rows from the top.</summary>
public sealed class Pixels
{
    private readonly byte[] _rgb;

    public Pixels(Image image)
    {
        Width = image.Width;
        Height = image.Height;
        // Three bytes a pixel, row after row; the indexer must use the same layout.
        _rgb = new byte[Width * Height * 3];
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                Color c = Raylib.GetImageColor(image, x, y);
                int i = (y * Width + x) * 3;
                _rgb[i] = c.R;
                _rgb[i + 1] = c.G;
                _rgb[i + 2] = c.B;
            }
        }
    }

    public int Width { get; }

    public int Height { get; }

    public (int R, int G, int B) this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 3;
            return (_rgb[i], _rgb[i + 1], _rgb[i + 2]);
        }
    }

    /// <summary>The smallest rectangle holding every pixel that differs from <paramref name="background"/>.</summary>
    public (int Left, int Top, int Right, int Bottom)? BoundsOfNot((int R, int G, int B) background, int tolerance = 24)
    {
        // The first differing pixel replaces all four starting values. If there is none, right
        // stays -1, which gives the null result.
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                (int r, int g, int b) = this[x, y];
                // The three channel differences are added up: against (128, 128, 128), a pixel of
                // (136, 136, 136) differs by 24 and still counts as background.
                if (Math.Abs(r - background.R) + Math.Abs(g - background.G) + Math.Abs(b - background.B) > tolerance)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                }
            }
        }
        // Right and bottom are the last differing pixels themselves, so a width is right - left +
        // 1.
        return right < 0 ? null : (left, top, right, bottom);
    }
}
