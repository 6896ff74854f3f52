using System;
using PivotBlocks.Platform.Audio;
using Xunit;

namespace PivotBlocks.Platform.Tests;

/// <summary>The limiter on the mix: the music passes untouched, a stack of effects never passes the ceiling, and the gain moves without a click.</summary>
public sealed class PeakLimiterTests
{
    private const int Rate = 48000;
    private const float Ceiling = 0.794f;

    /// <summary>Two seconds of stereo: a 220 Hz tone at <paramref name="bed"/> with, from 0.5 s to 0.8 s, a 1 kHz burst at <paramref name="burst"/> on top.</summary>
    private static float[] Signal(float bed, float burst)
    {
        var s = new float[2 * 2 * Rate];
        for (int i = 0; i < s.Length / 2; i++)
        {
            double t = i / (double)Rate;
            double v = bed * Math.Sin(2 * Math.PI * 220 * t) + (t >= 0.5 && t < 0.8 ? burst * Math.Sin(2 * Math.PI * 1000 * t) : 0);
            s[2 * i] = (float)v;
            s[2 * i + 1] = (float)(0.9 * v);
        }
        return s;
    }

    [Fact]
    public void AMixUnderTheCeilingComesOutExactlyAsItWentInOnlyLate()
    {
        float[] input = Signal(0.5f, 0.25f);
        float[] output = (float[])input.Clone();
        var limiter = new PeakLimiter(Rate, 2, Ceiling);

        // In blocks of odd sizes, as the device asks.
        for (int at = 0; at < output.Length;)
        {
            int n = Math.Min(output.Length - at, 2 * 317);
            limiter.Process(output.AsSpan(at, n));
            at += n;
        }

        Assert.Equal(1.0, limiter.LowestGain);
        int late = 2 * limiter.Latency;
        for (int i = late; i < output.Length; i++)
        {
            Assert.Equal(input[i - late], output[i]);
        }
    }

    [Theory]
    [InlineData(0.6f, 0.4f)]
    [InlineData(0.5f, 1.0f)]
    [InlineData(0.3f, 2.5f)]
    public void EffectsStackedOverTheMusicNeverPassTheCeilingAndTheGainRisesBackSmoothly(float bed, float burst)
    {
        float[] output = Signal(bed, burst);
        var limiter = new PeakLimiter(Rate, 2, Ceiling);

        limiter.Process(output);

        Assert.All(output, v => Assert.InRange(v, -Ceiling, Ceiling));
        Assert.InRange(limiter.LowestGain, 0, Ceiling / (bed + burst) + 0.01);
        // The gain is read from the tone alone, where the burst is long over: it moves by no more than 2%
        // between readings a fraction of a millisecond apart (no click), and the music is back to full
        // within a second.
        double last = double.NaN;
        for (int f = (int)(0.81 * Rate) + limiter.Latency; f < 2 * Rate; f++)
        {
            double tone = bed * Math.Sin(2 * Math.PI * 220 * (f - limiter.Latency) / (double)Rate);
            if (Math.Abs(tone) < 0.5 * bed)
            {
                continue;
            }
            double g = output[2 * f] / tone;
            Assert.InRange(g, 0, 1.0001);
            if (!double.IsNaN(last))
            {
                Assert.InRange(Math.Abs(g - last), 0, 0.02);
            }
            last = g;
        }
        Assert.InRange(last, 0.99, 1.0001);
    }
}
