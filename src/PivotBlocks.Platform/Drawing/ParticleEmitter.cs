using System;
using System.Numerics;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Platform.Drawing;

/// <summary>
/// Bursts of particles in world space: once born, a particle no longer follows the emitter. Each one
/// starts within <see cref="SpawnRadius"/> of the emitter, flies off inside the cone of
/// <see cref="Direction"/> ± <see cref="Spread"/> / 2, falls by <see cref="Gravity"/>, slows by
/// <see cref="Drag"/>, spins, changes size linearly to <see cref="EndSizeFactor"/> of its start size, and
/// fades in over <see cref="FadeInFraction"/> of its life, then out to nothing at its end. The cone turns
/// with the emitter's world rotation. Besides bursts, an emitter may stream <see cref="RateOverTime"/>
/// particles a second while <see cref="EmissionEnabled"/> is on. Every random
/// choice comes from the world's generator, so a seed replays the same particles. Particles run on game
/// time, or real time with <see cref="RealTime"/>, and are cleared when the object becomes inactive.
/// A burst asked for when the object becomes active (<see cref="BurstOnEnable"/>) is emitted at its next
/// update, so that what is set right after a spawn (the position, the start colour) applies to it.
/// The particles live in one array with room for <see cref="MaxParticles"/>, made once: nothing is
/// allocated per frame or per burst, and a burst beyond the room is cut short.
/// </summary>
public sealed class ParticleEmitter : Drawable
{
    public Sprite? Sprite;

    /// <summary>Blend by adding light instead of painting over.</summary>
    public bool Additive;

    public Color StartColor = Color.White;

    /// <summary>Seconds a particle lives, drawn between the two.</summary>
    public float LifetimeMin = 0.5f;
    public float LifetimeMax = 1f;

    /// <summary>Start speed in world units a second, drawn between the two.</summary>
    public float SpeedMin = 1f;
    public float SpeedMax = 3f;

    /// <summary>Centre of the emission cone in degrees (90 is up) and the cone's full width (360 is all round).</summary>
    public float Direction = 90f;
    public float Spread = 360f;

    /// <summary>Downward pull in units a second squared.</summary>
    public float Gravity;

    /// <summary>Loss of speed a second: the velocity shrinks by e^(-Drag·t), the same at any frame rate.</summary>
    public float Drag;

    /// <summary>Start size in world units, drawn between the two.</summary>
    public float SizeMin = 0.2f;
    public float SizeMax = 0.3f;

    /// <summary>Size at the end of life as a fraction of the start size, reached linearly.</summary>
    public float EndSizeFactor = 1f;

    /// <summary>Part of the life over which a particle fades in from transparent; it fades out over the rest.</summary>
    public float FadeInFraction = 0.05f;

    /// <summary>Spin in degrees a second, drawn between the two; the start angle is drawn all round.</summary>
    public float AngularVelocityMin;
    public float AngularVelocityMax;

    /// <summary>Particles start at points spread evenly over the disc of this radius around the emitter.</summary>
    public float SpawnRadius;

    /// <summary>Room for live particles. The array is made on waking; changing this later makes it again, empty.</summary>
    public int MaxParticles = 256;

    /// <summary>Particles emitted each time the object becomes active; 0 emits none.</summary>
    public int BurstOnEnable;

    /// <summary>Run on real time, unaffected by the time scale.</summary>
    public bool RealTime;

    /// <summary>Particles a second streamed while <see cref="EmissionEnabled"/> is on; 0 streams none (bursts only).</summary>
    public float RateOverTime;

    /// <summary>Whether the stream runs. Switching it off stops new particles; those alive live out their lives.</summary>
    public bool EmissionEnabled = true;

    // Fractions of a particle owed by the stream, carried from frame to frame so any frame rate gives the rate.
    [NotCopied] private float _streamOwed;

    [NotCopied] private Particle[] _particles = Array.Empty<Particle>();
    [NotCopied] private int _alive;
    [NotCopied] private int _pendingBurst;

    /// <summary>The part of a particle that <see cref="World.ParticleShare"/> owes this emitter from earlier emissions.</summary>
    [NotCopied] private float _shareOwed;

    public int AliveCount => _alive;

    /// <summary>Whether any particle is still alive.</summary>
    public bool IsAlive => _alive > 0;

    /// <summary>The live particles, side by side in birth order, for the backend to draw.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _alive);

    protected internal override void Awake() => EnsureCapacity();

    protected internal override void OnEnable()
    {
        if (BurstOnEnable > 0)
        {
            _pendingBurst += BurstOnEnable;
        }
    }

    protected internal override void OnDisable()
    {
        _pendingBurst = 0;
        Clear();
    }

