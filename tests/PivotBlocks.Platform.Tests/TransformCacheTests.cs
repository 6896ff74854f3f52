/*
 * Compares the cached maps of transforms with maps recomputed by a plain recursive walk to the
 * root. A seeded random run mixes moves, turns, scalings, reparentings and reads over a small
 * forest of transforms, and a second test turns one container repeatedly. Fresh and FreshDepth are
 * the uncached reference; the two assert helpers compare their results with Position and
 * WorldMatrix by bit pattern.
 */
using System.Collections.Generic;
using System.Numerics;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Tests.Fixtures;
using Xunit;

namespace PivotBlocks.Platform.Tests;

/// <summary>
/// A transform keeps its local map and its world map between changes and skips writes that change
/// nothing. Through any sequence of changes and reads every answer must be, bit for bit, the map made
/// afresh from the local values.
/// </summary>
public sealed class TransformCacheTests
{
    private readonly World _world = TestWorld.Running();

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    public void AfterAnySequenceOfChangesAndReadsTheCachedMapsAreTheFreshOnes(ulong seed)
    {
        var random = new GameRandom(seed);
        var all = new List<Transform>();
        for (int i = 0; i < 12; i++)
        {
            // A parent is picked only from transforms already in the list, so no cycle can arise
            // here. The first one is a root, since the list is still empty, and later ones become
            // roots about one time in four.
            Transform? parent = i == 0 || random.Range(0, 4) == 0 ? null : all[random.Range(0, all.Count)];
            all.Add(_world.CreateObject("t" + i, parent).Transform);
        }

        for (int step = 0; step < 3000; step++)
        {
            Transform t = all[random.Range(0, all.Count)];
            // Values 6 to 8 fall to the default, so about a third of the steps change nothing and
            // only read, which lets a map be read again without a change between.
            switch (random.Range(0, 9))
            {
                case 0:
                    var position = new Vector3(random.Range(-5f, 5f), random.Range(-5f, 5f), random.Range(-1f, 1f));
                    t.LocalPosition = position;
                    Assert.Equal(position, t.LocalPosition);
                    break;
                // The multiplier runs from -5 to 5, as the integer upper bound is exclusive,
                // giving turns from -450 to 450 degrees. The angle must read back as written,
                // without being wrapped into one turn.
                case 1:
                    // Quarter turns and their multiples most of the time, as the game turns pieces; any angle now and then.
                    var angle = new Vector3(0f, 0f, random.Range(0, 3) == 0 ? random.Range(-400f, 400f) : 90f * random.Range(-5, 6));
                    t.LocalEulerAngles = angle;
                    Assert.Equal(angle, t.LocalEulerAngles);
                    break;
                case 2:
                    var scale = new Vector3(random.Range(0.2f, 2f), random.Range(-2f, 2f), 1f);
                    t.LocalScale = scale;
                    Assert.Equal(scale, t.LocalScale);
                    break;
                // Writes back the value just read, to exercise the path where a write changes
                // nothing.
                case 3: t.LocalEulerAngles = t.LocalEulerAngles; break;
                case 4: Reparent(t, all[random.Range(0, all.Count)], random.Range(0, 2) == 0); break;
                case 5: t.Position = new Vector3(random.Range(-5f, 5f), random.Range(-5f, 5f), 0f); break;
                default: break;
            }
            // Picked independently of the changed transform, so a change often stays unread for
            // many steps and a stale map has time to show.
            Transform read = all[random.Range(0, all.Count)];
            // Reads in both orders, so that neither read only ever finds a map the other one made.
            if (random.Range(0, 2) == 0)
            {
                AssertPositionIsFresh(read);
                AssertMapIsFresh(read);
            }
            else
            {
                AssertMapIsFresh(read);
                AssertPositionIsFresh(read);
            }
        }
    }

    [Fact]
    public void TurningAContainerBackAndForthMovesItsChildrenEachTime()
    {
        Transform piece = _world.CreateObject("piece").Transform;
        piece.LocalScale = new Vector3(0.3f, 0.3f, 0f);
        Transform container = _world.CreateObject("Items", piece).Transform;
        Transform cell = _world.CreateObject("cell", container).Transform;
        cell.LocalPosition = new Vector3(1f, 0f, 0f);

        // The repeated 90 is a write that changes nothing, between writes that do; the child must
        // be right after both kinds. The last angle of 0 must bring the cell back to exactly 0.3
        // times its local x.
        foreach (float angle in new[] { 0f, 90f, 90f, 180f, 0f, 270f, 0f })
        {
            container.LocalEulerAngles = new Vector3(0f, 0f, angle);
            AssertPositionIsFresh(cell);
        }
        Assert.Equal(new Vector3(0.3f, 0f, 0f), cell.Position);
    }

    /// <summary>
    /// SetParent throws when a transform would go under itself or its own descendant. Such a draw
    /// makes the transform a root instead, so the random run keeps going.
    /// </summary>
    private static void Reparent(Transform t, Transform parent, bool stays)
    {
        if (parent == t || parent.IsChildOf(t))
        {
            t.SetParent(null, stays);
            return;
        }
        t.SetParent(parent, stays);
    }

    /// <summary>
    /// Multiplies from the root downwards, parent on the left. The order counts, because float
    /// products grouped differently may differ in the last bit and the comparison is exact.
    /// </summary>
    private static Affine2D Fresh(Transform t)
    {
        Affine2D local = Affine2D.FromTrs(t.LocalPosition.X, t.LocalPosition.Y, t.LocalEulerAngles.Z, t.LocalScale.X, t.LocalScale.Y);
        return t.Parent is null ? local : Fresh(t.Parent).Multiply(local);
    }

    /// <summary>
    /// Depth is the plain sum of local z values up to the root; neither scale nor turn touches it,
    /// so a z scale of 0 does not flatten the children.
    /// </summary>
    private static float FreshDepth(Transform t) => t.Parent is null ? t.LocalPosition.Z : FreshDepth(t.Parent) + t.LocalPosition.Z;

    private static void AssertPositionIsFresh(Transform t)
    {
        Affine2D m = Fresh(t);
        Assert.Equal(Bits(new Vector3(m.Tx, m.Ty, FreshDepth(t))), Bits(t.Position));
    }

    private static void AssertMapIsFresh(Transform t)
    {
        Affine2D m = Fresh(t), cached = t.WorldMatrix;
        Assert.Equal(new[] { Bits(m.A), Bits(m.B), Bits(m.C), Bits(m.D), Bits(m.Tx), Bits(m.Ty) },
            new[] { Bits(cached.A), Bits(cached.B), Bits(cached.C), Bits(cached.D), Bits(cached.Tx), Bits(cached.Ty) });
    }

    /// <summary>
    /// Comparing bits is stricter than comparing floats, which would treat 0 and -0 as equal.
    /// </summary>
    private static int Bits(float f) => System.BitConverter.SingleToInt32Bits(f);

    private static (int, int, int) Bits(Vector3 v) => (Bits(v.X), Bits(v.Y), Bits(v.Z));
}
