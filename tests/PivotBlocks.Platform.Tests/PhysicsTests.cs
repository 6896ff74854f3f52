/*
 * Checks ray and point queries against box colliders placed in a small world. The tests lay out
 * boxes through the helper at the end, or by hand where a turned parent is needed, then compare
 * the hits with positions worked out from the box sizes. A query with a zero direction and zero
 * distance serves as a point test. Later tests cover layer masks, boxes that are switched off or
 * destroyed, and the allocation cost of a query.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using PivotBlocks.Platform.Physics;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Tests.Fixtures;
using Xunit;

namespace PivotBlocks.Platform.Tests;

public sealed class PhysicsTests
{
    private const float Cell = 0.84f;
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case starts with a
    /// world of its own and no boxes left from another.
    /// </summary>
    private readonly World _world = TestWorld.Running();

    [Theory]
    [InlineData(-3.36f, 0f)]
    [InlineData(-3.36f, 0.42f)]
    [InlineData(-3.78f, 0.42f)]
    [InlineData(-3.36f, -0.42f)]
    public void APointOnASharedEdgeOrCornerHitsExactlyOneBox(float x, float y)
    {
        // Four cells of 0.84 meeting at (-3.36, 0.42): edges and a corner shared by all four.
        var cells = new List<BoxCollider2D>();
        // With half sizes of 0.42 the cells share the lines x = -3.36 and y = 0.42. The cases take
        // the vertical edge, the corner of all four, the horizontal edge, and the lower end of the
        // vertical edge, where only two boxes meet.
        foreach (float cx in new[] { -3.78f, -2.94f })
        {
            foreach (float cy in new[] { 0f, 0.84f })
            {
                cells.Add(Box(new Vector3(cx, cy, 0f), Cell));
            }
        }

        RaycastHit2D hit = _world.Physics.Raycast(new Vector2(x, y), Vector2.Zero, 0f, LayerMask.Everything);
        var all = new List<RaycastHit2D>();
        int count = _world.Physics.RaycastAll(new Vector2(x, y), Vector2.Zero, 0f, LayerMask.Everything, all);

        Assert.True(hit.Hit);
        // Which of the touching boxes wins is left open; the rule is that one wins, and that the
        // single and the collecting query choose the same one.
        Assert.Contains(hit.Collider!, cells);
        Assert.Equal(1, count);
        Assert.Same(hit.Collider, all[0].Collider);
        Assert.Equal(0f, hit.Distance);
    }

    [Fact]
    public void APointAHairToEitherSideOfASharedEdgeBelongsToThatSide()
    {
        BoxCollider2D left = Box(new Vector3(-3.78f, 0f, 0f), Cell);
        BoxCollider2D right = Box(new Vector3(-2.94f, 0f, 0f), Cell);

        // The shared edge is at x = -3.36, so these two points lie 0.01 to its left and right.
        Assert.Same(left, _world.Physics.OverlapPoint(new Vector2(-3.37f, 0f), LayerMask.Everything));
        Assert.Same(right, _world.Physics.OverlapPoint(new Vector2(-3.35f, 0f), LayerMask.Everything));
        // The left box's outer corner is (-4.2, 0.42); this point is only 0.0001 inside it on both
        // axes.
        Assert.Same(left, _world.Physics.OverlapPoint(new Vector2(-4.1999f, 0.4199f), LayerMask.Everything));
    }

    [Theory]
    [InlineData(-4.21f, 0f)]
    [InlineData(-3.78f, 0.43f)]
    [InlineData(-2.51f, -0.43f)]
    public void APointJustOutsideHitsNothing(float x, float y)
    {
        // Together the boxes cover x from -4.2 to -2.52 and y from -0.42 to 0.42. Each case lies
        // 0.01 beyond at least one side, so the tolerance at an edge has to stay smaller than
        // that.
        Box(new Vector3(-3.78f, 0f, 0f), Cell);
        Box(new Vector3(-2.94f, 0f, 0f), Cell);

        RaycastHit2D hit = _world.Physics.Raycast(new Vector2(x, y), Vector2.Zero, 0f, LayerMask.Everything);

        Assert.False(hit.Hit);
        Assert.Null(hit.GameObject);
    }

    [Fact]
    public void ATurnedScaledBoxIsHitInItsOwnFrame()
    {
        // A 0.84 cell of a waiting piece: the piece is scaled by 0.3 and turned 45°.
        Transform piece = _world.CreateObject("piece").Transform;
        piece.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        // The z scale of 0 flattens the piece, so its full 3D transform has no inverse; the hit
        // test still has to work in the plane.
        piece.LocalScale = new Vector3(0.3f, 0.3f, 0f);
        GameObject cell = _world.CreateObject("cell", piece);
        cell.AddComponent<BoxCollider2D>().Size = new Vector2(Cell, Cell);
        float half = 0.3f * Cell / 2f;

        // Along the turned axis the box reaches to its half size; past its corner in world x it does not.
        Assert.True(_world.Physics.Raycast(new Vector2(half * 0.99f / MathF.Sqrt(2f), half * 0.99f / MathF.Sqrt(2f)), Vector2.Zero, 0f, LayerMask.Everything).Hit);
        // This point lies about 1.27 half sizes out along the turned axis, so it misses, though a
        // box that was not turned would contain it.
        Assert.False(_world.Physics.Raycast(new Vector2(half * 0.9f, half * 0.9f), Vector2.Zero, 0f, LayerMask.Everything).Hit);
        // World x points at a corner of the turned box, about 1.414 half sizes away, so 1.4 is
        // still inside. A box that was not turned would end at 1.
        Assert.True(_world.Physics.Raycast(new Vector2(half * 1.4f, 0f), Vector2.Zero, 0f, LayerMask.Everything).Hit);

        // Only the parent moves, so the collider's place has to follow a change higher up in the
        // hierarchy.
        piece.LocalPosition = new Vector3(5f, 0f, 0f);
        Assert.False(_world.Physics.Raycast(Vector2.Zero, Vector2.Zero, 0f, LayerMask.Everything).Hit);
        Assert.True(_world.Physics.Raycast(new Vector2(5f, 0f), Vector2.Zero, 0f, LayerMask.Everything).Hit);
    }

    [Fact]
    public void RaycastAllReportsEveryBoxNearestFirst()
    {
        // Made in a shuffled order so that the answer cannot come from creation order.
        var row = new BoxCollider2D[10];
        foreach (int i in new[] { 7, 2, 9, 0, 4, 1, 8, 3, 6, 5 })
        {
            row[i] = Box(new Vector3(i * Cell, 0f, 0f), Cell);
        }
        var hits = new List<RaycastHit2D>();
        var origin = new Vector2(-5f, 0f);

        int count = _world.Physics.RaycastAll(origin, Vector2.UnitX, 20f, LayerMask.Everything, hits);

        Assert.Equal(10, count);
        for (int i = 0; i < 10; i++)
        {
            Assert.Same(row[i], hits[i].Collider);
            // The ray enters each box at its left face, half a cell before the centre: 4.58 for
            // the first box, 5.42 for the second.
            Assert.Equal(5f + i * Cell - Cell / 2f, hits[i].Distance, 1e-3f);
            Assert.Equal(origin.X + hits[i].Distance, hits[i].Point.X, 1e-3f);
        }
        // The direction has length 3 here, and the nearest box must still be the first.
        Assert.Same(row[0], _world.Physics.Raycast(origin, new Vector2(3f, 0f), 20f, LayerMask.Everything).Collider);

        // From the far end, the other way round; too short a ray reaches only the first boxes.
        _world.Physics.RaycastAll(new Vector2(20f, 0f), -Vector2.UnitX, 20f, LayerMask.Everything, hits);
        // The list still held the ten hits of the earlier query, so finding the last box at index
        // 0 shows that old results are replaced and not added to.
        Assert.Same(row[9], hits[0].Collider);
        Assert.Same(row[0], hits[9].Collider);
        // The ray is 6.848 long and the left faces are at 4.58, 5.42, 6.26 and 7.10, so it reaches
        // three boxes.
        Assert.Equal(3, _world.Physics.RaycastAll(origin, Vector2.UnitX, 5f + 2.2f * Cell, LayerMask.Everything, hits));
    }

    [Fact]
    public void ARayStartingInsideABoxHitsItAtDistanceZero()
    {
        BoxCollider2D box = Box(Vector3.Zero, 2f);

        RaycastHit2D hit = _world.Physics.Raycast(new Vector2(0.5f, 0f), Vector2.UnitY, 10f, LayerMask.Everything);

        Assert.Same(box, hit.Collider);
        Assert.Equal(0f, hit.Distance);
        Assert.Equal(new Vector2(0.5f, 0f), hit.Point);
    }

    [Fact]
    public void LayerMasksChooseWhichBoxesAQuerySees()
    {
        BoxCollider2D board = Box(Vector3.Zero, 1f, layer: 8);
        BoxCollider2D piece = Box(Vector3.Zero, 1f, layer: 9);
        BoxCollider2D last = Box(new Vector3(2f, 0f, 0f), 1f, layer: 31);

        // Board and piece cover the same square, so only the mask can decide between them.
        Assert.Same(board, _world.Physics.Raycast(Vector2.Zero, Vector2.Zero, 0f, LayerMask.Of(8)).Collider);
        Assert.Same(piece, _world.Physics.Raycast(Vector2.Zero, Vector2.Zero, 0f, LayerMask.Of(9)).Collider);
        Assert.False(_world.Physics.Raycast(Vector2.Zero, Vector2.Zero, 0f, LayerMask.Of(0, 31)).Hit);
        Assert.Same(last, _world.Physics.Raycast(new Vector2(2f, 0f), Vector2.Zero, 0f, LayerMask.Of(31)).Collider);
        var hits = new List<RaycastHit2D>();
        // The ray also crosses the piece on layer 9, which must be left out of both the count and
        // the list. Layer 31 is the highest that a 32-bit mask can hold.
        Assert.Equal(2, _world.Physics.RaycastAll(new Vector2(-5f, 0f), Vector2.UnitX, 10f, LayerMask.Of(8, 31), hits));
        Assert.Same(board, hits[0].Collider);
        Assert.Same(last, hits[1].Collider);
    }

    [Fact]
    public void InactiveDisabledAndDestroyedBoxesAreNotHit()
    {
        BoxCollider2D a = Box(Vector3.Zero, 1f);
        BoxCollider2D b = Box(new Vector3(2f, 0f, 0f), 1f);
        BoxCollider2D c = Box(new Vector3(4f, 0f, 0f), 1f);
        GameObject folder = _world.CreateObject("folder");
        // The folder stands at the origin, so the box stays at x = 4 under it.
        c.Transform.SetParent(folder.Transform);

        // Three ways of being off: the object itself inactive, the collider disabled, and a parent
        // inactive.
        a.GameObject.SetActive(false);
        b.Enabled = false;
        folder.SetActive(false);
        var hits = new List<RaycastHit2D>();
        Assert.Equal(0, _world.Physics.RaycastAll(new Vector2(-1f, 0f), Vector2.UnitX, 10f, LayerMask.Everything, hits));

        a.GameObject.SetActive(true);
        folder.SetActive(true);
        // The box is active again when it is destroyed, so its removal is what keeps it from being
        // hit. The second box is still disabled, which leaves only the third.
        _world.DestroyImmediate(a.GameObject);
        Assert.Equal(1, _world.Physics.RaycastAll(new Vector2(-1f, 0f), Vector2.UnitX, 10f, LayerMask.Everything, hits));
        Assert.Same(c, hits[0].Collider);
        Assert.Equal(1, _world.Physics.ColliderCount);
    }

    [Fact]
    public void QueriesAllocateNothing()
    {
        for (int i = 0; i < 20; i++)
        {
            Box(new Vector3(i * Cell, 0f, 0f), Cell);
        }
        // Room for 32 hits is more than the 20 boxes can give, so the list never has to grow while
        // allocations are counted.
        var hits = new List<RaycastHit2D>(32);
        // A local function that is called directly, and not turned into a delegate, keeps its
        // captured variables in a struct, so the test's own calls add no allocation.
        void Query()
        {
            _world.Physics.Raycast(new Vector2(3.36f, 0f), Vector2.Zero, 0f, LayerMask.Everything);
            _world.Physics.Raycast(new Vector2(-5f, 0f), Vector2.UnitX, 30f, LayerMask.Everything);
            _world.Physics.RaycastAll(new Vector2(-5f, 0f), Vector2.UnitX, 30f, LayerMask.Everything, hits);
            _world.Physics.OverlapPoint(new Vector2(1f, 0f), LayerMask.Everything);
        }
        // One run before the measurement takes any first-use cost out of the count.
        Query();

        // The counter belongs to this thread, so tests running on other threads do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            Query();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Makes a square box with no parent, so the local position given is also its world position.
    /// </summary>
    private BoxCollider2D Box(Vector3 centre, float size, int layer = 0)
    {
        GameObject go = _world.CreateObject($"box {centre.X} {centre.Y}");
        go.Layer = layer;
        go.Transform.LocalPosition = centre;
        BoxCollider2D box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(size, size);
        return box;
    }
}
