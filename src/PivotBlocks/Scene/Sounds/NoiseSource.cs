namespace PivotBlocks.Scene.Sounds;

/// <summary>White noise from a fixed seed (xorshift), the same on every run.</summary>
internal sealed class NoiseSource
{
    private ulong _state;

    public NoiseSource(ulong seed) => _state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    /// <summary>A number from −1 to 1.</summary>
    public double Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 7;
        _state ^= _state << 17;
        return (_state >> 11) * (2.0 / (1UL << 53)) - 1.0;
    }

    /// <summary>A number in [0, 1).</summary>
    public double Next01() => (Next() + 1) * 0.5;

    /// <summary>An integer in [0, n).</summary>
    public int Below(int n) => (int)(Next01() * n) % n;
}
