using System;
using PivotBlocks.Platform.Drawing;

namespace PivotBlocks.Scene.Art;

/// <summary>The effects stage's own pictures: the cards the effects play on, and the grid tile that scrolls over them.</summary>
public static class StagePainter
{
    /// <summary>Texels per world unit of the stage's pictures.</summary>
    public const float PixelsPerUnit = 64f;

    /// <summary>Texels of one grid tile: half a world unit.</summary>
    public const int GridTile = 32;

    /// <summary>A tile of the grid, its lines on the left and bottom edges and a brighter dot where they meet; the texture repeats.</summary>
    public static Texture GridTexture()
    {
        var tex = new Texture("stage.grid", GridTile, GridTile) { Repeat = true };
        var line = new Color(0.62f, 0.78f, 1f, 0.16f);
        var dot = new Color(0.8f, 0.9f, 1f, 0.42f);
        for (int y = 0; y < GridTile; y++)
        {
            for (int x = 0; x < GridTile; x++)
            {
                // Soft lines, a texel and a half wide, so that a scrolled grid does not shimmer.
                float dx = MathF.Min(x + 0.5f, GridTile - x - 0.5f);
                float dy = MathF.Min(y + 0.5f, GridTile - y - 0.5f);
                float onLine = Math.Clamp(1.5f - MathF.Min(dx, dy), 0f, 1f);
                float onDot = Math.Clamp(2.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                Color c = line.WithAlpha(line.A * onLine);
                if (onDot > 0f)
                {
                    c = Color.Lerp(c, dot, onDot);
                }
                tex.SetPixel(x, y, c);
            }
        }
        return tex;
    }

    /// <summary>A rounded card of <paramref name="width"/> by <paramref name="height"/> world units: a dark glass fill under a thin light rim.</summary>
    public static Sprite Card(string name, float width, float height)
    {
        int w = (int)MathF.Round(width * PixelsPerUnit), h = (int)MathF.Round(height * PixelsPerUnit);
        Texture tex = RoundedRect(name, w, h, 0.28f * PixelsPerUnit,
            new Color(0.05f, 0.06f, 0.18f, 0.72f), new Color(0.12f, 0.13f, 0.32f, 0.62f), new Color(0.72f, 0.8f, 1f, 0.38f));
        return new Sprite(name, tex, PixelsPerUnit);
    }

    /// <summary>The cap a key's name sits on in the key list: a small gold rounded square that stretches (sliced) to its label.</summary>
    public static Sprite KeyCap()
    {
        const int size = 48;
        Texture tex = RoundedRect("stage.keycap", size, size, 12f,
            Color.FromHex(0xC98A12), Color.FromHex(0xFFD54A), Color.FromHex(0xFFF3C4).WithAlpha(0.9f));
        return new Sprite("stage.keycap", tex, 100f) { Border = new System.Numerics.Vector4(16f, 16f, 16f, 16f) };
    }

    /// <summary>A rounded rectangle of <paramref name="w"/> by <paramref name="h"/> texels, filled from <paramref name="bottom"/> to <paramref name="top"/>, with a thin rim.</summary>
    private static Texture RoundedRect(string name, int w, int h, float r, Color bottom, Color top, Color rim)
    {
        var tex = new Texture(name, w, h);
        for (int y = 0; y < h; y++)
        {
            Color fill = Color.Lerp(bottom, top, (float)y / (h - 1));
            for (int x = 0; x < w; x++)
            {
                // Signed distance to the rounded rectangle's edge, negative inside.
                float qx = MathF.Abs(x + 0.5f - w * 0.5f) - (w * 0.5f - r);
                float qy = MathF.Abs(y + 0.5f - h * 0.5f) - (h * 0.5f - r);
                float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
                float d = MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
                float coverage = Math.Clamp(0.5f - d, 0f, 1f);
                float onRim = Math.Clamp(1f - MathF.Abs(d + 1.5f) / 1.2f, 0f, 1f);
                Color c = Color.Lerp(fill, rim, onRim);
                tex.SetPixel(x, y, c.WithAlpha(c.A * coverage));
            }
        }
        return tex;
    }

    /// <summary>A rectangle of the grid <paramref name="width"/> by <paramref name="height"/> world units: a sprite wider than its texture, which repeats.</summary>
    public static Sprite Grid(Texture grid, float width, float height) =>
        new("stage.grid", grid, 0, 0, (int)MathF.Round(width * PixelsPerUnit), (int)MathF.Round(height * PixelsPerUnit), PixelsPerUnit);
}
