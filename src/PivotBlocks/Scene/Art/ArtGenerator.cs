using System.Collections.Generic;
using PivotBlocks.Platform;

namespace PivotBlocks.Scene.Art;

/// <summary>Paints the game's pictures. Deterministic: the same pictures on every run.</summary>
public static class ArtGenerator
{
    private static GameArt? _cached;

    /// <summary>The pictures, painted once per process and shared (they are read-only after painting).</summary>
    public static GameArt Shared => _cached ??= Generate();

    public static GameArt Generate()
    {
        var colors = new List<Color>
        {
            Color.FromHex(0xE9534F), Color.FromHex(0xF59E2B), Color.FromHex(0xF5D33D), Color.FromHex(0x57C35B),
            Color.FromHex(0x36B6D9), Color.FromHex(0x4E7CF0), Color.FromHex(0xA063E6),
        };
        var cells = new List<Sprite>();
        foreach (Color c in colors)
        {
            cells.Add(Flat("cell", 320, c, GameArt.CellPixelsPerUnit));
        }
        var decos = new List<Sprite> { Flat("deco", 32, Color.Clear, 32f / 0.7246f) };
        var bonus = new List<Sprite>();
        for (int i = 0; i < 5; i++)
        {
            bonus.Add(Flat("bonus" + i, 64, Color.FromHex(0xFFD54A), 64f / 5f));
        }
        return new GameArt
        {
            CellSprites = cells,
            CellColors = colors,
            Decos = decos,
            Star = Flat("star", 32, Color.FromHex(0xFFE066), 32f / 0.45f),
            BoardCell = Flat("boardcell", 64, new Color(1f, 1f, 1f, 0.08f), 64f / 0.8f),
            BoardPanel = Flat("panel", 64, new Color(0f, 0f, 0f, 0.3f), 64f / 8.9f),
            Background = Flat("background", 16, Color.FromHex(0x1B2340), 16f / 17.8f),
            SpawnPad = Flat("pad", 32, new Color(1f, 1f, 1f, 0.05f), 32f / 2.6f),
            RotateIcon = Flat("rotateicon", 32, Color.White, 32f / 0.5f),
            RotateButton = Flat("rotatebutton", 64, Color.FromHex(0x4E7CF0), 64f / 1.3f),
            GetMoreButton = Flat("getmore", 64, Color.FromHex(0x57C35B), 64f / 1.3f),
            Spark = Flat("spark", 16, Color.White, 16f / 0.25f),
            Leaf = Flat("leaf", 16, Color.FromHex(0x7BD96B), 16f / 0.3f),
            BonusPictures = bonus,
        };
    }

    private static Sprite Flat(string name, int size, Color c, float ppu)
    {
        var t = new Texture(name, size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                t.SetPixel(x, y, c);
            }
        }
        return new Sprite(name, t, ppu);
    }
}