    /// <summary>Emits <paramref name="count"/> particles at once at the emitter's world position (as many as there is room for).</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        float share = World.ParticleShare;
        if (share < 1f)
        {
            _shareOwed += count * System.Math.Max(0f, share);
            count = (int)_shareOwed;
            _shareOwed -= count;
        }
        float lifeScale = World.ParticleLifetimeScale;
        GameRandom random = World.EffectRandom;
        Vector3 origin = Transform.Position;
        float startAlpha = FadeInFraction > 0f ? 0f : StartColor.A;
        float turn = Transform.EulerAngles.Z;
        for (int n = 0; n < count && _alive < _particles.Length; n++)
        {
            float heading = (Direction + turn + random.Range(-0.5f, 0.5f) * Spread) * (MathF.PI / 180f);
            float speed = random.Range(SpeedMin, SpeedMax);
            // The square root spreads the births evenly over the disc instead of crowding its centre.
            float r = SpawnRadius * MathF.Sqrt(random.Value);
            float at = random.Range(0f, MathF.PI * 2f);
            float size = random.Range(SizeMin, SizeMax);
            ref Particle p = ref _particles[_alive++];
            p.Position = origin + new Vector3(MathF.Cos(at) * r, MathF.Sin(at) * r, 0f);
            p.Velocity = new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * speed;
            p.Rotation = random.Range(0f, 360f);
            p.AngularVelocity = random.Range(AngularVelocityMin, AngularVelocityMax);
            p.Age = 0f;
            p.Lifetime = MathF.Max(0.0001f, random.Range(LifetimeMin, LifetimeMax) * lifeScale);
            p.StartSize = size;
            p.StartColor = StartColor;
            p.Size = size;
            p.Color = StartColor.WithAlpha(startAlpha);
        }
    }

    /// <summary>Removes every live particle (and a burst still waiting for the next update) at once.</summary>
    public void Clear()
    {
        _alive = 0;
        _pendingBurst = 0;
        _streamOwed = 0f;
    }

    protected internal override void Update()
    {
        if (_pendingBurst > 0)
        {
            int burst = _pendingBurst;
            _pendingBurst = 0;
            Emit(burst);
        }
        float dt = World.Time.Delta(RealTime);
        // The stream's new particles are born before the step, so they age by this frame like the rest.
        if (EmissionEnabled && RateOverTime > 0f && dt > 0f)
        {
            _streamOwed += RateOverTime * dt;
            int due = (int)_streamOwed;
            if (due > 0)
            {
                _streamOwed -= due;
                Emit(due);
            }
        }
        else
        {
            _streamOwed = 0f;
        }
        if (dt <= 0f || _alive == 0)
        {
            return;
        }
        float keep = Drag > 0f ? MathF.Exp(-Drag * dt) : 1f;
        // One pass that keeps the survivors in birth order, so that overlapping particles never swap places.
        int kept = 0;
        for (int i = 0; i < _alive; i++)
        {
            ref Particle p = ref _particles[i];
            p.Age += dt;
            // Frame deltas summed in floats fall a few ulps short of a whole lifetime.
            if (p.Age + 1e-5f >= p.Lifetime)
            {
                continue;
            }
            p.Velocity = new Vector2(p.Velocity.X * keep, p.Velocity.Y * keep - Gravity * dt);
            p.Position += new Vector3(p.Velocity.X * dt, p.Velocity.Y * dt, 0f);
            p.Rotation += p.AngularVelocity * dt;
            float life = p.Age / p.Lifetime;
            p.Size = p.StartSize * (1f + (EndSizeFactor - 1f) * life);
            p.Color = p.StartColor.WithAlpha(p.StartColor.A * AlphaAt(life));
            if (kept != i)
            {
                _particles[kept] = p;
            }
            kept++;
        }
        _alive = kept;
    }

    /// <summary>Alpha over life: up from 0 over the fade-in, then down to 0 at the end, easing out.</summary>
    private float AlphaAt(float life)
    {
        if (FadeInFraction > 0f && life < FadeInFraction)
        {
            return life / FadeInFraction;
        }
        float rest = 1f - FadeInFraction;
        if (rest <= 0f)
        {
            return 0f;
        }
        float t = Math.Clamp((life - FadeInFraction) / rest, 0f, 1f);
        return 1f - t * t;
    }

    private void EnsureCapacity()
    {
        int room = Math.Max(0, MaxParticles);
        if (_particles.Length != room)
        {
            _particles = new Particle[room];
            _alive = 0;
        }
    }

    protected override void RecordLook(PictureRecord record)
    {
        record.Add(Sprite);
        record.Add(Additive);
        record.Add(_alive);
        for (int i = 0; i < _alive; i++)
        {
            ref readonly Particle p = ref _particles[i];
            record.Add(p.Position.X);
            record.Add(p.Position.Y);
            record.Add(p.Rotation);
            record.Add(p.Size);
            record.Add(p.Color);
        }
    }
}
