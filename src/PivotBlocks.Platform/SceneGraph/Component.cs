using System.Collections;
using System.Runtime.CompilerServices;
using PivotBlocks.Platform.Routines;

namespace PivotBlocks.Platform.SceneGraph;

/// <summary>
/// A behaviour attached to a scene object. The world calls, per component:
/// <see cref="Awake"/> once, the first time the object is active in the hierarchy (for the objects of a
/// loading scene: after every object of the scene exists and before any first frame);
/// <see cref="OnEnable"/> and <see cref="OnDisable"/> as the object's active-in-hierarchy flag (and the
/// component's own <see cref="Enabled"/>) changes; <see cref="Start"/> once, at the start of the first
/// frame in which the component is live; then <see cref="Update"/> every frame and <see cref="LateUpdate"/>
/// after every frame's updates, tweens and routines. Components are copied with their object (see
/// <see cref="TemplateCopier"/>): every field is copied unless marked <see cref="NotCopiedAttribute"/>.
/// </summary>
public abstract class Component
{
    [NotCopied] private GameObject? _gameObject;
    private bool _enabled = true;
    [NotCopied] internal bool Awoken;
    [NotCopied] internal bool Started;
    [NotCopied] internal bool Live;
    [NotCopied] internal bool QueuedForStart;
    [NotCopied] internal bool InUpdateList;
    [NotCopied] internal bool InLateUpdateList;

    public GameObject GameObject
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => _gameObject ?? NotAttached();
    }

    public Transform Transform
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => GameObject.Transform;
    }

    public World World => GameObject.World;

    /// <summary>
    /// The component's own switch. A disabled component still wakes (<see cref="Awake"/>) with its object,
    /// but gets no other calls except <see cref="OnDisable"/> when it is switched off.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            // A component not yet attached (set up in an initializer) has nothing to tell.
            _gameObject?.World.RefreshLive(this);
        }
    }

    /// <summary>Live: enabled, awake and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Live;

    internal void Attach(GameObject owner) => _gameObject = owner;

    internal bool IsAttached => _gameObject is not null;

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>Starts a stepped routine owned by this component; it stops when the object becomes inactive.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine routine) => World.Routines.Stop(routine);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static GameObject NotAttached() => throw new System.InvalidOperationException("The component is not attached.");
}
