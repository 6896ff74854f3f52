/*
 * Checks the coverage that Mask computes from signed distance functions, which are negative inside
 * a shape. Shape is compared texel by texel with the plain formula for every entry of Shapes at
 * two edge softnesses. Blurring, shifting, extruding and adding a second shape are checked through
 * single texels and through Sum, the total coverage of the canvas.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using PivotBlocks.Scene.Art;
using Xunit;

namespace PivotBlocks.Tests.Art;

public sealed class MaskTests
{
    private const int W = 96, H = 80;

    private static readonly Vector2[] Chevron =
    {
        new(10f, 10f), new(60f, 40f), new(10f, 70f), new(30f, 40f),
    };

    /// <summary>
    /// The entries cover different difficulties: the ring is a band 4.4 wide made from the absolute
    /// circle distance, the chevron has an inward corner at (30, 40), and the last circle spans x
    /// 60 to 120, past the 96 wide canvas.
    /// </summary>
    private static readonly Dictionary<string, Func<float, float, float>> Shapes = new()
    {
        ["circle"] = (x, y) => Sdf.Circle(x, y, 40f, 38f, 23.3f),
        ["rounded box"] = (x, y) => Sdf.RoundedBox(x, y, 50f, 40f, 30f, 22f, 9f),
        ["ring"] = (x, y) => MathF.Abs(Sdf.Circle(x, y, 48f, 40f, 25f)) - 2.2f,
        ["concave polygon"] = (x, y) => Sdf.Polygon(x, y, Chevron),
        ["star"] = (x, y) => Sdf.Star(x, y, 48f, 40f, 34f, 0.45f, 3f, 0.3f),
        ["ellipse"] = (x, y) => Sdf.Ellipse(x, y, 48f, 40f, 44f, 9f),
        ["twinkle"] = (x, y) => Sdf.Rhombus(x, y, 48f, 40f, 6f, 36f),
        ["arc"] = (x, y) => Sdf.Arc(x, y, 48f, 40f, 28f, 5f, -1f, 3.5f),
        ["past the edge"] = (x, y) => Sdf.Circle(x, y, 90f, 5f, 30f),
    };

    public static TheoryData<string, float> ShapesAndEdges()
    {
        var data = new TheoryData<string, float>();
        foreach (string name in Shapes.Keys)
        {
            data.Add(name, 1f);
            data.Add(name, 5f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ShapesAndEdges))]
    public void ShapeCoverageMatchesTheDistanceAtEveryTexel(string shape, float soft)
    {
        // Shape skips and fills runs of texels far from the edge; it must come out exactly as if every
        // texel had been worked out on its own.
        Func<float, float, float> distance = Shapes[shape];
        Mask mask = new Mask(W, H).Shape(distance, 0f, 0f, W, H, soft);

        for (int y = 0; y < H; y++)
        {
            for (int x = 0; x < W; x++)
            {
                // Distance is sampled at the texel's centre and the edge is a ramp as wide as
                // soft. With soft 5, a distance of 0 gives 0.5, 1 gives 0.3, and anything from 2.5
                // outwards gives 0.
                float expected = Math.Clamp(0.5f - distance(x + 0.5f, y + 0.5f) / soft, 0f, 1f);
                Assert.True(MathF.Abs(expected - mask.At(x, y)) < 1e-5f, $"({x}, {y}): {mask.At(x, y)} instead of {expected}");
            }
        }
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(12.5f)]
    public void AnAntiAliasedDiscCoversItsArea(float r)
    {
        Mask mask = new Mask(W, H).Shape((x, y) => Sdf.Circle(x, y, 47.3f, 39.6f, r), 0f, 0f, W, H);

        // Edge texels count in part, so the sum should approach the true area. For r = 5 that is
        // 78.54, with 0.79 allowed either way.
        Assert.Equal(MathF.PI * r * r, Sum(mask), MathF.PI * r * r * 0.01f);
    }

    [Fact]
    public void BlurSpreadsCoverageWithoutLosingAnyAndShiftMovesIt()
    {
        Mask dot = new Mask(W, H).Shape((x, y) => Sdf.Circle(x, y, 48f, 40f, 6f), 30f, 30f, 66f, 50f);
        float before = Sum(dot);
        // The blur is applied to a copy because dot is the reference for every comparison below.
        Mask blurred = dot.Copy().Blur(3);

        Assert.Equal(before, Sum(blurred), before * 1e-3f);
        Assert.True(blurred.At(48, 40) < dot.At(48, 40));
        // The disc ends at y = 46 and its drawing window at y = 50, so coverage in row 52 shows
        // that the blur also spreads past the window.
        Assert.True(blurred.At(48, 52) > 0f && dot.At(48, 52) == 0f);

        Mask moved = dot.Shifted(7, -4);
        // A shift of (7, -4) takes texel (48, 40) to (55, 36).
        Assert.Equal(dot.At(48, 40), moved.At(55, 36));
        Assert.Equal(before, Sum(moved), 1e-3f);
        // Off the canvas, coverage is dropped rather than wrapped round.
        Assert.Equal(0f, Sum(dot.Shifted(W, 0)));
    }

    [Fact]
    public void ExtrudingSmearsDownOnlyAndGrowingKeepsWhatWasCovered()
    {
        Mask bar = new Mask(W, H).Shape((x, y) => Sdf.RoundedBox(x, y, 20f, 20f, 8f, 3f, 0f), 0f, 0f, 40f, 40f);
        Mask side = bar.Extruded(6);

        // The bar spans y 17 to 23, and extruding by 6 takes it down to 29, so row 28 is fully
        // covered while row 12 above stays empty.
        Assert.Equal(1f, side.At(20, 28));
        Assert.Equal(0f, side.At(20, 12));
        Assert.Equal(0f, bar.At(20, 28));

        // A second shape outside the first one's window grows the window without losing the first.
        bar.Shape((x, y) => Sdf.Circle(x, y, 80f, 70f, 5f), 70f, 60f, 90f, 80f);
        Assert.Equal(1f, bar.At(20, 20));
        Assert.Equal(1f, bar.At(80, 70));
    }

    /// <summary>
    /// Walks the full W by H canvas, so the mask passed in must have that size.
    /// </summary>
    private static float Sum(Mask m)
    {
        float s = 0f;
        for (int y = 0; y < H; y++)
        {
            for (int x = 0; x < W; x++)
            {
                s += m.At(x, y);
            }
        }
        return s;
    }
}
