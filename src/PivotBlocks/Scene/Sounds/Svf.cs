using System;

namespace PivotBlocks.Scene.Sounds;

/// <summary>A state-variable filter (low, band and high pass at once) whose cutoff may move every sample.</summary>
internal sealed class Svf
{
    private readonly double _rate;
    private readonly double _damping;
    private double _low;
    private double _band;

    /// <param name="rate">Samples per second.</param>
    /// <param name="q">Resonance: 0.7 is flat, higher rings at the cutoff.</param>
    public Svf(double rate, double q)
    {
        _rate = rate;
        _damping = 1.0 / q;
    }

    public double Low { get; private set; }

    public double Band { get; private set; }

    public double High { get; private set; }

    /// <summary>Filters one sample at <paramref name="cutoff"/> Hz (kept below a sixth of the rate, where the filter stays stable).</summary>
    public void Process(double input, double cutoff)
    {
        double f = 2 * Math.Sin(Math.PI * Math.Min(cutoff, _rate / 6) / _rate);
        // Two passes per sample: the filter stays stable up to higher cutoffs.
        for (int pass = 0; pass < 2; pass++)
        {
            _low += f * 0.5 * _band;
            double high = input - _low - _damping * _band;
            _band += f * 0.5 * high;
            High = high;
        }
        Low = _low;
        Band = _band;
    }
}
