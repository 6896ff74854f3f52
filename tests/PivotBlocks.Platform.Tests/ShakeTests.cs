/*
 * Checks the position shake of a transform against a deterministic test world. The tests share the
 * pattern of putting a board at a known spot, starting a shake with DoShakePosition, stepping the
 * world frame by frame and comparing the local position with the start. Between them they cover
 * the bound on the offset, the exact return, restarts after a kill, completion on kill and
 * repeatability from a seed.
 */
using System.Collections.Generic;
using System.Numerics;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Tests.Fixtures;
using Xunit;

namespace PivotBlocks.Platform.Tests;

public sealed class ShakeTests
{
    private const float Strength = 0.3f;
    private static readonly Vector3 Home = new(0.42f, -1.26f, -2f);

    /// <summary>
    /// The shake lasts 0.5 s, which is 30 frames of TestWorld.Dt, so the 40 steps also cover frames
    /// after its end. Both fade settings must end on Home exactly, not merely near it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AShakeStaysWithinItsStrengthAndReturnsExactlyToItsStart(bool fadeOut)
    {
        World world = TestWorld.Running(seed: 7);
        Transform board = world.CreateObject("board").Transform;
        board.LocalPosition = Home;
        Tween shake = board.DoShakePosition(0.5f, Strength, 20, 90f, snapping: false, fadeOut);

        float farthest = 0f;
        for (int i = 0; i < 40; i++)
        {
            world.Step(TestWorld.Dt);
            float off = Vector3.Distance(board.LocalPosition, Home);
            // The small allowance absorbs float rounding in the distance; z is compared exactly,
            // because the shake must stay in the x-y plane.
            Assert.True(off <= Strength + 1e-5f, $"frame {i}: {off} from home");
            Assert.Equal(Home.Z, board.LocalPosition.Z);
            farthest = System.MathF.Max(farthest, off);
        }

        Assert.True(shake.IsComplete);
        Assert.Equal(Home, board.LocalPosition);
        // Without this lower bound of 0.15, a shake that never moved the board would pass the
        // checks above.
        Assert.True(farthest > Strength * 0.5f, "the shake hardly moved");
    }

    [Fact]
    public void ShakesRestartedFromAResetPositionDoNotDrift()
    {
        World world = TestWorld.Running(seed: 3);
        Transform board = world.CreateObject("board").Transform;
        board.LocalPosition = Home;

        // Cut short twice, each time put back and shaken again: only the last one runs to its end.
        for (int round = 0; round < 3; round++)
        {
            // The order matters: a plain kill leaves the board wherever the shake had pushed it,
            // so Home is written back before the next shake takes its start. A start taken from
            // the displaced spot would show up as drift in the final comparison.
            board.DoKill();
            board.LocalPosition = Home;
            board.DoShakePosition(0.5f, Strength, 20, 90f, snapping: false, fadeOut: true);
            world.Frames(round < 2 ? 7 : 40);
        }
        Assert.Equal(Home, board.LocalPosition);

        // Two back to back, the second made in the frame the first is killed.
        board.DoShakePosition(0.5f, Strength, 20, 90f, snapping: false, fadeOut: true);
        world.Frames(5);
        board.DoKill();
        board.LocalPosition = Home;
        board.DoShakePosition(0.5f, Strength, 20, 90f, snapping: false, fadeOut: true);
        world.Frames(40);
        Assert.Equal(Home, board.LocalPosition);
    }

    [Fact]
    public void AShakeKilledWithCompletionIsBackAtItsStart()
    {
        World world = TestWorld.Running();
        Transform board = world.CreateObject("board").Transform;
        board.LocalPosition = Home;
        board.DoShakePosition(1f, Strength, 10, 90f, snapping: false, fadeOut: false);
        world.Frames(13);
        // Shows that the board is really displaced after 13 of 60 frames, so that the return to
        // Home below is the work of the completing kill.
        Assert.NotEqual(Home, board.LocalPosition);

        board.DoKill(complete: true);

        Assert.Equal(Home, board.LocalPosition);
    }

    [Fact]
    public void TheSameSeedShakesTheSameWay()
    {
        // Builds a new world per call, so two calls share nothing but the seed; the 30 recorded
        // positions span the whole 0.5 s shake.
        static List<Vector3> Path(ulong seed)
        {
            World world = TestWorld.Running(seed);
            Transform board = world.CreateObject("board").Transform;
            board.DoShakePosition(0.5f, Strength, 20, 90f, snapping: false, fadeOut: true);
            var path = new List<Vector3>();
            for (int i = 0; i < 30; i++)
            {
                world.Step(TestWorld.Dt);
                path.Add(board.LocalPosition);
            }
            return path;
        }

        Assert.Equal(Path(11), Path(11));
        Assert.NotEqual(Path(11), Path(12));
    }
}
