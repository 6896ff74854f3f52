using System;
using System.Collections.Generic;
using System.Numerics;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Platform.Animation;

/// <summary>
/// Runs the world's tweens and delayed calls, each on game time or real time. Transform tweens have the
/// transform as their target, renderer tweens the renderer; <see cref="Kill(object, bool)"/> stops
/// every tween of a target.
/// </summary>
public sealed class TweenEngine
{
    /// <summary>Tolerance for "the time has come": frame deltas summed in floats fall short by a few ulps.</summary>
    public const double TimeEpsilon = 1e-5;

    private readonly World _world;
    private readonly List<Tween> _active = new();

    internal TweenEngine(World world)
    {
        _world = world;
    }

    internal int FrameCount => _world.Time.FrameCount;

    /// <summary>Tweens that are neither completed nor killed.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (Tween t in _active)
            {
                if (t.IsPlaying)
                {
                    n++;
                }
            }
            return n;
        }
    }

    /// <summary>A tween of a bare float from <paramref name="from"/> to <paramref name="to"/>; <paramref name="onValue"/> gets every step.</summary>
    public Tween Float(float from, float to, float duration, Action<float> onValue)
    {
        var t = new Tween(this, null, duration, tw => tw.Distance = MathF.Abs(to - from), e => onValue(Lerp(from, to, e)));
        return Add(t);
    }

    /// <summary>A tween of a float reached through a getter and a setter; the start is read when it starts.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null)
    {
        float start = 0f;
        var t = new Tween(this, target, duration,
            tw =>
            {
                start = getter();
                tw.Distance = MathF.Abs(end - start);
            },
            e => setter(Lerp(start, end, e)));
        return Add(t);
    }

    /// <summary>A tween of a vector reached through a getter and a setter; the start is read when it starts.</summary>
    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? target = null)
    {
        Vector3 start = default;
        var t = new Tween(this, target, duration,
            tw =>
            {
                start = getter();
                tw.Distance = Vector3.Distance(start, end);
            },
            e => setter(Lerp(start, end, e)));
        return Add(t);
    }

    /// <summary>A tween of a colour reached through a getter and a setter; the start is read when it starts.</summary>
    public Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration, object? target = null)
    {
        Color start = default;
        var t = new Tween(this, target, duration, _ => start = getter(), e => setter(Lerp(start, end, e)));
        return Add(t);
    }

    /// <summary>Calls <paramref name="callback"/> once, <paramref name="delay"/> seconds from now on the chosen clock.</summary>
    public Tween DelayedCall(float delay, Action callback, bool realTime = false)
    {
        var t = new Tween(this, null, delay, null, null).SetRealTime(realTime).OnComplete(callback);
        return Add(t);
    }

    /// <summary>
    /// Shakes a local position about where it stands when the shake starts and returns there at the end:
    /// <paramref name="vibrato"/> moves a second, each turned from the one before by 180° ± up to
    /// <paramref name="randomness"/>°, of <paramref name="strength"/> units, shrinking to nothing when
    /// <paramref name="fadeOut"/>. Random turns come from the world's generator of looks.
    /// </summary>
    public Tween ShakeLocalPosition(Transform transform, float duration, float strength, int vibrato, float randomness, bool snapping, bool fadeOut)
    {
        int segments = Math.Max(2, (int)(vibrato * duration));
        var points = new Vector2[segments + 1];
        Vector3 origin = default;
        GameRandom random = _world.EffectRandom;
        var t = new Tween(this, transform, duration,
            _ =>
            {
                origin = transform.LocalPosition;
                float angle = random.Range(0f, 360f);
                points[0] = Vector2.Zero;
                for (int i = 1; i < segments; i++)
                {
                    float fade = fadeOut ? 1f - (i - 1f) / (segments - 1f) : 1f;
                    float rad = angle * (MathF.PI / 180f);
                    points[i] = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * (strength * fade);
                    angle += 180f + random.Range(-randomness, randomness);
                }
                points[segments] = Vector2.Zero;
            },
            e =>
            {
                if (e >= 1f)
                {
                    transform.LocalPosition = origin;
                    return;
                }
                float s = e * segments;
                int i = Math.Min((int)s, segments - 1);
                Vector2 p = Vector2.Lerp(points[i], points[i + 1], s - i);
                if (snapping)
                {
                    p = new Vector2(MathF.Round(p.X), MathF.Round(p.Y));
                }
                transform.LocalPosition = origin + new Vector3(p.X, p.Y, 0f);
            });
        t.SetEase(Ease.Linear);
        return Add(t);
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; with <paramref name="complete"/> each first jumps to its end.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        // Index loop: completion callbacks may start new tweens.
        for (int i = 0; i < _active.Count; i++)
        {
            Tween t = _active[i];
            if (t.IsPlaying && ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    /// <summary>Whether any tween of <paramref name="target"/> is still playing.</summary>
    public bool IsTweening(object target)
    {
        foreach (Tween t in _active)
        {
            if (t.IsPlaying && ReferenceEquals(t.Target, target))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Real seconds until some tween next acts by itself (see <see cref="Tween.SecondsToNextChange"/>); infinite when none will.</summary>
    internal double SecondsToNextChange(float timeScale)
    {
        double soonest = double.PositiveInfinity;
        for (int i = 0; i < _active.Count; i++)
        {
            Tween t = _active[i];
            double s = t.SecondsToNextChange();
            if (!t.IsRealTime && s > 0)
            {
                // Game time stands still at a time scale of 0: a wait on it never ends by itself.
                s = timeScale > 0f ? s / timeScale : double.PositiveInfinity;
            }
            soonest = Math.Min(soonest, s);
        }
        return soonest;
    }

    internal void Update(float gameDelta, float realDelta)
    {
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = _active[i];
            t.Advance(t.IsRealTime ? realDelta : gameDelta);
        }
        _active.RemoveAll(static t => !t.IsPlaying);
    }

    // The eased progress is exactly 0 at a tween's start and exactly 1 at its end (and at the end of
    // a yoyo's even cycle count, 0 again). start + (end - start) * 1 is not always end in floats (from
    // 0.3000001 it gives 0.8399999 for 0.84), so both ends are assigned, not computed: a tween always
    // lands exactly on its end value, and a rule comparing against that value sees it.
    private static float Lerp(float a, float b, float t) => t == 1f ? b : t == 0f ? a : a + (b - a) * t;

    private static Vector3 Lerp(Vector3 a, Vector3 b, float t) => t == 1f ? b : t == 0f ? a : a + (b - a) * t;

    private static Color Lerp(Color a, Color b, float t) => t == 1f ? b : t == 0f ? a : Color.Lerp(a, b, t);

    private Tween Add(Tween t)
    {
        _active.Add(t);
        return t;
    }
}
