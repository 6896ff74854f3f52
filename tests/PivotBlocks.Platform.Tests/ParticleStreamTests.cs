/*
 * Exercises an emitter's continuous stream and the direction of its cone in a running test world.
 * Each test gets its emitter from the helper at the end, which fixes lifetime and capacity, then
 * sets a rate or a turn, advances the world frame by frame and reads the live particles. Counts
 * are checked as narrow ranges, because a birth or a death may fall just on either side of a frame
 * boundary.
 */
using System;
using System.Numerics;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Tests.Fixtures;
using Xunit;

namespace PivotBlocks.Platform.Tests;

/// <summary>An emitter's stream (a rate while emission is on) and its cone turning with the emitter.</summary>
public sealed class ParticleStreamTests
{
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 300f)]
    [InlineData(1f / 7f)]
    public void AStreamGivesItsRateAtAnyFrameTime(float dt)
    {
        World world = TestWorld.Running();
        ParticleEmitter emitter = Emitter(world, lifetime: 10f);
        emitter.RateOverTime = 24f;

        // The frame count is rounded so that each case spans two seconds: 120 frames at 1/60, 600
        // at 1/300, 14 at 1/7. At 24 a second that makes 48 births, or 47 if the last fraction
        // falls just short.
        world.Frames((int)MathF.Round(2f / dt), dt);

        Assert.InRange(emitter.AliveCount, 47, 48);
    }

    [Fact]
    public void SwitchingTheStreamOffStopsBirthsAndLetsTheLiveParticlesEndTheirLives()
    {
        World world = TestWorld.Running();
        ParticleEmitter emitter = Emitter(world, lifetime: 1f);
        emitter.RateOverTime = 30f;
        world.Frames(60);
        int alive = emitter.AliveCount;
        Assert.InRange(alive, 28, 30);

        emitter.EmissionEnabled = false;
        world.Frames(1);
        // Births were 1/30 s apart, so a single 1/60 s frame can end at most one life.
        Assert.InRange(emitter.AliveCount, alive - 1, alive);
        world.Frames(60);
        Assert.Equal(0, emitter.AliveCount);

        // On again: no backlog of the time it was off.
        emitter.EmissionEnabled = true;
        // Six frames are 0.1 s, which at 30 a second gives 3 births. A backlog from the 61 frames
        // spent off would add about 30 more.
        world.Frames(6);
        Assert.InRange(emitter.AliveCount, 2, 3);
    }

    [Fact]
    public void AStreamHoldsInAPauseUnlessItRunsOnRealTime()
    {
        World world = TestWorld.Running();
        ParticleEmitter game = Emitter(world, lifetime: 10f);
        ParticleEmitter real = Emitter(world, lifetime: 10f);
        game.RateOverTime = real.RateOverTime = 60f;
        real.RealTime = true;
        world.Time.TimeScale = 0f;

        world.Frames(60);

        Assert.Equal(0, game.AliveCount);
        Assert.InRange(real.AliveCount, 59, 60);
    }

    [Theory]
    [InlineData(0f, 0f, 90f)]
    [InlineData(90f, 0f, 180f)]
    [InlineData(30f, 60f, 180f)]   // the parent's turn and the emitter's own add up
    [InlineData(-90f, 0f, 0f)]
    public void TheConeTurnsWithTheEmitter(float own, float parent, float expected)
    {
        World world = TestWorld.Running();
        GameObject holder = world.CreateObject("holder");
        holder.Transform.LocalEulerAngles = new Vector3(0f, 0f, parent);
        ParticleEmitter emitter = Emitter(world, lifetime: 1f, holder.Transform);
        emitter.Transform.LocalEulerAngles = new Vector3(0f, 0f, own);
        emitter.Direction = 90f;
        emitter.Spread = 0f;

        emitter.Emit(5);

        // The expected heading is Direction plus both turns, for example 90 + 30 + 60 = 180
        // degrees.
        float a = expected * MathF.PI / 180f;
        foreach (Particle p in emitter.Particles)
        {
            Vector2 v = Vector2.Normalize(p.Velocity);
            Assert.Equal(MathF.Cos(a), v.X, 4);
            Assert.Equal(MathF.Sin(a), v.Y, 4);
        }
    }

    private static ParticleEmitter Emitter(World world, float lifetime, Transform? parent = null)
    {
        ParticleEmitter emitter = world.CreateObject("emitter", parent).AddComponent<ParticleEmitter>();
        emitter.LifetimeMin = emitter.LifetimeMax = lifetime;
        // The cap lies above the largest count expected here, 60, so it never shapes a result.
        emitter.MaxParticles = 128;
        return emitter;
    }
}
