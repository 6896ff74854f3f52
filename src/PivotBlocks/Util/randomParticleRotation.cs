using System.Collections.Generic;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Util;

/// <summary>
/// Turns its particle effect to a new random angle on the chosen axes every frame while none of its
/// particles live, so that each burst flies another way; while particles live it holds still.
/// </summary>
public sealed class randomParticleRotation : Component
{
    public ParticleEmitter? ps;

    /// <summary>Which axes to turn (only z shows in the plane of the game).</summary>
    public bool x;
    public bool y;
    public bool z;

    [NotCopied] private readonly List<ParticleEmitter> _emitters = new();

    protected override void Start()
    {
        ps = GetComponent<ParticleEmitter>();
        _emitters.Clear();
        Collect(Transform);
    }

    protected override void Update()
    {
        for (int i = 0; i < _emitters.Count; i++)
        {
            if (_emitters[i].IsAlive)
            {
                return;
            }
        }
        GameRandom random = World.EffectRandom;
        System.Numerics.Vector3 angles = Transform.LocalEulerAngles;
        // Kept within a turn, so that the angle never grows to where a float loses its degrees.
        if (x)
        {
            angles.X = (angles.X + random.Range(0f, 360f)) % 360f;
        }
        if (y)
        {
            angles.Y = (angles.Y + random.Range(0f, 360f)) % 360f;
        }
        if (z)
        {
            angles.Z = (angles.Z + random.Range(0f, 360f)) % 360f;
        }
        Transform.LocalEulerAngles = angles;
    }

    private void Collect(Transform t)
    {
        if (t.GameObject.GetComponent<ParticleEmitter>() is { } emitter)
        {
            _emitters.Add(emitter);
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i));
        }
    }
}
