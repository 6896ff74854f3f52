using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.Tests.Fixtures;
using Xunit;

namespace PivotBlocks.Platform.Tests;

/// <summary>The world's share of particles and their lifetime scale, for a player who asks for less motion.</summary>
public sealed class ParticleShareTests
{
    /// <summary>Bursts, single births and a stream all thin to the share, the fractions carried from one emission to the next.</summary>
    [Theory]
    [InlineData(1f, 30, 20, 30)]
    [InlineData(0.35f, 10, 7, 10)]
    [InlineData(0f, 0, 0, 0)]
    public void EveryWayOfEmittingThinsToTheWorldsShare(float share, int burstOf30, int singles20, int streamOf30)
    {
        World world = TestWorld.Running();
        world.ParticleShare = share;
        ParticleEmitter burst = Emitter(world), singles = Emitter(world), stream = Emitter(world);
        stream.RateOverTime = 30f;

        burst.Emit(30);
        for (int i = 0; i < 20; i++)
        {
            singles.Emit(1);
        }
        world.Frames(60);

        Assert.Equal(burstOf30, burst.AliveCount);
        Assert.Equal(singles20, singles.AliveCount);
        Assert.InRange(stream.AliveCount, streamOf30 - 1, streamOf30);
    }

    [Fact]
    public void TheLifetimeScaleShortensEveryNewParticlesLife()
    {
        World world = TestWorld.Running();
        world.ParticleLifetimeScale = 0.5f;
        ParticleEmitter emitter = Emitter(world);
        emitter.LifetimeMin = emitter.LifetimeMax = 2f;
        emitter.Emit(5);
        world.Frames(59);
        Assert.Equal(5, emitter.AliveCount);
        world.Frames(2);
        Assert.Equal(0, emitter.AliveCount);
    }

    private static ParticleEmitter Emitter(World world)
    {
        ParticleEmitter emitter = world.CreateObject("emitter").AddComponent<ParticleEmitter>();
        emitter.LifetimeMin = emitter.LifetimeMax = 10f;
        emitter.MaxParticles = 128;
        return emitter;
    }
}
