using System.Numerics;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Rotation;

/// <summary>
/// The flying star's look beyond its picture: a trail of sparks dropped every <see cref="Spacing"/> units
/// of its flight, and on arrival a burst of glints while the star shrinks into the button over its stay.
/// </summary>
public sealed class StarTrail : Component
{
    /// <summary>World units of flight between two sparks of the trail.</summary>
    public float Spacing = 0.12f;

    /// <summary>Glints of the burst on arrival.</summary>
    public int ArrivalBurst = 10;

    /// <summary>The star's scale at the end of its stay, as a fraction of its own.</summary>
    public float EndScale = 0.35f;

    public ParticleEmitter Emitter = null!;

    [NotCopied] private StarFlyEffect? _star;
    [NotCopied] private Vector3 _last;
    [NotCopied] private float _travelled;
    [NotCopied] private bool _placed;
    [NotCopied] private bool _arrived;

    protected override void Awake() => _star = GetComponent<StarFlyEffect>();

    protected override void OnEnable()
    {
        Transform.LocalScale = Vector3.One;
        _placed = false;
        _arrived = false;
        _travelled = 0f;
    }

    // The shrink of a stay cut short by the return to the pool must not carry into the next flight.
    protected override void OnDisable() => Transform.DoKill();

    protected override void LateUpdate()
    {
        Vector3 now = Transform.Position;
        // A star is placed on its cell right after it comes out of the pool: the trail starts from there.
        if (!_placed)
        {
            _placed = true;
            _last = now;
            return;
        }
        _travelled += Vector2.Distance(new Vector2(_last.X, _last.Y), new Vector2(now.X, now.Y));
        _last = now;
        if (_travelled >= Spacing)
        {
            _travelled %= Spacing;
            Emitter.Emit(1);
        }
        if (!_arrived && _star is { IsMoving: false })
        {
            _arrived = true;
            Emitter.Emit(ArrivalBurst);
            Transform.DoScale(new Vector3(EndScale, EndScale, 1f), _star.LifeTimeAfterFinishMove).SetEase(Ease.InQuad);
        }
    }
}
