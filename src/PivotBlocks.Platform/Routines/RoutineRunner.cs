using System;
using System.Collections;
using System.Collections.Generic;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Platform.Routines;

/// <summary>
/// Resumes stepped routines. A routine runs at once up to its first yield. Yielding null resumes it on
/// the next frame after the updates; a <see cref="WaitForSeconds"/> once that much game time has passed;
/// <see cref="WaitForEndOfFrame"/> at the end of the current frame; another iterator runs that one to its
/// end first. A routine stops when its owner's object becomes inactive.
/// </summary>
public sealed class RoutineRunner
{
    private readonly World _world;
    private readonly List<Routine> _routines = new();

    internal RoutineRunner(World world)
    {
        _world = world;
    }

    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            r.IsRunning = false;
            return r;
        }
        _routines.Add(r);
        Step(r);
        return r;
    }

    internal void Stop(Routine r) => r.IsRunning = false;

    internal void StopAll(Component owner)
    {
        foreach (Routine r in _routines)
        {
            if (r.Owner == owner)
            {
                r.IsRunning = false;
            }
        }
    }

    internal void StopAllOn(GameObject go)
    {
        foreach (Routine r in _routines)
        {
            if (r.Owner.GameObject == go)
            {
                r.IsRunning = false;
            }
        }
    }

    /// <summary>Real seconds until some routine next resumes by itself: 0 for one that resumes every frame, infinite when none is waiting.</summary>
    internal double SecondsToNextResume()
    {
        double soonest = double.PositiveInfinity;
        double now = _world.Time.TimeExact;
        float scale = _world.Time.TimeScale;
        for (int i = 0; i < _routines.Count; i++)
        {
            Routine r = _routines[i];
            if (!r.IsRunning)
            {
                continue;
            }
            if (r.WaitsForEndOfFrame || double.IsNegativeInfinity(r.WaitUntil))
            {
                return 0;
            }
            // Waits are counted on game time.
            double wait = r.WaitUntil - now;
            soonest = Math.Min(soonest, wait <= 0 ? 0 : scale > 0f ? wait / scale : double.PositiveInfinity);
        }
        return soonest;
    }

    internal void Resume(bool endOfFrame)
    {
        int frame = _world.Time.FrameCount;
        double now = _world.Time.TimeExact;
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = _routines[i];
            if (!r.IsRunning || r.WaitsForEndOfFrame != endOfFrame)
            {
                continue;
            }
            if (!endOfFrame && (r.WaitFrame >= frame || now + TweenEngine.TimeEpsilon < r.WaitUntil))
            {
                continue;
            }
            Step(r);
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }

    private void Step(Routine r)
    {
        r.WaitsForEndOfFrame = false;
        r.WaitUntil = double.NegativeInfinity;
        while (r.IsRunning && r.Stack.Count > 0)
        {
            IEnumerator top = r.Stack.Peek();
            if (!top.MoveNext())
            {
                r.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case WaitForSeconds wait:
                    r.WaitFrame = _world.Time.FrameCount;
                    r.WaitUntil = _world.Time.TimeExact + wait.Seconds;
                    return;
                case WaitForEndOfFrame:
                    r.WaitsForEndOfFrame = true;
                    r.WaitFrame = _world.Time.FrameCount;
                    return;
                default:
                    r.WaitFrame = _world.Time.FrameCount;
                    return;
            }
        }
        r.IsRunning = false;
    }
}
