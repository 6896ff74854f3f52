using System;
using System.Numerics;

namespace PivotBlocks.Platform;

/// <summary>
/// Bursts of particles in world space (they do not follow the emitter once born), on game time unless
/// <see cref="RealTime"/> is set, with every draw from the world's generator. A burst asked for when the
/// object becomes active (<see cref="BurstOnEnable"/>) is emitted at its next update, so that settings
/// made right after a spawn, such as the start colour, apply to it. Particles live in one array made
/// once: nothing is allocated per frame or per burst.
/// </summary>
public sealed class ParticleEmitter : Drawable
{
    public Sprite? Sprite;

    /// <summary>Blend by adding light instead of painting over.</summary>
    public bool Additive;

    public Color StartColor = Color.White;

    public float LifetimeMin = 0.5f;
    public float LifetimeMax = 1f;

    /// <summary>Start speed in world units a second.</summary>
    public float SpeedMin = 1f;
    public float SpeedMax = 3f;

    /// <summary>Centre of the emission cone in degrees (90 is up) and the cone's full width (360 is all round).</summary>
    public float Direction = 90f;
    public float Spread = 360f;

    /// <summary>Downward pull in units a second squared.</summary>
    public float Gravity;

    /// <summary>Fraction of the speed lost a second.</summary>
    public float Drag;

    public float SizeMin = 0.2f;
    public float SizeMax = 0.3f;

    /// <summary>Size at the end of life as a fraction of the start size.</summary>
    public float EndSizeFactor = 1f;

    /// <summary>Part of the life over which a particle fades in; it fades out over the rest.</summary>
    public float FadeInFraction = 0.05f;

    public float AngularVelocityMin;
    public float AngularVelocityMax;

    /// <summary>Particles start within this distance of the emitter.</summary>
    public float SpawnRadius;

    public int MaxParticles = 256;

    /// <summary>Particles emitted each time the object becomes active; 0 emits none.</summary>
    public int BurstOnEnable;

    public bool RealTime;

    [NotCopied] private Particle[] _particles = Array.Empty<Particle>();
    [NotCopied] private int _alive;
    [NotCopied] private int _pendingBurst;

    public int AliveCount => _alive;

    public bool IsAlive => _alive > 0;

    /// <summary>The live particles, contiguous.</summary>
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

    /// <summary>Emits <paramref name="count"/> particles at once (as many as there is room for).</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        GameRandom random = World.Random;
        Vector3 origin = Transform.Position;
        for (int n = 0; n < count && _alive < _particles.Length; n++)
        {
            float angle = (Direction + random.Range(-0.5f, 0.5f) * Spread) * (MathF.PI / 180f);
            float speed = random.Range(SpeedMin, SpeedMax);
            float r = SpawnRadius * MathF.Sqrt(random.Value);
            float at = random.Range(0f, MathF.PI * 2f);
            float size = random.Range(SizeMin, SizeMax);
            ref Particle p = ref _particles[_alive++];
            p.Position = origin + new Vector3(MathF.Cos(at) * r, MathF.Sin(at) * r, 0f);
            p.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            p.Rotation = random.Range(0f, 360f);
            p.AngularVelocity = random.Range(AngularVelocityMin, AngularVelocityMax);
            p.Age = 0f;
            p.Lifetime = MathF.Max(0.0001f, random.Range(LifetimeMin, LifetimeMax));
            p.StartSize = size;
            p.StartColor = StartColor;
            p.Size = size;
            p.Color = StartColor.WithAlpha(FadeInFraction > 0f ? 0f : StartColor.A);
        }
    }

    public void Clear() => _alive = 0;

    protected internal override void Update()
    {
        if (_pendingBurst > 0)
        {
            int burst = _pendingBurst;
            _pendingBurst = 0;
            Emit(burst);
        }
        float dt = RealTime ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime;
        if (dt <= 0f || _alive == 0)
        {
            return;
        }
        float keep = MathF.Max(0f, 1f - Drag * dt);
        int i = 0;
        while (i < _alive)
        {
            ref Particle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_alive];
                continue;
            }
            p.Velocity = new Vector2(p.Velocity.X * keep, p.Velocity.Y * keep - Gravity * dt);
            p.Position += new Vector3(p.Velocity.X * dt, p.Velocity.Y * dt, 0f);
            p.Rotation += p.AngularVelocity * dt;
            float life = p.Age / p.Lifetime;
            p.Size = p.StartSize * (1f + (EndSizeFactor - 1f) * life);
            float alpha = FadeInFraction > 0f && life < FadeInFraction ? life / FadeInFraction : 1f - Smooth((life - FadeInFraction) / (1f - FadeInFraction));
            p.Color = p.StartColor.WithAlpha(p.StartColor.A * Math.Clamp(alpha, 0f, 1f));
            i++;
        }
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t;
    }

    private void EnsureCapacity()
    {
        if (_particles.Length != MaxParticles)
        {
            _particles = new Particle[Math.Max(1, MaxParticles)];
            _alive = 0;
        }
    }
}
