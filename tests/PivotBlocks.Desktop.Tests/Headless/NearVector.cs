using System;
using System.Collections.Generic;
using System.Numerics;

namespace PivotBlocks.Desktop.Tests.Headless;

/// <summary>Positions equal within a tolerance, for comparing pixel positions that went through rounding.</summary>
public sealed class NearVector : IEqualityComparer<Vector2>
{
    private readonly float _tolerance;

    public NearVector(float tolerance)
    {
        _tolerance = tolerance;
    }

    public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= _tolerance && MathF.Abs(a.Y - b.Y) <= _tolerance;

    public int GetHashCode(Vector2 v) => 0;
}
