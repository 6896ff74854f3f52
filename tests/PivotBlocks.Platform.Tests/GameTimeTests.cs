/*
 * Checks a world's two clocks, game time scaled by TimeScale and real time left unscaled. Both
 * tests step a freshly made running world by known frames and compare the clocks with sums worked
 * out by hand. The second also runs a routine, so a timed wait is tested late in a session too.
 */
using System;
using System.Collections;
using PivotBlocks.Platform.Routines;
using PivotBlocks.Platform.Tests.Fixtures;
using Xunit;

namespace PivotBlocks.Platform.Tests;

public sealed class GameTimeTests
{
    [Fact]
    public void TheTimeScaleSlowsAndStopsGameTimeButNotRealTime()
    {
        World world = TestWorld.Running();
        world.Frames(60);
        Assert.Equal(1f, world.Time.Time, 1e-4f);
        Assert.Equal(1f, world.Time.RealTime, 1e-4f);

        world.Time.TimeScale = 0f;
        world.Frames(30);
        Assert.Equal(1f, world.Time.Time, 1e-4f);
        Assert.Equal(0f, world.Time.DeltaTime);
        Assert.Equal(TestWorld.Dt, world.Time.UnscaledDeltaTime);
        Assert.Equal(1.5f, world.Time.RealTime, 1e-4f);

        world.Time.TimeScale = 0.5f;
        // Sixty frames at half scale add 0.5 s to the game clock's 1 s, and a full second to the
        // real clock's 1.5 s.
        world.Frames(60);
        Assert.Equal(1.5f, world.Time.Time, 1e-4f);
        Assert.Equal(2.5f, world.Time.RealTime, 1e-4f);
        // Stopped frames count as well: 60 + 30 + 60.
        Assert.Equal(150, world.Time.FrameCount);
        Assert.Equal(world.Time.DeltaTime, world.Time.Delta(realTime: false));
        Assert.Equal(world.Time.RealTime, world.Time.Now(realTime: true));
    }

    [Fact]
    public void ClocksKeepCountingSmallFramesLateInALongSession()
    {
        // A window left open for a day at 300 frames a second: a float sum stops growing near 65536 s.
        World world = TestWorld.Running();
        world.Step(86_400f);
        bool resumed = false;
        world.CreateObject("waiter").AddComponent<CallRecorder>().StartRoutine(WaitOneSecond(() => resumed = true));

        // Near 86,400 neighbouring floats lie 1/128 s apart, so adding 1/300 s, less than half
        // that gap, would round back to the same value.
        world.Frames(300, 1f / 300f);

        Assert.Equal(86_401f, world.Time.Time, 0.02f);
        Assert.Equal(86_401f, world.Time.RealTime, 0.02f);
        Assert.True(resumed);
    }

    private static IEnumerator WaitOneSecond(Action then)
    {
        yield return new WaitForSeconds(0.99f);
        then();
    }
}
