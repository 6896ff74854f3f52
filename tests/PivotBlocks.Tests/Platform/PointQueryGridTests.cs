/*
 * Compares the fast point queries and point chains of the physics with slow, plainly written
 * models of the same rules. Scan is the base model: it walks the live boxes and picks the winner
 * for one point. AssertAgreesWithScan holds OverlapPoint to it over many points and masks, and the
 * single-chain test does the same for OverlapPointChain, which the multi-origin tests then use as
 * their own model. BuildBoard must run before BuildScattered, because the tests take the first
 * hundred entries of the box list to be the board.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using PivotBlocks.Platform;
using PivotBlocks.Tests.Platform.Fixtures;
using Xunit;

namespace PivotBlocks.Tests.Platform;

/// <summary>
/// Point queries go through a grid that is rebuilt only when colliders change. These tests hold its
/// answers to the plain rule, a scan over every live collider in order, through the changes that must
/// make it rebuild.
/// </summary>
public sealed class PointQueryGridTests
{
    private readonly World _world = TestWorld.Running();
    /// <summary>
    /// A fixed seed gives each test the same boxes and points on every run, so a failure can be
    /// repeated.
    /// </summary>
    private readonly GameRandom _random = new(77);
    /// <summary>
    /// Holds the boxes in creation order and keeps destroyed ones too, so indexes stay put; readers
    /// filter on PhysicsIndex to skip those no longer live.
    /// </summary>
    private readonly List<BoxCollider2D> _boxes = new();

    /// <summary>
    /// Each text is both the test's argument and a label in the switch below; a text without a case
    /// ends in the default branch and fails.
    /// </summary>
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
        // The scattered boxes get no parent, so changes to the parent move the board underneath
        // them and alter which box wins where the two overlap.
        BuildScattered(null);
        // This first round makes the grid exist before the change. Without it the grid would be
        // built fresh afterwards, and a missing rebuild would go unnoticed.
        AssertAgreesWithScan(400);

        // Index 37 is row 3, column 7 of the board, so it is a child of the parent that several of
        // the changes act on.
        BoxCollider2D box = _boxes[37];
        long changesBefore = _world.Physics.ColliderChanges;
        switch (change)
        {
            case "move the box": box.Transform.LocalPosition += new Vector3(1.3f, 0.4f, 0f); break;
            case "move its parent": parent.LocalPosition = new Vector3(-1.1f, 0.7f, 0f); break;
            case "turn its parent": parent.LocalEulerAngles = new Vector3(0f, 0f, 30f); break;
            case "scale its parent": parent.LocalScale = new Vector3(1.4f, 0.8f, 1f); break;
            // Keeping the local position makes the box move by the parent's offset of (0.3, -0.2).
            // With the world position kept, its geometry would not change and the case would test
            // little.
            case "reparent it": box.Transform.SetParent(null, worldPositionStays: false); break;
            case "resize it": box.Size = new Vector2(3f, 0.5f); break;
            case "move its offset": box.Offset = new Vector2(0.9f, -0.6f); break;
            case "disable it": box.Enabled = false; break;
            // The box ends with the geometry it began with, yet the count of changes must still
            // move, because it left and came back.
            case "disable and enable it": box.Enabled = false; box.Enabled = true; break;
            case "deactivate its parent": parent.GameObject.SetActive(false); break;
            case "change its layer": box.GameObject.Layer = 2; break;
            case "add a box": Box(null, new Vector3(0.1f, 0.1f, 0f), new Vector2(2f, 2f), 0f, 0); break;
            // The destroyed box stays in the list, where its negative PhysicsIndex keeps the scan
            // and the point builder away from it.
            case "destroy a box": _world.DestroyImmediate(_boxes[5].GameObject); break;
            default: throw new ArgumentException(change);
        }
        // Whoever keeps places of objects with colliders reads them again when this count moves.
        Assert.True(_world.Physics.ColliderChanges > changesBefore, $"{change}: the count of collider changes stood still.");
        // The random generator has moved on, so these are new random points, along with edge
        // points taken from where the boxes are now.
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

        // The point is the cell's own centre. Both boxes hold it, and the later, larger one must
        // not win just for being larger.
        Assert.Same(cell, _world.Physics.OverlapPoint(new Vector2(c.X, c.Y), LayerMask.Everything));
        // The board ends at 4.2, so at x = 15 only the big box can answer; a box kept out of the
        // grid must still be found there.
        Assert.Same(big, _world.Physics.OverlapPoint(new Vector2(15f, 0f), LayerMask.Everything));
        AssertAgreesWithScan(400);
    }

    [Fact]
    public void BoxesWithBoundsThatAreNotNumbersAreNeverHitAndSpoilNothing()
    {
        BuildBoard(null);
        // Comparisons with NaN are false, so a NaN bound does not trip Scan's rejection test. A
        // NaN depth is never less than the best so far, which is what keeps such a box from
        // winning.
        Box(null, new Vector3(float.NaN, 0f, 0f), Vector2.One, 0f, 0);
        Box(null, new Vector3(float.PositiveInfinity, 0f, 0f), Vector2.One, 0f, 0);
        Box(null, Vector3.Zero, new Vector2(float.PositiveInfinity, 1f), 0f, 0);

        // The board was built first and must answer as before: one unusable box must not disturb
        // the grid for the others.
        AssertAgreesWithScan(400);
        // A query point that is not a number has to give no hit rather than an error or some
        // arbitrary box.
        Assert.Null(_world.Physics.OverlapPoint(new Vector2(float.NaN, 0f), LayerMask.Everything));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AChainAnswersAsQueriesOneByOneUpToTheFirstMissOrRefusal(bool inline)
    {
        BuildBoard(null);
        BuildScattered(null);
        // Every seventh box from index 3 on is refused, across board and scattered boxes alike, so
        // chains end both by refusal and by a miss.
        var refused = new HashSet<BoxCollider2D>(_boxes.Where((b, i) => i % 7 == 3));
        // The theory runs with both values of inline, and the expected results do not depend on
        // it: both must behave the same.
        var test = new RefusingTest(refused, inline);
        // A 3 by 3 square at the board's pitch, an off-pitch line, a single point and none.
        Vector2[][] shapes =
        {
            Enumerable.Range(0, 9).Select(i => new Vector2(0.84f * (i % 3), -0.84f * (i / 3))).ToArray(),
            Enumerable.Range(0, 5).Select(i => new Vector2(0.5f * i, 0.13f * i)).ToArray(),
            new[] { new Vector2(0.2f, -0.1f) },
            Array.Empty<Vector2>(),
        };
        // Layer 0 holds the board and the even scattered boxes, layer 1 the odd ones. Under the
        // last mask most chains miss early, as the board is invisible to it.
        int[] masks = { LayerMask.Everything, LayerMask.Of(0), LayerMask.Of(1, 2) };
        var origins = new List<Vector2>();
        foreach (BoxCollider2D box in _boxes.Take(100))
        {
            Vector3 c = box.Transform.Position;
            origins.Add(new Vector2(c.X, c.Y));
        }
        // These points reach to 7 while the board ends at 4.2, so some chains begin outside it or
        // run off its edge.
        for (int i = 0; i < 150; i++)
        {
            origins.Add(new Vector2(_random.Range(-7f, 7f), _random.Range(-7f, 7f)));
        }

        // Twice over: the first pass marks the grid cells it meets, the second is answered from the marks.
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (int mask in masks)
            {
                foreach (Vector2[] shape in shapes)
                {
                    foreach (Vector2 origin in origins)
                    {
                        BoxCollider2D? hit = _world.Physics.OverlapPointChain(origin, shape, mask, test, out int passed, out Vector2 last);

                        // These starting values are the whole answer for the shape without points:
                        // no hit, nothing passed, and the origin as the last point.
                        BoxCollider2D? expectedHit = null;
                        Vector2 expectedLast = origin;
                        int expectedPassed = 0;
                        foreach (Vector2 offset in shape)
                        {
                            // The last point is recorded before the test, so it names the point
                            // where the chain stopped, not the last one that passed.
                            expectedLast = origin + offset;
                            expectedHit = Scan(expectedLast, mask);
                            if (expectedHit is null || refused.Contains(expectedHit))
                            {
                                // A refused box stays in expectedHit: the chain reports the box
                                // that stopped it but does not count its point as passed. After a
                                // miss the hit is null.
                                break;
                            }
                            expectedPassed++;
                        }
                        // The label tells the many combinations apart when an assertion on the hit
                        // fails.
                        string at = $"pass {pass}, mask {mask}, {shape.Length} points from {origin}";
                        Assert.True(ReferenceEquals(expectedHit, hit), $"{at}: last hit {hit?.GameObject.Name ?? "nothing"}, expected {expectedHit?.GameObject.Name ?? "nothing"}.");
                        Assert.Equal(expectedPassed, passed);
                        Assert.Equal(expectedLast, last);
                    }
                }
            }
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AChainAtManyOriginsStopsWhereTheFirstChainOneByOnePassesAndAnswersAsItDoes(bool inline)
    {
        BuildBoard(null);
        BuildScattered(null);
        // Some board cells refused, as taken ones are: the passing origin is then somewhere along the board.
        var refused = new HashSet<BoxCollider2D>(_boxes.Take(100).Where((b, i) => i % 11 == 4 || i % 13 == 0));
        var test = new RefusingTest(refused, inline);
        // Every shape here has at least one point, as FirstPassingChain requires. The third begins
        // away from its origin, so the first hit cannot be mistaken for the box at the origin.
        Vector2[][] shapes =
        {
            Enumerable.Range(0, 9).Select(i => new Vector2(0.84f * (i % 3), -0.84f * (i / 3))).ToArray(),
            Enumerable.Range(0, 5).Select(i => new Vector2(0.84f * i, 0f)).ToArray(),
            new[] { new Vector2(0.84f, 0.84f), Vector2.Zero, new Vector2(0f, -0.84f) },
            new[] { new Vector2(0.2f, -0.1f) },
        };
        int[] masks = { LayerMask.Everything, LayerMask.Of(0), LayerMask.Of(1, 2) };
        var origins = new List<Vector2>();
        foreach (BoxCollider2D box in _boxes.Take(100))
        {
            Vector3 c = box.Transform.Position;
            origins.Add(new Vector2(c.X, c.Y));
        }
        for (int i = 0; i < 60; i++)
        {
            origins.Add(new Vector2(_random.Range(-7f, 7f), _random.Range(-7f, 7f)));
        }
        // A shift is subtracted from each origin: none, one whole cell diagonally, and one that
        // falls off the board's pitch.
        Vector2[] shifts = { Vector2.Zero, new Vector2(0.84f, -0.84f), new Vector2(-0.31f, 0.17f) };

        for (int pass = 0; pass < 2; pass++)
        {
            foreach (int mask in masks)
            {
                foreach (Vector2[] shape in shapes)
                {
                    foreach (Vector2 shift in shifts)
                    {
                        // From every tenth origin on, so that the passing one is early, late or missing.
                        for (int start = 0; start < origins.Count; start += 10)
                        {
                            ReadOnlySpan<Vector2> some = origins.ToArray().AsSpan(start);
                            int at = _world.Physics.FirstPassingChain(some, shift, shape, mask, test,
                                out BoxCollider2D? first, out BoxCollider2D? hit, out Vector2 last);

                            // -1 is the answer when no origin passes. The null hit and the zero
                            // vector below are then expected as well.
                            int expected = -1;
                            BoxCollider2D? expectedHit = null;
                            Vector2 expectedLast = default;
                            // The loop ends at the first origin that passes, as the query under
                            // test should. Single chains are held to Scan by the test above, so
                            // here they can serve as the model.
                            for (int o = 0; o < some.Length && expected < 0; o++)
                            {
                                Vector2 origin = some[o] - shift;
                                BoxCollider2D? h = _world.Physics.OverlapPointChain(origin, shape, mask, test, out int passed, out Vector2 l);
                                // Passing means that every point of the shape found a box that was
                                // not refused; the count of passed points alone tells this.
                                if (passed == shape.Length)
                                {
                                    expected = o;
                                    expectedHit = h;
                                    expectedLast = l;
                                }
                            }
                            string where = $"pass {pass}, mask {mask}, {shape.Length} points, shift {shift}, from origin {start}";
                            Assert.True(expected == at, $"{where}: stopped at {at}, expected {expected}.");
                            Assert.True(ReferenceEquals(expectedHit, hit), $"{where}: last hit {hit?.GameObject.Name ?? "nothing"}.");
                            Assert.Equal(expectedLast, last);
                            // The first hit belongs to the shape's first point at the passing
                            // origin, which for a shape that does not begin at zero is not the
                            // origin itself.
                            BoxCollider2D? expectedFirst = expected < 0 ? null : Scan(some[expected] - shift + shape[0], mask);
                            Assert.True(ReferenceEquals(expectedFirst, first), $"{where}: first hit {first?.GameObject.Name ?? "nothing"}.");
                        }
                    }
                }
            }
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ChainsOfSeveralSetsAtManyOriginsListThePlacementsThatPassInOrderUpToTheRoomGiven(bool inline)
    {
        BuildBoard(null);
        BuildScattered(null);
        // Refusing only some board cells leaves both passing and failing placements, which the
        // range check below makes sure of.
        var refused = new HashSet<BoxCollider2D>(_boxes.Take(100).Where((b, i) => i % 7 == 2 || i % 9 == 5));
        var test = new RefusingTest(refused, inline);
        // An L in its four quarter turns, each set shifted by its own first point, as a turned piece is laid.
        Vector2[] l = { Vector2.Zero, new Vector2(0f, -0.84f), new Vector2(0f, -1.68f), new Vector2(0.84f, -1.68f) };
        var offsets = new List<Vector2>();
        var shifts = new List<Vector2>();
        for (int turn = 0; turn < 4; turn++)
        {
            float a = turn * MathF.PI / 2f;
            // A turn about the origin: after one quarter turn (0, -0.84) becomes (0.84, 0), apart
            // from tiny rounding errors in sine and cosine.
            Vector2[] turned = l.Select(v => new Vector2(v.X * MathF.Cos(a) - v.Y * MathF.Sin(a), v.X * MathF.Sin(a) + v.Y * MathF.Cos(a))).ToArray();
            // The sets lie end to end in one list, four points each, so set 2 takes entries 8 to
            // 11. PassingChains receives them in this flat form.
            offsets.AddRange(turned);
            shifts.Add(turned[0] * 0.5f);
        }
        var origins = _boxes.Take(100).Select(b => new Vector2(b.Transform.Position.X, b.Transform.Position.Y)).ToList();
        for (int i = 0; i < 40; i++)
        {
            origins.Add(new Vector2(_random.Range(-7f, 7f), _random.Range(-7f, 7f)));
        }

        for (int pass = 0; pass < 2; pass++)
        {
            var expected = new List<int>();
            for (int o = 0; o < origins.Count; o++)
            {
                for (int set = 0; set < 4; set++)
                {
                    ReadOnlySpan<Vector2> chain = offsets.ToArray().AsSpan(4 * set, 4);
                    _world.Physics.OverlapPointChain(origins[o] - shifts[set], chain, LayerMask.Everything, test, out int passed, out _);
                    if (passed == 4)
                    {
                        // A placement is written as one number, four times the origin's index plus
                        // the set: origin 12 with set 3 gives 51. With sets in the inner loop, the
                        // list comes out ascending.
                        expected.Add(4 * o + set);
                    }
                }
            }
            // Guards the test itself: if nearly all or nearly no placements passed, the comparison
            // below would prove little.
            Assert.InRange(expected.Count, 20, 4 * origins.Count - 20);
            // The rooms are more than enough, exactly enough, too small, and none at all.
            foreach (int room in new[] { 4 * origins.Count, expected.Count, 3, 1, 0 })
            {
                var passes = new int[room];
                int count = _world.Physics.PassingChains(origins.ToArray(), shifts.ToArray(), offsets.ToArray(), LayerMask.Everything, test, passes);
                // With too little room the list must be cut after the first placements found, and
                // count must be the number written. With room to spare, count has to equal the
                // full number expected.
                Assert.Equal(expected.Take(room), passes.Take(count));
            }
        }
        // Fifteen points cannot be divided evenly among four sets, so the call must be rejected.
        Assert.Throws<ArgumentException>(() => _world.Physics.PassingChains(origins.ToArray(), shifts.ToArray(), offsets.Take(15).ToArray(),
            LayerMask.Everything, test, new int[4]));
    }

    [Fact]
    public void AChainAtManyOriginsNeedsAPointAndPassesNowhereWithoutOrigins()
    {
        BuildBoard(null);
        var test = new RefusingTest(new HashSet<BoxCollider2D>(), inline: true);
        Vector2[] none = Array.Empty<Vector2>(), one = { Vector2.Zero };

        // An empty shape is an error here, although OverlapPointChain accepts one: a shape without
        // points has no first hit to report.
        Assert.Throws<ArgumentException>(() => _world.Physics.FirstPassingChain(one, Vector2.Zero, none, LayerMask.Everything, test, out _, out _, out _));
        // No origins, on the other hand, is an ordinary case and gives the same -1 as origins that
        // all fail.
        Assert.Equal(-1, _world.Physics.FirstPassingChain(none, Vector2.Zero, one, LayerMask.Everything, test, out BoxCollider2D? first, out BoxCollider2D? hit, out _));
        Assert.Null(first);
        Assert.Null(hit);
    }

    [Fact]
    public void AChainAfterABoxMovedAnswersForWhereItIsNow()
    {
        BuildBoard(null);
        var test = new RefusingTest(new HashSet<BoxCollider2D>(), inline: true);
        // Index 44 is row 4, column 4, and 45 is its neighbour to the right, one step of 0.84
        // along the line.
        Vector3 c = _boxes[44].Transform.Position;
        var origin = new Vector2(c.X, c.Y);
        Vector2[] line = { Vector2.Zero, new Vector2(0.84f, 0f) };
        // This first call must pass both points, so the grid and any marks it leaves already know
        // box 45 when it moves.
        Assert.Same(_boxes[45], _world.Physics.OverlapPointChain(origin, line, LayerMask.Everything, test, out int passed, out _));
        Assert.Equal(2, passed);

        // Twenty units up takes the box clear of the board and leaves a hole. Nothing else tells
        // the physics; the next query has to notice the move by itself.
        _boxes[45].Transform.LocalPosition += new Vector3(0f, 20f, 0f);

        Assert.Null(_world.Physics.OverlapPointChain(origin, line, LayerMask.Everything, test, out passed, out Vector2 last));
        Assert.Equal(1, passed);
        // The reported point is the one that missed, although only the first point was passed.
        Assert.Equal(origin + line[1], last);
    }

    /// <summary>A 10 by 10 board of touching 0.84 cells on layer 0, as the game lays it out.</summary>
    private void BuildBoard(Transform? parent)
    {
        // Cells are made row by row from the top left, so on an empty list row r and column c land
        // at index 10 * r + c. Centres run from -3.78 to 3.78 and the outer edges lie at 4.2.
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
            // Every third box gets an arbitrary angle, the others a multiple of 90 degrees, so
            // both slanted boxes and boxes in line with the axes compete for points.
            float angle = i % 3 == 0 ? _random.Range(0f, 360f) : 90f * _random.Range(0, 4);
            Box(parent, centre, size, angle, i % 2);
        }
    }

    private BoxCollider2D Box(Transform? parent, Vector3 position, Vector2 size, float angle, int layer)
    {
        // The name carries the box's index in the list, so a failure message shows which entry was
        // found and which was expected.
        GameObject go = _world.CreateObject("box " + _boxes.Count, parent);
        go.Layer = layer;
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        BoxCollider2D box = go.AddComponent<BoxCollider2D>();
        // The size is set after the collider has been added, so each box also changes once after
        // joining the world.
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
        // Takes the first hundred entries as the board, so BuildBoard must have run first; boxes
        // disabled or destroyed by the change under test are left out.
        foreach (BoxCollider2D box in _boxes.Take(100).Where(b => b.PhysicsIndex >= 0))
        {
            Vector3 c = box.Transform.Position;
            // Upper left corner, middle of the right edge and middle of the bottom edge: the
            // places where neighbours tie and the order must decide.
            points.Add(new Vector2(c.X - 0.42f, c.Y + 0.42f));
            points.Add(new Vector2(c.X + 0.42f, c.Y));
            points.Add(new Vector2(c.X, c.Y - 0.42f));
            // A hair beyond the right edge, where the tolerance in the bounds test matters and the
            // neighbour, if there is one, already holds the point.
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
        // Walks the stored answers in step with the loops below, which must therefore nest masks
        // and points in the same order as the loops that filled them.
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
        // Sorts by the physics' own index and not by place in the list, because ties go to the
        // lowest index and a negative one marks a box that is not live.
        foreach (BoxCollider2D c in _boxes.Where(b => b.PhysicsIndex >= 0).OrderBy(b => b.PhysicsIndex))
        {
            if (!LayerMask.Contains(mask, c.GameObject.Layer))
            {
                continue;
            }
            // Brings the box's stored bounds up to date before Min and Max are read; after a move
            // they could otherwise still describe the old place.
            c.Refresh();
            // The upright bounds, widened by the tolerance, rule out boxes that are clearly away.
            // For a turned box they are larger than the box itself, so passing here does not yet
            // mean that it holds the point.
            if (p.X < c.Min.X - Physics2D.EdgeTolerance || p.X > c.Max.X + Physics2D.EdgeTolerance ||
                p.Y < c.Min.Y - Physics2D.EdgeTolerance || p.Y > c.Max.Y + Physics2D.EdgeTolerance)
            {
                continue;
            }
            float depth = c.Depth(p);
            // A smaller value means deeper inside. The comparison is strict, so of two equal
            // depths the earlier box stays, and a value of infinity or NaN can never win.
            if (depth < bestDepth)
            {
                bestDepth = depth;
                best = c;
            }
        }
        return best;
    }
}
