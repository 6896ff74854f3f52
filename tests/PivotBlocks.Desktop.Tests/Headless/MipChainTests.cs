/*
 * Checks the mipmap chain that MipChain makes from four-byte texels: its level count, its size in
 * bytes and its averaged values. The theory works out the expected size from a list of level sides
 * and holds Levels, Bytes and Build to the same figure. The facts run Build on tiny pictures made
 * by Texels, where only red varies, so an average that mixed up channels would show. The last one
 * passes an array of the wrong length.
 */
using System;
using System.Linq;
using PivotBlocks.Desktop.Rendering;
using Xunit;

namespace PivotBlocks.Desktop.Tests.Headless;

public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, new[] { 1, 1 })]
    [InlineData(4, 4, new[] { 4, 4, 2, 2, 1, 1 })]
    [InlineData(5, 3, new[] { 5, 3, 2, 1, 1, 1 })]
    [InlineData(1, 6, new[] { 1, 6, 1, 3, 1, 1 })]
    [InlineData(300, 534, new[] { 300, 534, 150, 267, 75, 133, 37, 66, 18, 33, 9, 16, 4, 8, 2, 4, 1, 2, 1, 1 })]
    public void TheChainHalvesEachSideDownToOneTexelAsTheGlCountsItsLevels(int width, int height, int[] sides)
    {
        // The list holds a width and a height for each level, so half its length is the level
        // count.
        int levels = sides.Length / 2;
        Assert.Equal(levels, MipChain.Levels(width, height));
        // Four bytes a texel over all levels, the full-size one included: 5 by 3 gives (15 + 2 +
        // 1) * 4 = 72.
        int bytes = Enumerable.Range(0, levels).Sum(i => sides[2 * i] * sides[2 * i + 1] * 4);
        Assert.Equal(bytes, MipChain.Bytes(width, height));
        Assert.Equal(bytes, MipChain.Build(new byte[width * height * 4], width, height).Length);
    }

    [Fact]
    public void EachTexelIsTheRoundedMeanOfTheTwoByTwoAboveItTheLastRowRepeatedWhereASideIsOdd()
    {
        // 3 by 3, one channel varying (red), the others fixed: level 1 is 1 by 1, from the top-left two by two.
        byte[] texels = Texels(3, 3, (x, y) => (byte)(10 * (y * 3 + x)));
        byte[] chain = MipChain.Build(texels, 3, 3);

        // The chain opens with the input unchanged; the smaller levels follow it directly.
        Assert.Equal(texels, chain[..texels.Length]);
        // (0 + 10 + 30 + 40 + 2) / 4 = 20.
        Assert.Equal(new byte[] { 20, 7, 200, 255 }, chain[texels.Length..]);

        // 2 by 1: a side of one keeps its row, used twice: (100 + 201 + 100 + 201 + 2) / 4 = 151 (150.5 rounds up).
        byte[] wide = MipChain.Build(Texels(2, 1, (x, _) => (byte)(x == 0 ? 100 : 201)), 2, 1);
        // Level 0 takes 2 * 1 * 4 = 8 bytes, so level 1 starts at index 8.
        Assert.Equal(new byte[] { 151, 7, 200, 255 }, wide[8..]);
    }

    /// <summary>
    /// Two by two texels need 16 bytes, so 15 is one short.
    /// </summary>
    [Fact]
    public void TexelsOfTheWrongSizeAreRefused() =>
        Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[15], 2, 2));

    private static byte[] Texels(int width, int height, Func<int, int, byte> red)
    {
        byte[] t = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                t[i] = red(x, y);
                t[i + 1] = 7;
                t[i + 2] = 200;
                t[i + 3] = 255;
            }
        }
        return t;
    }
}
