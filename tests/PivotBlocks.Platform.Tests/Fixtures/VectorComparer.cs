/*
 * Lets assertions compare vectors that differ by rounding: each component may be off by up to the
 * tolerance, bounds included.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace PivotBlocks.Platform.Tests.Fixtures;

/// <summary>Equal when every component is within the tolerance.</summary>
public sealed class VectorComparer : IEqualityComparer<Vector3>, IEqualityComparer<Vector2>
{
    private readonly float _tolerance;

    public VectorComparer(float tolerance)
    {
        _tolerance = tolerance;
    }

    public bool Equals(Vector3 a, Vector3 b) =>
        MathF.Abs(a.X - b.X) <= _tolerance && MathF.Abs(a.Y - b.Y) <= _tolerance && MathF.Abs(a.Z - b.Z) <= _tolerance;

    public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= _tolerance && MathF.Abs(a.Y - b.Y) <= _tolerance;

    /// <summary>
    /// Equal vectors must share a hash code, and closeness gives no fixed groups to hash by, so one
    /// constant serves.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;

    public int GetHashCode(Vector2 v) => 0;
}
