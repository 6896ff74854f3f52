using System;

namespace PivotBlocks.Platform.Animation;

/// <summary>
/// A running animation of the tween engine, and its handle. Its value is a pure function of the time
/// elapsed on its clock since the frame it was made: before its delay has passed it has not started;
/// then it eases from the start value (read when it starts) to the end value over its duration, looping
/// as set, and its last step leaves exactly the end value (not one computed from the start, which floats
/// may miss by an ulp). A tween made during a frame begins to advance on the next frame. Settings are chained:
/// <c>t.SetEase(Ease.OutBack).SetDelay(0.2f).OnComplete(...)</c>.
/// </summary>
public sealed class Tween
{
    private readonly Action<Tween>? _begin;
    private readonly Action<float>? _apply;
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onComplete;
    private double _elapsed;
    private float _duration;
    private float _speed;

    internal Tween(TweenEngine engine, object? target, float duration, Action<Tween>? begin, Action<float>? apply)
    {
        Engine = engine;
        Target = target;
        _duration = duration;
        _begin = begin;
        _apply = apply;
        CreatedFrame = engine.FrameCount;
    }

    internal TweenEngine Engine { get; }

    internal int CreatedFrame { get; }

    /// <summary>The object this tween animates; killing by target finds it through this.</summary>
    public object? Target { get; private set; }

    public float Duration => _duration;

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.Default;

    /// <summary>Number of cycles; -1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>Runs on real time: neither slowed nor stopped by the time scale.</summary>
    public bool IsRealTime { get; private set; }

    public bool HasStarted { get; private set; }

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>Neither completed nor killed (also while it waits for its delay).</summary>
    public bool IsPlaying => !IsComplete && !IsKilled;

    /// <summary>Seconds advanced on its clock since it was made.</summary>
    public float Elapsed => (float)_elapsed;

    /// <summary>Distance that a speed-based tween covers at its speed; set by the tween's start.</summary>
    internal float Distance { get; set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = seconds;
        return this;
    }

    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops == 0 ? 1 : loops;
        LoopType = type;
        return this;
    }

    /// <summary>Reads the duration as a speed in units per second; the duration follows from the distance at start.</summary>
    public Tween SetSpeedBased()
    {
        _speed = _duration;
        return this;
    }

    /// <summary>Run on real time (true) or game time (false, the default).</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        IsRealTime = realTime;
        return this;
    }

    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    public Tween OnStart(Action callback)
    {
        _onStart = callback;
        return this;
    }

    public Tween OnUpdate(Action callback)
    {
        _onUpdate = callback;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsPlaying)
        {
            return;
        }
        if (complete)
        {
            if (!HasStarted)
            {
                Begin();
            }
            ApplyEnd();
            IsComplete = true;
            _onComplete?.Invoke();
        }
        IsKilled = true;
    }

    /// <summary>
    /// Seconds on its own clock until it next acts by itself: 0 while it moves (or was made this frame and
    /// starts on the next), the rest of its delay while it waits to start, and for a call with nothing to
    /// move (a delayed call), the time until it completes. Infinite once it is finished.
    /// </summary>
    internal double SecondsToNextChange()
    {
        if (!IsPlaying)
        {
            return double.PositiveInfinity;
        }
        double local = _elapsed - Delay;
        if (local < 0)
        {
            return -local;
        }
        if (_apply is null && _onUpdate is null && Loops > 0 && _speed <= 0f)
        {
            return Math.Max(0, (double)Loops * _duration - local);
        }
        return 0;
    }

    /// <summary>Advances by one frame's delta of its clock; false once it is finished.</summary>
    internal bool Advance(float delta)
    {
        if (!IsPlaying)
        {
            return false;
        }
        if (CreatedFrame == Engine.FrameCount)
        {
            return true;
        }
        _elapsed += delta;
        double local = _elapsed - Delay;
        if (local < -TweenEngine.TimeEpsilon)
        {
            return true;
        }
        if (!HasStarted)
        {
            Begin();
            if (!IsPlaying)
            {
                return false;
            }
        }
        double total = Loops < 0 ? double.PositiveInfinity : (double)Loops * _duration;
        if (local + TweenEngine.TimeEpsilon >= total)
        {
            ApplyEnd();
            _onUpdate?.Invoke();
            if (IsKilled)
            {
                return false;
            }
            IsComplete = true;
            _onComplete?.Invoke();
            return false;
        }
        Apply(local);
        _onUpdate?.Invoke();
        return IsPlaying;
    }

    private void Begin()
    {
        HasStarted = true;
        _begin?.Invoke(this);
        if (_speed > 0f)
        {
            _duration = Distance / _speed;
        }
        _onStart?.Invoke();
    }

    private void Apply(double local)
    {
        if (_apply is null)
        {
            return;
        }
        if (_duration <= 0f)
        {
            _apply(1f);
            return;
        }
        double cycles = local / _duration;
        long cycle = (long)Math.Floor(cycles);
        float fraction = (float)(cycles - cycle);
        if (LoopType == LoopType.Yoyo && (cycle & 1) == 1)
        {
            fraction = 1f - fraction;
        }
        _apply(Easing.Evaluate(Ease, fraction));
    }

    private void ApplyEnd()
    {
        if (_apply is null)
        {
            return;
        }
        bool backAtStart = LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0;
        _apply(backAtStart ? 0f : 1f);
    }
}
