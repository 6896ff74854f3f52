/*
 * Checks that GameRandom repeats from a seed, keeps to its ranges, spreads integers evenly and can
 * hand its state to another generator. Seeds are fixed, so a test sees the same draws on each run.
 * Draws advances the generator it is given, so comparing sequences takes a fresh, reseeded or
 * equally advanced one.
 */
using System.Collections.Generic;
using System.Linq;
using Xunit;

namespace PivotBlocks.Platform.Tests;

public sealed class GameRandomTests
{
    [Fact]
    public void TheSameSeedGivesTheSameSequenceAndReseedingStartsItAgain()
    {
        var a = new GameRandom(2024);
        var b = new GameRandom(2024);
        var c = new GameRandom(2025);
        List<uint> first = Draws(a);

        Assert.Equal(first, Draws(b));
        Assert.NotEqual(first, Draws(c));
        a.Reseed(2024);
        Assert.Equal(first, Draws(a));

        // Seed zero must not be a stuck generator.
        Assert.True(new HashSet<uint>(Draws(new GameRandom(0))).Count > 990);
    }

    [Theory]
    [InlineData(0, 7)]
    [InlineData(-3, 4)]
    [InlineData(10, 11)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void IntegerRangesStayWithinTheirBounds(int min, int max)
    {
        var random = new GameRandom(5);
        bool sawMin = false;
        for (int i = 0; i < 10_000; i++)
        {
            int v = random.Range(min, max);
            Assert.InRange(v, min, max - 1);
            sawMin |= v == min;
        }
        // The minimum has to turn up only when the range is no wider than the number of draws. The
        // cast to long keeps int.MaxValue - int.MinValue from overflowing.
        Assert.True(sawMin || (long)max - min > 10_000);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void AnEmptyIntegerRangeGivesItsMinimum(int min, int max) =>
        Assert.Equal(min, new GameRandom(1).Range(min, max));

    [Fact]
    public void FloatsStayInTheirHalfOpenRange()
    {
        var random = new GameRandom(9);
        for (int i = 0; i < 100_000; i++)
        {
            float v = random.Value;
            Assert.True(v >= 0f && v < 1f, $"{v}");
            float r = random.Range(-2.5f, 0.5f);
            Assert.True(r >= -2.5f && r < 0.5f, $"{r}");
        }
    }

    [Theory]
    [InlineData(7)]
    [InlineData(3)]
    [InlineData(100)]
    public void IntegersAreRoughlyUniform(int buckets)
    {
        // Chi-square against the uniform law with a fixed seed; the bound is the 0.1 % tail.
        var random = new GameRandom(42);
        int draws = buckets * 2000;
        var counts = new int[buckets];
        for (int i = 0; i < draws; i++)
        {
            counts[random.Range(0, buckets)]++;
        }
        double expected = draws / (double)buckets;
        double chi = 0;
        foreach (int n in counts)
        {
            chi += (n - expected) * (n - expected) / expected;
        }
        int df = buckets - 1;
        // The statistic has mean df and deviation sqrt(2 df). For 7 buckets df is 6, and the bound
        // is 6 + 10.7 + 3, about 19.7.
        double bound = df + 3.1 * System.Math.Sqrt(2.0 * df) + 3;
        Assert.True(chi < bound, $"chi-square {chi:F1} over {bound:F1}");
    }

    private static List<uint> Draws(GameRandom random)
    {
        var list = new List<uint>();
        for (int i = 0; i < 1000; i++)
        {
            list.Add(random.NextUInt());
        }
        return list;
    }

    [Fact]
    public void AGeneratorGivenAnotherOnesStateDrawsWhatThatOneDraws()
    {
        var a = new GameRandom(42);
        // Moves the generator off its seeded start, so the state handed over is one reached by
        // drawing.
        a.Range(0, 100);
        var b = new GameRandom(7);
        Assert.True(b.SetState(a.GetState()));
        Assert.Equal(Enumerable.Range(0, 8).Select(_ => a.Range(0, 1000)), Enumerable.Range(0, 8).Select(_ => b.Range(0, 1000)));
        // All zeros and a wrong length are both refused, and the equal draws below show that a
        // refused state leaves the generator unchanged.
        Assert.False(b.SetState([0u, 0u, 0u, 0u]));
        Assert.False(b.SetState([1u, 2u]));
        Assert.Equal(a.NextUInt(), b.NextUInt());
    }
}
