using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using PivotBlocks.Platform.Physics;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Tests.Fixtures;
using Xunit;

namespace PivotBlocks.Platform.Tests;

/// <summary>
/// Point queries go through a grid that is rebuilt only when colliders change. These tests hold its
/// answers to the plain rule, a scan over every live collider in order, through the changes that must
/// make it rebuild.
/// </summary>
public sealed class PointQueryGridTests
{
    private readonly World _world = TestWorld.Running();
    private readonly GameRandom _random = new(77);
    private readonly List<BoxCollider2D> _boxes = new();

    public static TheoryData<string> Changes => new()
    {
        "move the box", "move its parent", "turn its parent", "scale its parent", "reparent it",
        "resize it", "move its offset", "disable it", "disable and enable it", "deactivate its parent",
        "change its layer", "add a box", "destroy a box",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AfterAChangeTheQueryAnswersAsAScanOfEveryBox(string change)
    {
        Transform parent = _world.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector3(0.3f, -0.2f, 0f);
        BuildBoard(parent);
        BuildScattered(null);
        AssertAgreesWithScan(400);

        BoxCollider2D box = _boxes[37];
        long changesBefore = _world.Physics.ColliderChanges;
        switch (change)
        {
            case "move the box": box.Transform.LocalPosition += new Vector3(1.3f, 0.4f, 0f); break;
            case "move its parent": parent.LocalPosition = new Vector3(-1.1f, 0.7f, 0f); break;
            case "turn its parent": parent.LocalEulerAngles = new Vector3(0f, 0f, 30f); break;
            case "scale its parent": parent.LocalScale = new Vector3(1.4f, 0.8f, 1f); break;
            case "reparent it": box.Transform.SetParent(null, worldPositionStays: false); break;
            case "resize it": box.Size = new Vector2(3f, 0.5f); break;
            case "move its offset": box.Offset = new Vector2(0.9f, -0.6f); break;
            case "disable it": box.Enabled = false; break;
            case "disable and enable it": box.Enabled = false; box.Enabled = true; break;
            case "deactivate its parent": parent.GameObject.SetActive(false); break;
            case "change its layer": box.GameObject.Layer = 2; break;
            case "add a box": Box(null, new Vector3(0.1f, 0.1f, 0f), new Vector2(2f, 2f), 0f, 0); break;
            case "destroy a box": _world.DestroyImmediate(_boxes[5].GameObject); break;
            default: throw new ArgumentException(change);
        }
        // Whoever keeps places of objects with colliders reads them again when this count moves.
        Assert.True(_world.Physics.ColliderChanges > changesBefore, $"{change}: the count of collider changes stood still.");
        AssertAgreesWithScan(400);
    }

    [Fact]
    public void ABoxTooLargeForTheGridStillCompetesByDepthAndOrder()
    {
        BuildBoard(null);
        // Covers the whole board: every board cell is deeper at its own centre, the big box wins near the cell edges.
        BoxCollider2D big = Box(null, Vector3.Zero, new Vector2(40f, 40f), 0f, 0);
        BoxCollider2D cell = _boxes[0];
        Vector3 c = cell.Transform.Position;

        Assert.Same(cell, _world.Physics.OverlapPoint(new Vector2(c.X, c.Y), LayerMask.Everything));
        Assert.Same(big, _world.Physics.OverlapPoint(new Vector2(15f, 0f), LayerMask.Everything));
        AssertAgreesWithScan(400);
    }

    [Fact]
    public void BoxesWithBoundsThatAreNotNumbersAreNeverHitAndSpoilNothing()
    {
        BuildBoard(null);
        Box(null, new Vector3(float.NaN, 0f, 0f), Vector2.One, 0f, 0);
        Box(null, new Vector3(float.PositiveInfinity, 0f, 0f), Vector2.One, 0f, 0);
        Box(null, Vector3.Zero, new Vector2(float.PositiveInfinity, 1f), 0f, 0);

        AssertAgreesWithScan(400);
        Assert.Null(_world.Physics.OverlapPoint(new Vector2(float.NaN, 0f), LayerMask.Everything));
    }

    /// <summary>A 10 by 10 board of touching 0.84 cells on layer 0, as the game lays it out.</summary>
    private void BuildBoard(Transform? parent)
    {
        for (int r = 0; r < 10; r++)
        {
            for (int c = 0; c < 10; c++)
            {
                Box(parent, new Vector3(-3.78f + 0.84f * c, 3.78f - 0.84f * r, 0f), new Vector2(0.84f), 0f, 0);
            }
        }
    }

    /// <summary>Overlapping boxes of every size, some turned, on layers 0 and 1.</summary>
    private void BuildScattered(Transform? parent)
    {
        for (int i = 0; i < 30; i++)
        {
            var centre = new Vector3(_random.Range(-5f, 5f), _random.Range(-5f, 5f), 0f);
            var size = new Vector2(_random.Range(0.1f, 2.5f), _random.Range(0.1f, 2.5f));
            float angle = i % 3 == 0 ? _random.Range(0f, 360f) : 90f * _random.Range(0, 4);
            Box(parent, centre, size, angle, i % 2);
        }
    }

    private BoxCollider2D Box(Transform? parent, Vector3 position, Vector2 size, float angle, int layer)
    {
        GameObject go = _world.CreateObject("box " + _boxes.Count, parent);
        go.Layer = layer;
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        BoxCollider2D box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        _boxes.Add(box);
        return box;
    }

    /// <summary>Random points, the board's cell corners and edge midpoints, each under three masks.</summary>
    private void AssertAgreesWithScan(int randomPoints)
    {
        var points = new List<Vector2>();
        for (int i = 0; i < randomPoints; i++)
        {
            points.Add(new Vector2(_random.Range(-7f, 7f), _random.Range(-7f, 7f)));
        }
        foreach (BoxCollider2D box in _boxes.Take(100).Where(b => b.PhysicsIndex >= 0))
        {
            Vector3 c = box.Transform.Position;
            points.Add(new Vector2(c.X - 0.42f, c.Y + 0.42f));
            points.Add(new Vector2(c.X + 0.42f, c.Y));
            points.Add(new Vector2(c.X, c.Y - 0.42f));
            points.Add(new Vector2(c.X + 0.42f + 0.9e-4f, c.Y));
        }
        int[] masks = { LayerMask.Everything, LayerMask.Of(0), LayerMask.Of(1, 2) };
        // Every query first: the scan brings each box's own cache up to date, which must not be what makes the grid right.
        var answers = new List<BoxCollider2D?>();
        foreach (int mask in masks)
        {
            foreach (Vector2 p in points)
            {
                answers.Add(_world.Physics.OverlapPoint(p, mask));
            }
        }
        int k = 0;
        foreach (int mask in masks)
        {
            foreach (Vector2 p in points)
            {
                BoxCollider2D? expected = Scan(p, mask), actual = answers[k++];
                Assert.True(ReferenceEquals(expected, actual),
                    $"At {p} under mask {mask}: the scan finds {expected?.GameObject.Name ?? "nothing"}, the query {actual?.GameObject.Name ?? "nothing"}.");
            }
        }
    }

    /// <summary>The rule itself: of the live boxes on the mask that hold the point, the deepest; the earliest of equals.</summary>
    private BoxCollider2D? Scan(Vector2 p, int mask)
    {
        BoxCollider2D? best = null;
        float bestDepth = float.PositiveInfinity;
        foreach (BoxCollider2D c in _boxes.Where(b => b.PhysicsIndex >= 0).OrderBy(b => b.PhysicsIndex))
        {
            if (!LayerMask.Contains(mask, c.GameObject.Layer))
            {
                continue;
            }
            c.Refresh();
            if (p.X < c.Min.X - Physics2D.EdgeTolerance || p.X > c.Max.X + Physics2D.EdgeTolerance ||
                p.Y < c.Min.Y - Physics2D.EdgeTolerance || p.Y > c.Max.Y + Physics2D.EdgeTolerance)
            {
                continue;
            }
            float depth = c.Depth(p);
            if (depth < bestDepth)
            {
                bestDepth = depth;
                best = c;
            }
        }
        return best;
    }
}
