using System;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Platform.Animation;

/// <summary>
/// A named animation: a duration and a function that poses the object at normalized time t (0 to 1).
/// Poses are pure functions of t, so any moment of a clip can be shown and checked.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(float duration, Action<GameObject, float> sample, bool loop = false)
    {
        Duration = duration;
        Sample = sample;
        Loop = loop;
    }

    public float Duration { get; }

    public bool Loop { get; }

    /// <summary>Poses the object at normalized time t.</summary>
    public Action<GameObject, float> Sample { get; }

    /// <summary>The state to play when this one ends (not for looping clips).</summary>
    public string? Next { get; init; }
}
