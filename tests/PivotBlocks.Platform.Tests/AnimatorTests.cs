/*
 * Checks how an animator moves through its states as frames pass. Each clip made here reports its
 * name and normalized time into one shared pose field instead of moving anything, so a test plays
 * a state, steps the world and reads that field. The constructor sets up three states: a
 * half-second one that chains into a looping one, and a plain one-second one. xUnit builds a new
 * instance per test case, so neither pose nor log carries over.
 */
using System.Collections.Generic;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Tests.Fixtures;
using Xunit;

namespace PivotBlocks.Platform.Tests;

public sealed class AnimatorTests
{
    private const float Tolerance = 1e-3f;
    private readonly World _world = TestWorld.Running();
    private readonly Animator _animator;
    private readonly List<string> _log = new();

    /// <summary>What the clips last posed: state name and normalized time.</summary>
    private (string State, float T) _pose = ("", -1f);

    public AnimatorTests()
    {
        // Attached before the animator exists, so a message logged during setup would also count
        // in the tests that inspect the log.
        _world.Log.AddSink(_log.Add);
        _animator = _world.CreateObject("animated").AddComponent<Animator>();
        _animator.AddState("Pop", Clip("Pop", 0.5f, next: "Idle"));
        _animator.AddState("Idle", Clip("Idle", 1f, loop: true));
        _animator.AddState("Fade", Clip("Fade", 1f));
        _world.Frames(1);
    }

    [Fact]
    public void PlayPosesAtOnceFromTheGivenTimeAndUpdatesFollowTheClock()
    {
        _animator.Play("Fade", 0, 0.25f);
        Assert.Equal(("Fade", 0.25f), _pose);
        Assert.Equal("Fade", _animator.CurrentState);

        // Thirty default frames add 0.5 to the 0.25 start, which makes a frame 1/60 s for this
        // one-second clip.
        _world.Frames(30);
        Assert.Equal("Fade", _pose.State);
        Assert.Equal(0.75f, _pose.T, Tolerance);

        // Another second would reach 1.75, but a clip without loop or next state holds at exactly
        // 1 and stays current.
        _world.Frames(60);
        Assert.Equal(1f, _pose.T);
        Assert.Equal("Fade", _animator.CurrentState);
    }

    [Fact]
    public void PlayingTheStateThatIsPlayingStartsItAgainFromTheGivenTime()
    {
        _animator.Play("Fade");
        _world.Frames(45);
        Assert.Equal(0.75f, _pose.T, Tolerance);

        _animator.Play("Fade");
        Assert.Equal(0f, _pose.T);
        _world.Frames(6);
        Assert.Equal(0.1f, _pose.T, Tolerance);

        _animator.Play("Fade", 0, 0.5f);
        Assert.Equal(0.5f, _pose.T);
        Assert.Equal(0.5f, _animator.StateTime, Tolerance);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2.75f, 0.75f)]
    public void ALoopingClipWrapsWhereverItStarts(float normalizedTime, float expected)
    {
        // Only the fraction of the start time counts: 2.75 poses at 0.75. The 60 frames that
        // follow are one whole turn, so the pose must come back to the same value.
        _animator.Play("Idle", 0, normalizedTime);
        Assert.Equal(expected, _pose.T, Tolerance);

        _world.Frames(60);
        Assert.Equal(expected, _pose.T, Tolerance);
    }

    [Fact]
    public void AClipWithANextStateChainsIntoItKeepingTime()
    {
        _animator.Play("Pop");
        // Three steps of 0.15 s make 0.45 s of a 0.5 s clip, or 0.9. The rounding is there because
        // tuples compare exactly, without a tolerance.
        _world.Frames(3, 0.15f);
        Assert.Equal(("Pop", 0.9f), (_pose.State, System.MathF.Round(_pose.T, 3)));

        // The frame that ends the pop at 0.6 s is 0.1 s into the idle, not at its start.
        _world.Frames(1, 0.15f);
        Assert.Equal("Idle", _animator.CurrentState);
        Assert.Equal("Idle", _pose.State);
        Assert.Equal(0.1f, _pose.T, Tolerance);
        _world.Frames(5, 0.15f);
        Assert.Equal(0.85f, _pose.T, Tolerance);
    }

    [Fact]
    public void GameTimeClipsStandStillWhileTheGameIsStoppedAndRealTimeClipsDoNot()
    {
        _world.Time.TimeScale = 0f;
        _animator.Play("Fade");
        _world.Frames(30);
        Assert.Equal(0f, _pose.T);

        // The time scale is still 0 here, so the half second gained can only come from unscaled
        // time.
        _animator.RealTime = true;
        _world.Frames(30);
        Assert.Equal(0.5f, _pose.T, Tolerance);
    }

    [Fact]
    public void AnUnknownStateIsLoggedAndTheCurrentOneGoesOn()
    {
        _animator.Play("Fade");
        _world.Frames(6);

        _animator.Play("Missing");
        _world.Frames(6);

        // The 6 frames before and 6 after the failed call add up to 12/60 = 0.2, so the call
        // neither restarted nor paused the clip.
        Assert.Equal("Fade", _animator.CurrentState);
        Assert.Equal(0.2f, _pose.T, Tolerance);
        Assert.Single(_log);
        Assert.Contains("Missing", _log[0]);
    }

    [Fact]
    public void TheDefaultStatePlaysFromItsStartOnEveryActivation()
    {
        _animator.DefaultState = "Fade";
        GameObject go = _animator.GameObject;
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(("Fade", 0f), _pose);
        _world.Frames(30);

        // The clip is halfway through by now, so a pose of 0 right after reactivation, with no
        // frame run, shows a restart rather than a resume.
        go.SetActive(false);
        go.SetActive(true);

        Assert.Equal(("Fade", 0f), _pose);
        Assert.Equal(0f, _animator.StateTime);
    }

    /// <summary>
    /// The pose callback captures the test instance, so whichever clip posed last overwrites the
    /// field.
    /// </summary>
    private AnimationClip Clip(string name, float duration, bool loop = false, string? next = null) =>
        new(duration, (_, t) => _pose = (name, t), loop) { Next = next };
}
