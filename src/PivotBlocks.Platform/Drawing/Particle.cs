using System.Numerics;

namespace PivotBlocks.Platform.Drawing;

/// <summary>One live particle of a <see cref="ParticleEmitter"/>, in world units.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector2 Velocity;
    public float Rotation;
    public float AngularVelocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;

    /// <summary>Size now, after the emitter's size-over-life curve.</summary>
    public float Size;

    /// <summary>Colour now, after the emitter's alpha-over-life curve.</summary>
    public Color Color;
}
