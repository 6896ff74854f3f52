/*
 * Checks the transform hierarchy: how local placement maps to the world and back, what reparenting
 * preserves, and which parent links are refused. Each test builds its own world, links a few
 * transforms and compares positions, angles and scales with values worked out by hand or with a
 * Placement taken beforehand. Results that pass through a turn or an inverse are compared within
 * Tolerance, while values that must be left untouched are compared exactly.
 */
using System;
using System.Numerics;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Tests.Fixtures;
using Xunit;

namespace PivotBlocks.Platform.Tests;

public sealed class TransformTests
{
    private const float Tolerance = 1e-4f;

    public static TheoryData<float, float, float> TurnedParents => new()
    {
        // angle, uniform x-y scale, z scale: the waiting piece's (0.3, 0.3, 0) first.
        { 30f, 0.3f, 0f },
        { -135f, 2.5f, 1f },
        { 90f, 1f, 1f },
    };

    /// <summary>
    /// Moves a child from the root to a parent, on to another and back to the root, and expects the
    /// same world placement at the stops. The first row has a z scale of 0, for which a full
    /// three-dimensional matrix has no inverse, so the conversion must not depend on one.
    /// </summary>
    [Theory]
    [MemberData(nameof(TurnedParents))]
    public void ReparentingWithWorldPositionStaysKeepsTheWorldPlacementBothWays(float angle, float scale, float zScale)
    {
        World world = TestWorld.Running();
        Transform parent = world.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector3(-1.5f, 2f, 0.5f);
        parent.LocalEulerAngles = new Vector3(0f, 0f, angle);
        parent.LocalScale = new Vector3(scale, scale, zScale);
        Transform other = world.CreateObject("other").Transform;
        other.LocalPosition = new Vector3(3f, -1f, 0f);
        other.LocalEulerAngles = new Vector3(0f, 0f, 15f);
        // Both parents scale x and y equally. With the child's unequal 1.2 and 0.8, an uneven
        // parent scale under a turn would cause shear, which position, angle and scale cannot
        // express, and the placement could not be kept.
        other.LocalScale = new Vector3(0.84f, 0.84f, 1f);

        Transform child = world.CreateObject("child").Transform;
        child.LocalPosition = new Vector3(0.42f, -3.36f, -1f);
        child.LocalEulerAngles = new Vector3(0f, 0f, 12f);
        child.LocalScale = new Vector3(1.2f, 0.8f, 1f);
        // Taken while the child is a root, so it is the reference for the later comparisons, and
        // errors cannot build up unnoticed from one move to the next.
        Placement atRoot = Placement.Of(child);

        child.SetParent(parent, worldPositionStays: true);
        Assert.Same(parent, child.Parent);
        atRoot.AssertSame(Placement.Of(child));

        child.SetParent(other, worldPositionStays: true);
        atRoot.AssertSame(Placement.Of(child));

        child.SetParent(parent, worldPositionStays: true);
        child.SetParent(null, worldPositionStays: true);
        Assert.Null(child.Parent);
        atRoot.AssertSame(Placement.Of(child));
        // At the root, local and world placement coincide, so the round trip must also restore the
        // original local position.
        Assert.Equal(new Vector3(0.42f, -3.36f, -1f), child.LocalPosition, new VectorComparer(Tolerance));
    }

    [Fact]
    public void ReparentingWithoutWorldPositionStaysKeepsTheLocalValues()
    {
        World world = TestWorld.Running();
        Transform parent = world.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector3(5f, 0f, 0f);
        parent.LocalScale = new Vector3(0.3f, 0.3f, 0f);
        Transform child = world.CreateObject("child").Transform;
        child.LocalPosition = new Vector3(1f, 1f, 0f);

        child.SetParent(parent, worldPositionStays: false);

        Assert.Equal(new Vector3(1f, 1f, 0f), child.LocalPosition);
        // The world position follows from the unchanged local one: x is 5 + 0.3 · 1 = 5.3 and y is
        // 0 + 0.3 · 1 = 0.3.
        Assert.Equal(new Vector3(5.3f, 0.3f, 0f), child.Position, new VectorComparer(Tolerance));
    }

