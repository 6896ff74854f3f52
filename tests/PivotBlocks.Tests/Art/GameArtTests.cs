/*
 * Checks the pictures that ArtGenerator paints: their colours, world sizes, borders, opacity and
 * repeatability. The tests read texels straight out of the RGBA bytes, four to a texel with alpha
 * last, or through GetPixel. The constructor takes the painted set from the fixture, and Pictures
 * and Textures pick sprites out of such a set by name or in a fixed order. One test paints a
 * second set to compare with the first.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Scene.Art;
using Xunit;

namespace PivotBlocks.Tests.Art;

/// <summary>
/// xUnit makes one GeneratedArt for the class but a new instance of the class for each test case,
/// so the cases share one painting. A test that wrote into a texture's bytes would change what the
/// others see.
/// </summary>
public sealed class GameArtTests : IClassFixture<GeneratedArt>
{
    /// <summary>A cell picture at scale 1: 1.38 times 0.84 of it make one 0.84 board pitch.</summary>
    private const float CellWorld = 0.7246f;

    /// <summary>
    /// Selectors instead of sprites, because this static table exists apart from any painted set; a
    /// test applies one to its _art. The keys are also the names in the inline data of the size
    /// test, so renaming one here without the other makes the lookup throw.
    /// </summary>
    private static readonly Dictionary<string, Func<GameArt, Sprite>> Pictures = new()
    {
        ["cell"] = a => a.CellSprites[0],
        ["deco"] = a => a.Decos[0],
        ["star"] = a => a.Star,
        ["board cell"] = a => a.BoardCell,
        ["board panel"] = a => a.BoardPanel,
        ["background"] = a => a.Background,
        ["spawn pad"] = a => a.SpawnPad,
        ["rotate icon"] = a => a.RotateIcon,
        ["rotate button"] = a => a.RotateButton,
        ["get-more button"] = a => a.GetMoreButton,
        ["spark"] = a => a.Spark,
        ["leaf"] = a => a.Leaf,
        ["bonus"] = a => a.BonusPictures[0],
    };

    private readonly GameArt _art;

    public GameArtTests(GeneratedArt fixture)
    {
        _art = fixture.Art;
    }

    /// <summary>
    /// Member data is static and has no fixture to ask, so the count comes from the generator's
    /// palette, not from the painted sprites.
    /// </summary>
    public static TheoryData<int> CellIndexes()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < ArtGenerator.PieceColors.Count; i++)
        {
            data.Add(i);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(CellIndexes))]
    public void EachCellCarriesItsExactColourAtTheTexelTheBurstReads(int i)
    {
        Texture t = _art.CellSprites[i].Texture;

        // Texel 300 exists only from a size of 301 up; checking first makes a smaller picture fail
        // with its size in the message.
        Assert.True(t.Width >= 301 && t.Height >= 301, $"{t.Width}x{t.Height}");
        Color texel = t.GetPixel(300, 300);
        Assert.Equal(_art.CellColors[i], texel);
        Assert.Equal(1f, texel.A);
        // The colour-blind cell is read at the same texel, so its mark has to leave the exact
        // colour showing there.
        Assert.Equal(_art.SafeCellColors[i], _art.SafeCellSprites[i].Texture.GetPixel(300, 300));
    }

    /// <summary>
    /// Each colour-blind cell is its block with a figure of its own in the middle: the texels the mark
    /// changes sit in the middle of the face, cover a readable part of it without swamping it, and no
    /// two marks are one figure: a figure repeated, or barely changed, shares nearly all its texels with
    /// the other (a dot and a plus, as different as figures get, share 57 %).
    /// </summary>
    [Fact]
    public void EachColourOfTheColourBlindLookHasAMarkOfItsOwnInTheMiddleOfTheFace()
    {
        Assert.Equal(_art.CellSprites.Count, _art.SafeCellSprites.Count);
        var marks = new List<HashSet<int>>();
        for (int i = 0; i < _art.SafeCellSprites.Count; i++)
        {
            // The same colour is painted again without a mark, so whatever differs from the marked
            // cell is the mark itself.
            byte[] plain = CellPainter.Paint("plain", _art.SafeCellColors[i]).Texture.Rgba;
            byte[] marked = _art.SafeCellSprites[i].Texture.Rgba;
            var changed = new HashSet<int>();
            for (int k = 0; k < plain.Length; k += 4)
            {
                int d = System.Math.Abs(plain[k] - marked[k]) + System.Math.Abs(plain[k + 1] - marked[k + 1]) + System.Math.Abs(plain[k + 2] - marked[k + 2]);
                // The difference is summed over red, green and blue, alpha left out. A change of 8
                // in each channel gives 24 and is not counted; 9 in each gives 27 and is.
                if (d > 24)
                {
                    changed.Add(k / 4);
                }
            }
            int size = CellPainter.Size;
            double share = changed.Count / (double)(size * size);
            Assert.InRange(share, 0.02, 0.12);
            // The remainder by size is the texel's column and the quotient its row. The larger of
            // the two distances from the centre is limited, so a mark must fit a square reaching
            // 70 texels each way.
            Assert.All(changed, t => Assert.InRange(System.Math.Max(System.Math.Abs(t % size - size / 2), System.Math.Abs(t / size - size / 2)), 0, 70));
            marks.Add(changed);
        }
        for (int a = 0; a < marks.Count; a++)
        {
            for (int b = a + 1; b < marks.Count; b++)
            {
                int shared = marks[a].Count(marks[b].Contains);
                // Shared texels over the texels of both marks together. Two marks of 1000 texels
                // sharing 700 give 700 / 1300, about 0.54, and pass; sharing 850 gives 850 / 1150,
                // about 0.74, and fails.
                double overlap = shared / (double)(marks[a].Count + marks[b].Count - shared);
                Assert.True(overlap < 0.7, $"marks {a} and {b} cover {overlap:P0} of the same texels");
            }
        }
    }

    [Fact]
    public void ThePieceColoursAreAtLeastSevenAndTellApart()
    {
        IReadOnlyList<Color> colors = _art.CellColors;

        Assert.True(colors.Count >= 7, $"{colors.Count} colours");
        Assert.Equal(colors.Count, _art.CellSprites.Count);
        for (int a = 0; a < colors.Count; a++)
        {
            for (int b = a + 1; b < colors.Count; b++)
            {
                // The three channel differences are added: 0.1 in each gives 0.3 and passes, 0.08
                // in each gives 0.24 and fails.
                float d = MathF.Abs(colors[a].R - colors[b].R) + MathF.Abs(colors[a].G - colors[b].G) + MathF.Abs(colors[a].B - colors[b].B);
                Assert.True(d > 0.25f, $"colours {a} and {b} are too close to tell apart in a burst");
            }
        }
    }

    [Theory]
    [InlineData("cell", CellWorld, CellWorld)]
    [InlineData("deco", CellWorld, CellWorld)]
    [InlineData("star", 0.45f, 0.45f)]
    [InlineData("board cell", 0.84f, 0.84f)]
    [InlineData("board panel", 8.9f, 8.9f)]
    [InlineData("background", 10f, 17.8f)]
    [InlineData("spawn pad", 2.6f, 2.6f)]
    [InlineData("rotate icon", 0.5f, 0.5f)]
    [InlineData("rotate button", 1.3f, 1.3f)]
    [InlineData("get-more button", 1.3f, 1.3f)]
    [InlineData("spark", 0.25f, 0.25f)]
    [InlineData("leaf", 0.3f, 0.3f)]
    [InlineData("bonus", 5f, 2f)]
    public void PicturesMeasureTheirWorldSize(string picture, float width, float height)
    {
        // The expected sizes are in world units, and each side may be off by 0.01.
        Sprite s = Pictures[picture](_art);

        Assert.Equal(width, s.WorldSize.X, 0.01f);
        Assert.Equal(height, s.WorldSize.Y, 0.01f);
    }

    [Fact]
    public void EveryCellAndDecoIsACellPictureScaledToOneBoardPitchInAPiece()
    {
        foreach (Sprite s in _art.CellSprites.Concat(_art.SafeCellSprites).Concat(_art.Decos))
        {
            // Compared exactly, so a cell or deco painted at another scale fails even if its world
            // size happens to come out right.
            Assert.Equal(GameArt.CellPixelsPerUnit, s.PixelsPerUnit);
            Assert.Equal(0.84f, s.WorldSize.X * 1.38f * 0.84f, 0.001f);
        }
    }

    [Fact]
    public void NothingIsCutOffAtTheEdgeOfItsTexture()
    {
        // The background is left out because it is opaque right to its border. The table holds
        // only the first cell, deco and bonus, so the lists are added in full below; those first
        // ones are simply checked twice.
        var all = Pictures.Where(p => p.Key != "background").Select(p => (p.Key, Sprite: p.Value(_art))).ToList();
        all.AddRange(_art.CellSprites.Select((s, i) => ($"cell {i}", s)));
        all.AddRange(_art.SafeCellSprites.Select((s, i) => ($"colour-blind cell {i}", s)));
        all.AddRange(_art.Decos.Select((s, i) => ($"deco {i}", s)));
        all.AddRange(_art.BonusPictures.Select((s, i) => ($"bonus {i}", s)));
        foreach ((string name, Sprite sprite) in all)
        {
            Texture t = sprite.Texture;
            float worst = 0f;
            // First the top and bottom rows, then the left and right columns; the strongest alpha
            // of all four decides.
            for (int x = 0; x < t.Width; x++)
            {
                worst = MathF.Max(worst, MathF.Max(t.GetPixel(x, 0).A, t.GetPixel(x, t.Height - 1).A));
            }
            for (int y = 0; y < t.Height; y++)
            {
                worst = MathF.Max(worst, MathF.Max(t.GetPixel(0, y).A, t.GetPixel(t.Width - 1, y).A));
            }
            // Up to two steps of 255 are let through, so a barely visible trace of a soft edge
            // does not fail.
            Assert.True(worst <= 2f / 255f, $"{name} shows alpha {worst} on its border");
        }
    }

    [Fact]
    public void TheBackgroundIsOpaqueEverywhere()
    {
        byte[] rgba = _art.Background.Texture.Rgba;
        // Starts at 3 and steps by 4 to visit only the alpha bytes.
        for (int i = 3; i < rgba.Length; i += 4)
        {
            Assert.True(rgba[i] == 255, $"texel {i / 4} has alpha {rgba[i]}");
        }
    }

    [Fact]
    public void DecosLeaveMostOfTheCellShowing()
    {
        Assert.InRange(_art.Decos.Count, 3, 6);
        foreach (Sprite deco in _art.Decos)
        {
            byte[] rgba = deco.Texture.Rgba;
            int clear = 0;
            for (int i = 3; i < rgba.Length; i += 4)
            {
                // A texel counts as clear below alpha 26, about a tenth of full.
                clear += rgba[i] < 26 ? 1 : 0;
            }
            // The length over 4 is the number of texels: a deco of 10000 texels needs more than
            // 6000 clear ones.
            Assert.True(clear > rgba.Length / 4 * 0.6, $"{deco.Name} covers too much of the cell");
        }
    }

    [Fact]
    public void ThereIsADistinctBonusPictureForEachClearSize()
    {
        Assert.Equal(5, _art.BonusPictures.Count);
        Assert.Equal(5, ArtGenerator.BonusWords.Count);
        // Distinct would compare byte arrays by reference and find five even if their contents
        // were equal; as hex strings they compare by content.
        Assert.Equal(5, _art.BonusPictures.Select(b => Convert.ToHexString(b.Texture.Rgba)).Distinct().Count());
    }

    [Fact]
    public void PaintingAgainGivesTheSamePictures()
    {
        // Painted in the same process as the fixture's set, so anything that varies from one run
        // of the generator to the next shows up here.
        GameArt again = ArtGenerator.Generate();

        Assert.Equal(_art.CellColors, again.CellColors);
        Assert.Equal(_art.SafeCellColors, again.SafeCellColors);
        var first = Textures(_art).ToList();
        var second = Textures(again).ToList();
        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++)
        {
            Assert.Equal(first[i].Name, second[i].Name);
            Assert.True(first[i].Rgba.AsSpan().SequenceEqual(second[i].Rgba), $"{first[i].Name} differs between paintings");
        }
    }

    /// <summary>
    /// Both sets are listed in one fixed order, which lets the caller pair them by index. A texture
    /// used by several sprites comes up once for each.
    /// </summary>
    private static IEnumerable<Texture> Textures(GameArt art)
    {
        IEnumerable<Sprite> sprites = art.CellSprites.Concat(art.SafeCellSprites).Concat(art.Decos).Concat(art.BonusPictures).Concat(new[]
        {
            art.Star, art.BoardCell, art.BoardPanel, art.Background, art.SpawnPad, art.RotateIcon,
            art.RotateButton, art.GetMoreButton, art.Spark, art.Leaf,
        });
        return sprites.Select(s => s.Texture);
    }
}
