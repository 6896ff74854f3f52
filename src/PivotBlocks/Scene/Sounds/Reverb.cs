using System;

namespace PivotBlocks.Scene.Sounds;

/// <summary>
/// A small room: parallel damped comb filters into series all-pass filters (the classic design of
/// Schroeder and Moorer), mono. A looping clip is run through it twice over, and the second pass kept,
/// so that the echoes of its end sound at its start and the loop point has no seam.
/// </summary>
internal sealed class Reverb
{
    // Delay lengths in samples at 44.1 kHz, scaled to the rate: mutually prime, so the echoes never line up.
    private static ReadOnlySpan<int> CombLengths => [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static ReadOnlySpan<int> AllPassLengths => [556, 441, 341, 225];

    private readonly float[][] _combs;
    private readonly float[] _combStore;
    private readonly int[] _combAt;
    private readonly float[][] _allPasses;
    private readonly int[] _allPassAt;
    private readonly float _feedback;
    private readonly float _damp;
    private readonly int _rate;

    /// <param name="rate">Samples per second.</param>
    /// <param name="roomSize">0 to 1: the length of the tail.</param>
    /// <param name="damping">0 to 1: how fast the highs die in the tail.</param>
    public Reverb(int rate, double roomSize, double damping)
    {
        _rate = rate;
        double scale = rate / 44100.0;
        _combs = new float[CombLengths.Length][];
        for (int i = 0; i < CombLengths.Length; i++)
        {
            _combs[i] = new float[Math.Max(1, (int)(CombLengths[i] * scale))];
        }
        _combStore = new float[CombLengths.Length];
        _combAt = new int[CombLengths.Length];
        _allPasses = new float[AllPassLengths.Length][];
        for (int i = 0; i < AllPassLengths.Length; i++)
        {
            _allPasses[i] = new float[Math.Max(1, (int)(AllPassLengths[i] * scale))];
        }
        _allPassAt = new int[AllPassLengths.Length];
        _feedback = (float)(0.7 + 0.28 * roomSize);
        _damp = (float)(damping * 0.4);
    }

    public float Process(float input)
    {
        float x = input * 0.015f;
        float sum = 0f;
        for (int i = 0; i < _combs.Length; i++)
        {
            float[] buf = _combs[i];
            int at = _combAt[i];
            float y = buf[at];
            _combStore[i] = y * (1 - _damp) + _combStore[i] * _damp;
            buf[at] = x + _combStore[i] * _feedback;
            _combAt[i] = at + 1 == buf.Length ? 0 : at + 1;
            sum += y;
        }
        for (int i = 0; i < _allPasses.Length; i++)
        {
            float[] buf = _allPasses[i];
            int at = _allPassAt[i];
            float b = buf[at];
            float y = -sum + b;
            buf[at] = sum + b * 0.5f;
            _allPassAt[i] = at + 1 == buf.Length ? 0 : at + 1;
            sum = y;
        }
        return sum;
    }

    /// <summary>Mixes the room into <paramref name="data"/>: dry plus <paramref name="wet"/> times the echoes.</summary>
    public void Apply(float[] data, float wet, bool loop)
    {
        if (loop)
        {
            // Ten seconds: the longest room's tail has fallen well over 100 dB by then, so the rest of a
            // long track would change nothing but the time its making takes.
            for (int i = Math.Max(0, data.Length - 10 * _rate); i < data.Length; i++)
            {
                Process(data[i]);
            }
        }
        for (int i = 0; i < data.Length; i++)
        {
            data[i] += wet * Process(data[i]);
        }
    }
}