    [Fact]
    public void LocalPlacementUnderATurnedScaledParentMapsToTheWorld()
    {
        World world = TestWorld.Running();
        Transform parent = world.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector3(2f, 1f, -2f);
        parent.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        parent.LocalScale = new Vector3(0.3f, 0.3f, 0f);
        Transform child = world.CreateObject("child", parent).Transform;
        float cos = MathF.Cos(MathF.PI / 6f), sin = MathF.Sin(MathF.PI / 6f);

        child.LocalPosition = new Vector3(1f, 0f, -1f);
        // The local x axis turned by 30 degrees points along (cos, sin). Depth is added unscaled:
        // -2 + -1 = -3, although the parent's z scale is 0.
        Assert.Equal(new Vector3(2f + 0.3f * cos, 1f + 0.3f * sin, -3f), child.Position, new VectorComparer(Tolerance));

        child.LocalPosition = new Vector3(0f, 1f, 0f);
        // The local y axis turned by 30 degrees points along (-sin, cos), hence the minus on x.
        Assert.Equal(new Vector3(2f - 0.3f * sin, 1f + 0.3f * cos, -2f), child.Position, new VectorComparer(Tolerance));

        child.LocalEulerAngles = new Vector3(0f, 0f, 60f);
        // Angles add up along the chain: 30 from the parent and 60 from the child.
        Assert.Equal(90f, child.EulerAngles.Z, Tolerance);
        Assert.Equal(new Vector3(0.3f, 0.3f, 0f), child.LossyScale, new VectorComparer(Tolerance));

        // Setting the world position goes back through the parent's inverse.
        child.Position = new Vector3(-4f, 7f, 1f);
        Assert.Equal(new Vector3(-4f, 7f, 1f), child.Position, new VectorComparer(Tolerance));
        Vector3 local = parent.InverseTransformPoint(new Vector3(-4f, 7f, 1f));
        Assert.Equal(local, child.LocalPosition, new VectorComparer(Tolerance));
        Assert.Equal(new Vector3(-4f, 7f, 1f), parent.TransformPoint(local), new VectorComparer(Tolerance));
    }

    [Fact]
    public void MovingAnAncestorMovesADescendantWhosePlacementWasAlreadyRead()
    {
        World world = TestWorld.Running();
        Transform root = world.CreateObject("root").Transform;
        Transform middle = world.CreateObject("middle", root).Transform;
        Transform leaf = world.CreateObject("leaf", middle).Transform;
        middle.LocalPosition = new Vector3(1f, 0f, 0f);
        leaf.LocalPosition = new Vector3(1f, 0f, 0f);
        // This read comes before the root changes, so the leaf has already had its world position
        // worked out when its ancestor moves.
        Assert.Equal(new Vector3(2f, 0f, 0f), leaf.Position);

        root.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        Assert.Equal(new Vector3(0f, 2f, 0f), leaf.Position, new VectorComparer(Tolerance));

        root.LocalScale = new Vector3(2f, 2f, 1f);
        _ = middle.Position; // refresh the middle only; the leaf must still follow
        root.LocalPosition = new Vector3(1f, 1f, 0f);
        // The leaf is 2 units along the root's x axis, doubled by the scale to 4 and turned to
        // point upwards; from the root at (1, 1) that gives (1, 5).
        Assert.Equal(new Vector3(1f, 5f, 0f), leaf.Position, new VectorComparer(Tolerance));
        Assert.Equal(90f, leaf.EulerAngles.Z, Tolerance);
    }

    [Fact]
    public void AnObjectCannotBecomeAChildOfItsOwnSubtree()
    {
        World world = TestWorld.Running();
        Transform a = world.CreateObject("a").Transform;
        Transform b = world.CreateObject("b", a).Transform;
        Transform c = world.CreateObject("c", b).Transform;

        // Covers a grandchild and the object itself as the new parent. The checks that follow show
        // that a refused call leaves the links as they were.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(c));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
        Assert.Same(b, c.Parent);
        Assert.Null(a.Parent);
    }

    [Fact]
    public void ChildrenKeepTheirOrderAndRootsAreListed()
    {
        World world = TestWorld.Running();
        Transform parent = world.CreateObject("parent").Transform;
        Transform first = world.CreateObject("first", parent).Transform;
        Transform second = world.CreateObject("second", parent).Transform;
        Transform third = world.CreateObject("third").Transform;

        // A newly attached child goes to the end, after second. When first then leaves, the
        // remaining two close up to indexes 0 and 1, and first joins the world's roots.
        third.SetParent(parent);
        first.SetParent(null);

        Assert.Equal(new[] { second, third }, new[] { parent.GetChild(0), parent.GetChild(1) });
        Assert.Equal(1, third.SiblingIndex);
        Assert.Same(second, parent.Find("second"));
        Assert.Contains(first, world.Roots);
        Assert.DoesNotContain(third, world.Roots);
    }
}
