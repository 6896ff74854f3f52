using System.Collections.Generic;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Platform.Animation;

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
        if (Find(state) is AnimationClip clip)
        {
            Enter(state, clip, normalizedTime * clip.Duration);
        }
    }

    protected internal override void Update()
    {
        if (_current is null)
        {
            return;
        }
        _time += World.Time.Delta(RealTime);
        _current.Sample(GameObject, NormalizedAt(_current, _time));
        float d = _current.Duration;
        // The time past the end carries into the next state, so a chain keeps time at any frame rate.
        if (!_current.Loop && _time + (float)TweenEngine.TimeEpsilon >= d && _current.Next is string next && Find(next) is AnimationClip following)
        {
            Enter(next, following, System.Math.Max(0f, _time - d));
        }
    }

    private AnimationClip? Find(string state)
    {
        if (States.TryGetValue(state, out AnimationClip? clip))
        {
            return clip;
        }
        World.Log.Write($"Animator on '{GameObject.Name}' has no state \"{state}\"");
        return null;
    }

    private void Enter(string state, AnimationClip clip, float time)
    {
        _current = clip;
        CurrentState = state;
        _time = time;
        clip.Sample(GameObject, NormalizedAt(clip, time));
    }

    /// <summary>The clip's normalized time after <paramref name="time"/> seconds: wrapped when it loops, held at its end when not.</summary>
    private static float NormalizedAt(AnimationClip clip, float time)
    {
        float d = clip.Duration;
        if (d <= 0f)
        {
            return 1f;
        }
        if (clip.Loop)
        {
            float wrapped = time % d;
            return (wrapped < 0f ? wrapped + d : wrapped) / d;
        }
        return System.Math.Clamp(time / d, 0f, 1f);
    }
}
