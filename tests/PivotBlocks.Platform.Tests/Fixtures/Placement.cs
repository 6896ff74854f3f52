using System.Numerics;
using PivotBlocks.Platform.SceneGraph;
using Xunit;

namespace PivotBlocks.Platform.Tests.Fixtures;

/// <summary>A transform's world placement in the x-y plane plus depth, to compare before and after a change.</summary>
public readonly record struct Placement(Vector3 Position, float Angle, Vector2 Scale)
{
    public static Placement Of(Transform t) =>
        new(t.Position, t.EulerAngles.Z, new Vector2(t.LossyScale.X, t.LossyScale.Y));

    public void AssertSame(Placement other, float tolerance = 1e-4f)
    {
        Assert.Equal(Position, other.Position, new VectorComparer(tolerance));
        Assert.Equal(Angle, other.Angle, tolerance);
        Assert.Equal(Scale, other.Scale, new VectorComparer(tolerance));
    }
}
