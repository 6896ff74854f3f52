using System;
using System.Linq;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Scene.Art;
using Xunit;

namespace PivotBlocks.Tests.Art;

/// <summary>
/// The colour-blind look's palette stays apart for every eye; the game's own does not, which is why the
/// look exists. "Apart" is a CIEDE2000 difference of at least <see cref="AtAGlance"/> between every two
/// colours: about seven times the difference one notices side by side, enough for two cells across the
/// board to read as two colours without comparing them. Eight colours under a dichromacy share what is
/// left of colour, lightness and one hue axis, and 15 is about as far as eight can stay apart there while
/// still looking like the game's jewels; the marks carry the rest.
/// </summary>
public sealed class PaletteVisionTests
{
    private const double AtAGlance = 15.0;

    public static TheoryData<string> AllSights() => new(ColourVision.Sights.Keys);

    public static TheoryData<string> Dichromacies() => new(ColourVision.Sights.Keys.Where(k => k != "normal"));

    [Theory]
    [MemberData(nameof(AllSights))]
    public void EveryTwoColoursOfTheColourBlindLookStayApart(string sight)
    {
        var palette = ArtGenerator.SafePieceColors;

        (double d, int a, int b) = ColourVision.ClosestPair(palette, ColourVision.Sights[sight]);

        Assert.True(d >= AtAGlance, $"{sight}: colours {a} and {b} are only {d:0.0} apart");
        Assert.Equal(ArtGenerator.PieceColors.Count, palette.Count);
    }

    [Theory]
    [MemberData(nameof(Dichromacies))]
    public void TheGamesOwnColoursRunTogetherForColourBlindEyes(string sight)
    {
        (double d, _, _) = ColourVision.ClosestPair(ArtGenerator.PieceColors, ColourVision.Sights[sight]);

        Assert.True(d < AtAGlance, $"{sight}: the closest two are {d:0.0} apart");
    }

    [Theory]
    [MemberData(nameof(Dichromacies))]
    public void ASimulatedEyeStillSeesWhiteAndGreyAsTheyAre(string sight)
    {
        // Each row of a matrix sums to one: a mistyped figure would tint the greys.
        foreach (float v in new[] { 1f, 0.5f, 0.2f })
        {
            var grey = new Color(v, v, v);
            (double l, double a, double b) = ColourVision.Lab(grey, ColourVision.Sights[sight]);
            Assert.True(Ciede2000.Difference((l, a, b), ColourVision.Lab(grey, ColourVision.Sights["normal"])) < 0.05, $"grey {v}");
        }
    }

    /// <summary>Pairs from the formula's published test data (Sharma, Wu and Dalal, "The CIEDE2000
    /// Color-Difference Formula: Implementation Notes, Supplementary Test Data, and Mathematical
    /// Observations", 2005): the hue wrap, a grey, and large and small differences.</summary>
    [Theory]
    [InlineData(50.0, 2.6772, -79.7751, 50.0, 0.0, -82.7485, 2.0425)]
    [InlineData(50.0, 0.0, 0.0, 50.0, -1.0, 2.0, 2.3669)]
    [InlineData(50.0, -0.001, 2.49, 50.0, 0.0009, -2.49, 4.8045)]
    [InlineData(50.0, 2.5, 0.0, 73.0, 25.0, -18.0, 27.1492)]
    [InlineData(50.0, 2.5, 0.0, 61.0, -5.0, 29.0, 22.8977)]
    [InlineData(50.0, 2.5, 0.0, 56.0, -27.0, -3.0, 31.9030)]
    [InlineData(50.0, 2.5, 0.0, 50.0, 3.1736, 0.5854, 1.0000)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    public void TheColourDifferenceMatchesThePublishedPairs(double l1, double a1, double b1, double l2, double a2, double b2, double expected)
    {
        Assert.Equal(expected, Ciede2000.Difference((l1, a1, b1), (l2, a2, b2)), 4);
        Assert.Equal(expected, Ciede2000.Difference((l2, a2, b2), (l1, a1, b1)), 4);
    }

    [Fact]
    public void TheClosestPairIsFoundWhereverItIs()
    {
        var palette = new[] { Color.FromHex(0x000000), Color.FromHex(0xFFFFFF), Color.FromHex(0x808080), Color.FromHex(0x7F8080) };

        (double d, int a, int b) = ColourVision.ClosestPair(palette, ColourVision.Sights["normal"]);

        Assert.Equal((2, 3), (a, b));
        Assert.True(d < 1, d.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
