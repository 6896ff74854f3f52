/*
 * Checks that the time scale slows or freezes game time while real time and the frame count go on,
 * by stepping one running world through stretches at scale 1, 0 and 0.5.
 */
using PivotBlocks.Platform;
using PivotBlocks.Tests.Platform.Fixtures;
using Xunit;

namespace PivotBlocks.Tests.Platform;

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
        world.Frames(60);
        // One second from before the stop, plus 60 frames at half speed: 1 + 0.5.
        Assert.Equal(1.5f, world.Time.Time, 1e-4f);
        Assert.Equal(2.5f, world.Time.RealTime, 1e-4f);
        // 60 + 30 + 60: the frozen frames count too.
        Assert.Equal(150, world.Time.FrameCount);
        Assert.Equal(world.Time.DeltaTime, world.Time.Delta(realTime: false));
        Assert.Equal(world.Time.RealTime, world.Time.Now(realTime: true));
    }
}
