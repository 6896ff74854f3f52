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
            Color.FromHex(0xF2474F), Color.FromHex(0xFF8F2E), Color.FromHex(0xFFD43B), Color.FromHex(0x48CC5C),
            Color.FromHex(0x27C4E3), Color.FromHex(0x3F74F2), Color.FromHex(0x9B5CF0), Color.FromHex(0xF25CB4),
        };
        var cells = new List<Sprite>();
        foreach (Color c in colors)
        {
            cells.Add(CellPainter.Paint("cell", c));
        }
        IReadOnlyList<Sprite> decos = CellPainter.PaintDecos();
        IReadOnlyList<Sprite> bonus = BonusPainter.Paint();
        return new GameArt
        {
            CellSprites = cells,
            CellColors = colors,
            Decos = decos,
            Star = IconPainter.Star(),
            BoardCell = BoardPainter.Slot(),
            BoardPanel = BoardPainter.Panel(),
            Background = BoardPainter.Background(),
            SpawnPad = BoardPainter.SpawnPad(),
            RotateIcon = IconPainter.RotateIcon(),
            RotateButton = IconPainter.RotateButton(),
            GetMoreButton = IconPainter.GetMoreButton(),
            Spark = IconPainter.Spark(),
            Leaf = IconPainter.Leaf(),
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
