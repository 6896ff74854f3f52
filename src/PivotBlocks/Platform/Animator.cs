using System.Collections.Generic;

namespace PivotBlocks.Platform;

/// <summary>
/// Plays named states on its object. A state is an <see cref="AnimationClip"/>; playing one starts it
/// from the given normalized time (0: its beginning), also when it is already playing. Clips run on
/// game time unless <see cref="RealTime"/> is set.
/// </summary>
public sealed class Animator : Component
{
    public readonly Dictionary<string, AnimationClip> States = new();

    /// <summary>Run on real time, unaffected by the time scale.</summary>
    public bool RealTime;

    /// <summary>The state played from its start each time the object becomes active; none plays nothing.</summary>
    public string? DefaultState;

    [NotCopied] private AnimationClip? _current;
    [NotCopied] private float _time;

    /// <summary>The state playing now, or none.</summary>
    public string? CurrentState { get; private set; }

    /// <summary>Seconds since the current state started.</summary>
    public float StateTime => _time;

    public void AddState(string name, AnimationClip clip) => States[name] = clip;

    protected internal override void OnEnable()
    {
        if (DefaultState is not null)
        {
            Play(DefaultState);
        }
    }

    /// <summary>Plays <paramref name="state"/> on <paramref name="layer"/> (only layer 0 exists) from <paramref name="normalizedTime"/>.</summary>
    public void Play(string state, int layer = 0, float normalizedTime = 0f)
    {
        _ = layer;
        if (!States.TryGetValue(state, out AnimationClip? clip))
        {
            World.Log.Write($"Animator on '{GameObject.Name}' has no state \"{state}\"");
            return;
        }
        _current = clip;
        CurrentState = state;
        _time = normalizedTime * clip.Duration;
        clip.Sample(GameObject, clip.Duration <= 0f ? 1f : System.Math.Clamp(_time / clip.Duration, 0f, 1f));
    }

    protected internal override void Update()
    {
        if (_current is null)
        {
            return;
        }
        _time += RealTime ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime;
        float d = _current.Duration;
        float t;
        if (d <= 0f)
        {
            t = 1f;
        }
        else if (_current.Loop)
        {
            t = (_time % d) / d;
        }
        else
        {
            t = System.Math.Min(_time / d, 1f);
        }
        _current.Sample(GameObject, t);
        if (!_current.Loop && _time >= d && _current.Next is string next)
        {
            Play(next);
        }
    }
}
