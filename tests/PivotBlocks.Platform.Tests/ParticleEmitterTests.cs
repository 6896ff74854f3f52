/*
 * Checks a particle emitter by bursting particles into a world and stepping frames of a sixtieth
 * of a second. Most tests set the emitter's ranges to single values, so that size, speed or colour
 * at a given frame can be worked out by hand. Where values stay random, the checks use ranges or
 * the order of the particles. The rest cover pooling, copying, allocation and repeatability from a
 * seed.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Tests.Fixtures;
using Xunit;

namespace PivotBlocks.Platform.Tests;

public sealed class ParticleEmitterTests
{
    private static readonly Color Orange = new(1f, 0.5f, 0f, 0.8f);

    [Fact]
    public void ABurstLivesBetweenItsLifetimesAndThenIsGone()
    {
        World world = TestWorld.Running();
        ParticleEmitter emitter = Emitter(world);
        emitter.LifetimeMin = 0.5f;
        emitter.LifetimeMax = 1f;

        // The random start sizes serve as name tags: they let the test recognise a particle after
        // others have died.
        emitter.SizeMin = 0.1f;
        emitter.SizeMax = 0.5f;

        emitter.Emit(30);
        Assert.Equal(30, emitter.AliveCount);
        Assert.Equal(30, emitter.Particles.Length);
        Assert.True(emitter.IsAlive);
        var births = new List<float>();
        foreach (Particle p in emitter.Particles)
        {
            births.Add(p.StartSize);
        }

        // Frame 29 is at 0.48 s, just short of the shortest life. Frame 44, at 0.73 s, falls
        // between the two limits, and frame 60 reaches the longest life.
        world.Frames(29);
        Assert.Equal(30, emitter.AliveCount);
        world.Frames(15);
        Assert.InRange(emitter.AliveCount, 1, 29);

        // The survivors keep their birth order, so that overlapping particles never swap places.
        var survivors = new List<float>();
        foreach (Particle p in emitter.Particles)
        {
            survivors.Add(p.StartSize);
        }
        // The births, filtered to those still alive, must equal the survivors in sequence. Filling
        // a dead particle's place with the last one would break this.
        Assert.Equal(births.FindAll(survivors.Contains), survivors);
        world.Frames(16);
        Assert.Equal(0, emitter.AliveCount);
        Assert.False(emitter.IsAlive);
        Assert.Equal(0, emitter.Particles.Length);
    }

    [Fact]
    public void ParticlesTakeTheStartColourAndFadeInAndOutAndResizeOverTheirLife()
    {
        World world = TestWorld.Running();
        ParticleEmitter emitter = Emitter(world);
        emitter.StartColor = Orange;
        emitter.FadeInFraction = 0.2f;
        emitter.EndSizeFactor = 0.5f;
        emitter.SizeMin = emitter.SizeMax = 0.4f;
        emitter.Emit(5);
        foreach (Particle p in emitter.Particles)
        {
            Assert.Equal(Orange, p.StartColor);
            Assert.Equal(0f, p.Color.A);
            Assert.Equal(0.4f, p.Size);
        }

        world.Frames(6); // a tenth of the life: half way through the fade-in
        // Half of the fade-in gives half of the start alpha: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, emitter.Particles[0].Color.A, 1e-3f);
        // Setting both alphas to zero leaves just red, green and blue to compare, which the fade
        // must not touch.
        Assert.Equal(Orange.WithAlpha(0f), emitter.Particles[0].Color.WithAlpha(0f));
        world.Frames(6); // a fifth: fully in
        Assert.Equal(0.8f, emitter.Particles[0].Color.A, 1e-3f);
        world.Frames(18); // half: size half way to the end factor
        // Size runs in a straight line from 1 to the end factor 0.5, so half a life gives 0.4 *
        // 0.75 = 0.3.
        Assert.Equal(0.3f, emitter.Particles[0].Size, 1e-3f);
        float previous = emitter.Particles[0].Color.A;
        world.Frames(28);
        // The exact curve of the fade-out is left open: by frame 58 of 60 the alpha must have
        // fallen and be nearly gone.
        Assert.True(emitter.Particles[0].Color.A < previous);
        Assert.True(emitter.Particles[0].Color.A < 0.1f);
        Assert.Equal(0.4f * (1f - 0.5f * 58f / 60f), emitter.Particles[0].Size, 1e-3f);
    }

    [Fact]
    public void ParticlesLiveInTheWorldAndFlyInsideTheirCone()
    {
        World world = TestWorld.Running();
        ParticleEmitter emitter = Emitter(world);
        emitter.Transform.Position = new Vector3(2f, 3f, -1f);
        emitter.Direction = 90f;
        // With no spread the cone is a single line, and 90 degrees points along +Y, so X velocity
        // must be zero.
        emitter.Spread = 0f;
        emitter.SpeedMin = 2f;
        emitter.SpeedMax = 4f;
        emitter.SpawnRadius = 0.5f;
        emitter.Emit(50);
        foreach (Particle p in emitter.Particles)
        {
            // The spawn radius scatters particles in the XY plane only; Z stays that of the
            // emitter. The small allowance covers float rounding.
            Assert.True(Vector2.Distance(new Vector2(p.Position.X, p.Position.Y), new Vector2(2f, 3f)) <= 0.5f + 1e-5f);
            Assert.Equal(-1f, p.Position.Z);
            Assert.Equal(0f, p.Velocity.X, 1e-4f);
            Assert.InRange(p.Velocity.Y, 2f, 4f);
        }
        Vector3 first = emitter.Particles[0].Position;

        // Moving the emitter after the burst must not drag along particles already in flight.
        emitter.Transform.Position = new Vector3(100f, 100f, 0f);
        world.Frames(30);

        Particle moved = emitter.Particles[0];
        Assert.Equal(first.X, moved.Position.X, 1e-4f);
        // Half a second at 2 to 4 units a second covers 1 to 2 units; the bounds leave 0.1 on
        // either side.
        Assert.True(moved.Position.Y > first.Y + 0.9f && moved.Position.Y < first.Y + 2.1f);
    }

    [Fact]
    public void GravityAndDragBendAndSlowTheFlight()
    {
        World world = TestWorld.Running();
        ParticleEmitter emitter = Emitter(world);
        emitter.Direction = 0f;
        emitter.Spread = 0f;
        emitter.SpeedMin = emitter.SpeedMax = 3f;
        emitter.Gravity = 10f;
        emitter.Drag = 1f;
        emitter.Emit(1);

        world.Frames(30);

        Particle p = emitter.Particles[0];
        // Drag shrinks speed exponentially: 3 * e^(-1 * 0.5) is about 1.82 after half a second.
        // The tolerance leaves room for the error of stepping in frames.
        Assert.Equal(3f * MathF.Exp(-0.5f), p.Velocity.X, 2e-2f);
        // Positive gravity pulls towards -Y. It would reach -5 without drag and about -3.9 with
        // it, so -3 is a loose limit.
        Assert.True(p.Velocity.Y < -3f, $"{p.Velocity.Y}");
        Assert.True(p.Position.Y < 0f);
    }

    [Fact]
    public void ParticlesStandStillWhileGameTimeIsStoppedUnlessTheyRunOnRealTime()
    {
        World world = TestWorld.Running();
        ParticleEmitter game = Emitter(world);
        ParticleEmitter real = Emitter(world);
        real.RealTime = true;
        world.Frames(1);
        game.Emit(10);
        real.Emit(10);
        world.Frames(5);
        // Copies are taken because the emitters go on updating their particles in the frames that
        // follow.
        Particle[] before = game.Particles.ToArray();
        Particle[] realBefore = real.Particles.ToArray();

        world.Time.TimeScale = 0f;
        world.Frames(10);
        // Whole particles are compared, so age has to stand still along with position.
        Assert.Equal(before, game.Particles.ToArray());
        Assert.NotEqual(realBefore[0].Position, real.Particles[0].Position);
        Assert.True(real.Particles[0].Age > realBefore[0].Age);

        world.Frames(110);
        Assert.Equal(before, game.Particles.ToArray());
        // By now the real-time burst has lived 5 + 10 + 110 frames, over two seconds against a
        // life of one.
        Assert.Equal(0, real.AliveCount);
    }

    [Fact]
    public void BurstOnEnableFiresOnEveryActivationWithWhatWasSetRightAfterTheSpawn()
    {
        World world = TestWorld.Create();
        GameObject templates = world.CreateObject("templates");
        templates.SetActive(false);
        GameObject effect = world.CreateObject("break", templates.Transform);
        ParticleEmitter template = effect.AddComponent<ParticleEmitter>();
        template.BurstOnEnable = 14;
        template.MaxParticles = 32;
        // Without speed the particles stay where they were born, so their position shows where the
        // burst took place.
        template.SpeedMin = template.SpeedMax = 0f;
        ObjectPool pool = world.CreateObject("pool").AddComponent<ObjectPool>();
        world.FinishLoading();
        world.Frames(1);

        GameObject spawned = pool.Spawn(effect);
        ParticleEmitter emitter = spawned.GetComponent<ParticleEmitter>()!;
        // Position and colour are set after Spawn has already enabled the emitter. The burst must
        // therefore wait for the next frame, or it would appear at the old place in the old
        // colour.
        spawned.Transform.Position = new Vector3(-1f, 4f, 0f);
        emitter.StartColor = Orange;
        world.Frames(1);

        Assert.Equal(14, emitter.AliveCount);
        Assert.Equal(0, template.AliveCount);
        foreach (Particle p in emitter.Particles)
        {
            Assert.Equal(Orange, p.StartColor);
            Assert.Equal(new Vector3(-1f, 4f, 0f), p.Position, new VectorComparer(1e-4f));
        }

        pool.Despawn(spawned);
        // Despawning disables the emitter, which drops its particles at once, so a reused object
        // does not show leftovers.
        Assert.Equal(0, emitter.AliveCount);
        Assert.Same(spawned, pool.Spawn(effect));
        world.Frames(1);
        Assert.Equal(14, emitter.AliveCount);
    }

    [Fact]
    public void ABurstBeyondTheRoomIsCutShortAndACopyStartsEmpty()
    {
        World world = TestWorld.Running();
        ParticleEmitter emitter = Emitter(world);
        emitter.MaxParticles = 20;
        emitter.Emit(15);
        emitter.Emit(15);
        // Only five of the second fifteen fit. The surplus is dropped without an exception, and
        // the particles already alive stay.
        Assert.Equal(20, emitter.AliveCount);

        ParticleEmitter copy = world.Instantiate(emitter.GameObject).GetComponent<ParticleEmitter>()!;
        Assert.Equal(0, copy.AliveCount);
        copy.Emit(100);
        // The copy takes over the limit of 20 but keeps its own particles, as the unchanged count
        // of the first emitter shows.
        Assert.Equal(20, copy.AliveCount);
        Assert.Equal(20, emitter.AliveCount);

        emitter.Clear();
        Assert.False(emitter.IsAlive);
    }

    [Fact]
    public void ALiveBurstAllocatesNothingFrameAfterFrame()
    {
        World world = TestWorld.Running();
        ParticleEmitter emitter = Emitter(world);
        emitter.LifetimeMin = emitter.LifetimeMax = 5f;
        emitter.Gravity = 3f;
        emitter.Drag = 0.5f;
        emitter.SpawnRadius = 0.3f;
        world.Frames(2);
        emitter.Emit(100);
        // The burst and these frames come before the measurement, so that one-time allocations on
        // first use are not counted.
        world.Frames(2);

        // This counter covers the calling thread alone, so the check holds for work done on the
        // thread that steps the world.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            world.Step(TestWorld.Dt);
            if (i % 10 == 0)
            {
                emitter.Emit(5);
            }
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Ten further bursts of 5 join the first 100. None has died, since the run lasts under two
        // seconds and a life is five.
        Assert.Equal(150, emitter.AliveCount);
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticles()
    {
        // Builds a new world per call, so two runs share nothing but the seed. Radius and spin are
        // given ranges to bring more random draws into the comparison.
        static Particle[] Run(ulong seed)
        {
            World world = TestWorld.Running(seed);
            ParticleEmitter emitter = Emitter(world);
            emitter.SpawnRadius = 1f;
            emitter.AngularVelocityMin = -90f;
            emitter.AngularVelocityMax = 90f;
            emitter.Emit(40);
            world.Frames(20);
            return emitter.Particles.ToArray();
        }

        Assert.Equal(Run(5), Run(5));
        Assert.NotEqual(Run(5), Run(6));
    }

    /// <summary>
    /// Gives a fixed life of one second, so 60 frames are a whole life and a frame number reads as
    /// a fraction of it. Tests that need other lifetimes overwrite it before emitting.
    /// </summary>
    private static ParticleEmitter Emitter(World world)
    {
        ParticleEmitter emitter = world.CreateObject("emitter").AddComponent<ParticleEmitter>();
        emitter.LifetimeMin = emitter.LifetimeMax = 1f;
        return emitter;
    }
}
