/*
 * Checks when routines start, resume and stop in relation to a world's frames. The recorder
 * component writes its own update calls to a shared journal, and the iterators at the end of the
 * class write their steps to the same journal, so the order of entries shows where in a frame each
 * step ran. Tests start iterators on the recorder, advance the world and compare the journal or
 * the routine's running state.
 */
using System.Collections;
using System.Collections.Generic;
using PivotBlocks.Platform.Routines;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Tests.Fixtures;
using Xunit;

namespace PivotBlocks.Platform.Tests;

public sealed class RoutineTests
{
    private readonly CallJournal _journal = new();
    private readonly World _world = TestWorld.Create();
    private readonly GameObject _owner;
    private readonly CallRecorder _recorder;

    public RoutineTests()
    {
        _owner = _world.CreateObject("owner");
        _recorder = _owner.AddComponent<CallRecorder>();
        // The journal has to be in place before frames run, since the recorder writes to it. One
        // frame is then played and cleared away, so tests start from an empty journal with the
        // frame count at 1.
        _recorder.Journal = _journal;
        _world.FinishLoading();
        _world.Frames(1);
        _journal.Clear();
    }

    [Fact]
    public void ARoutineRunsAtOnceToItsFirstYieldAndYieldingNullResumesAfterTheNextUpdates()
    {
        Routine routine = _recorder.StartRoutine(Steps(null, null));
        Assert.Equal(new[] { "step 0" }, _journal.Entries);

        _world.Step(TestWorld.Dt);
        Assert.Equal(new[] { "step 0", "owner:Update", "step 1", "owner:LateUpdate" }, _journal.Entries);
        _world.Step(TestWorld.Dt);
        // The last entry is the recorder's LateUpdate, so the routine's final step is the one
        // before it.
        Assert.Equal("step 2", _journal.Entries[^2]);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void WaitForEndOfFrameResumesInTheSameFrameAfterTheLateUpdates()
    {
        _recorder.OnUpdate = r =>
        {
            // Setup used frame 1, so frame 3 is the second of the three played below. Starting
            // inside Update puts the first step between that frame's Update and LateUpdate
            // entries.
            if (r.World.Time.FrameCount == 3)
            {
                r.StartRoutine(EndsOfFrames(2));
            }
        };
        _world.Frames(3);

        // The first wait ends in frame 3 itself. The second begins at the end of that frame, so it
        // lasts until the end of frame 4.
        Assert.Equal(
            new[]
            {
                "owner:Update", "owner:LateUpdate",
                "owner:Update", "wait 0 at 3", "owner:LateUpdate", "wait 1 at 3",
                "owner:Update", "owner:LateUpdate", "done at 4",
            },
            _journal.Entries);
    }

    [Fact]
    public void WaitForSecondsWaitsOnGameTimeAndStandsStillWhileItIsStopped()
    {
        Routine routine = _recorder.StartRoutine(Steps(new WaitForSeconds(0.5f)));

        // At 60 frames a second, 29 frames make about 0.483 s, just short of the wait; the
        // thirtieth completes it.
        _world.Frames(29);
        Assert.DoesNotContain("step 1", _journal.Entries);
        _world.Time.TimeScale = 0f;
        // At normal speed 100 frames would far outlast the wait, so nothing may resume while the
        // time scale is 0.
        _world.Frames(100);
        Assert.DoesNotContain("step 1", _journal.Entries);

        _world.Time.TimeScale = 1f;
        _world.Frames(1);
        Assert.Contains("step 1", _journal.Entries);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void ANestedIteratorRunsToItsEndBeforeTheOuterOneGoesOn()
    {
        IEnumerator Outer()
        {
            _journal.Add("outer in");
            yield return Steps(null, new WaitForSeconds(0.1f));
            _journal.Add("outer out");
        }

        _recorder.StartRoutine(Outer());
        // Ten frames leave enough time for the one-frame wait and the 0.1 s wait inside the nested
        // iterator.
        _world.Frames(10);

        Assert.Equal(new[] { "outer in", "step 0", "step 1", "step 2", "outer out" }, Without("owner:"));
    }

    [Fact]
    public void ARoutineStopsWhenItsObjectOrAParentIsDeactivatedAndDoesNotComeBack()
    {
        GameObject parent = _world.CreateObject("parent");
        GameObject child = _world.CreateObject("child", parent.Transform);
        CallRecorder childRecorder = child.AddComponent<CallRecorder>();
        Routine own = _recorder.StartRoutine(Forever("own"));
        Routine childs = childRecorder.StartRoutine(Forever("child"));
        _world.Frames(2);

        // The first routine loses its own object, the second only a parent; both must end at once,
        // without waiting for a frame.
        _owner.SetActive(false);
        parent.SetActive(false);
        Assert.False(own.IsRunning);
        Assert.False(childs.IsRunning);
        _owner.SetActive(true);
        parent.SetActive(true);
        _journal.Clear();
        _world.Frames(3);

        Assert.Empty(Without("owner:"));
        Routine late = childRecorder.StartRoutine(Forever("late"));
        parent.SetActive(false);
        // Starting on an object that is inactive through its parent still returns a routine, but
        // one that is not running.
        Assert.False(childRecorder.StartRoutine(Forever("while off")).IsRunning);
        Assert.False(late.IsRunning);
    }

    [Fact]
    public void StoppingOneRoutineLeavesTheOthers()
    {
        Routine a = _recorder.StartRoutine(Forever("a"));
        Routine b = _recorder.StartRoutine(Forever("b"));
        _recorder.StopRoutine(a);
        _journal.Clear();
        _world.Frames(2);

        // The stopped routine never gets to write, and the other writes once in each of the two
        // frames.
        Assert.Equal(new[] { "b", "b" }, Without("owner:"));
        _recorder.StopAllRoutines();
        Assert.False(b.IsRunning);
    }

    /// <summary>
    /// Writes one entry before each wait and one after the last, so two waits give steps 0, 1 and
    /// 2. The final entry marks the end of the routine.
    /// </summary>
    private IEnumerator Steps(params object?[] waits)
    {
        for (int i = 0; i < waits.Length; i++)
        {
            _journal.Add($"step {i}");
            yield return waits[i];
        }
        _journal.Add($"step {waits.Length}");
    }

    private IEnumerator EndsOfFrames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            _journal.Add($"wait {i} at {_world.Time.FrameCount}");
            yield return WaitForEndOfFrame.Instance;
        }
        _journal.Add($"done at {_world.Time.FrameCount}");
    }

    /// <summary>
    /// Yields before it writes, so starting it leaves no entry and each later resume adds exactly
    /// one.
    /// </summary>
    private IEnumerator Forever(string name)
    {
        while (true)
        {
            yield return null;
            _journal.Add(name);
        }
    }

    /// <summary>
    /// Drops the recorder's own calls, so that a test can compare the routine entries alone.
    /// </summary>
    private List<string> Without(string prefix) => _journal.Entries.FindAll(e => !e.StartsWith(prefix));
}
