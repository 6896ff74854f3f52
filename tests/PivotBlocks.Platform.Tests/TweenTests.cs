/*
 * Checks the tween engine by stepping a world and watching the values, state flags and callbacks
 * of its tweens. Tweens are made either through the world's Tweens, with getter and setter
 * delegates, or through shortcuts on transforms and sprite renderers, and advance only when the
 * world steps. The tests cover timing and easing, delays, loops, speed, real time, killing,
 * chaining and exact end values. Frame counts rest on 30 frames of TestWorld.Dt making up 0.5 s.
 */
using System.Collections.Generic;
using System.Numerics;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Tests.Fixtures;
using Xunit;

namespace PivotBlocks.Platform.Tests;

public sealed class TweenTests
{
    private const float Tolerance = 1e-4f;
    /// <summary>
    /// Created anew for each test by xUnit, so ActiveCount and the kill counts see only the tweens
    /// of the running test.
    /// </summary>
    private readonly World _world = TestWorld.Running();

    [Fact]
    public void ALinearTweensValueIsAPureFunctionOfElapsedTime()
    {
        // Starting from NaN makes the comparison fail if the setter is never called.
        float value = float.NaN;
        Tween tween = _world.Tweens.Float(2f, 12f, 1f, v => value = v).SetEase(Ease.Linear);

        // Uneven frames: the value follows the elapsed time, not the sum of eased steps.
        float elapsed = 0f;
        foreach (float dt in new[] { 0.1f, 0.25f, 0.05f, 0.1f })
        {
            _world.Step(dt);
            elapsed += dt;
            Assert.Equal(2f + 10f * elapsed, value, Tolerance);
        }
        Assert.Equal(7f, value, Tolerance); // mid-way
        Assert.True(tween.IsPlaying);

        // Brings the elapsed time to 1.2 s, past the 1 s duration. The value must stop at exactly
        // 12 instead of running on, and the finished tween must leave the active list.
        _world.Step(0.7f);
        Assert.Equal(12f, value);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0, _world.Tweens.ActiveCount);
    }

    /// <summary>
    /// The middle values follow from the curves: OutQuad gives 1 - 0.5² = 0.75, InQuad 0.5² = 0.25
    /// and OutCubic 1 - 0.5³ = 0.875. Default gives the same as OutQuad.
    /// </summary>
    [Theory]
    [InlineData(Ease.Default, 0.75f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    public void EasesShapeTheMiddleAndKeepTheEnds(Ease ease, float atHalf)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), Tolerance);
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), Tolerance);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), Tolerance);
    }

    [Fact]
    public void OutBackOvershootsBeforeSettling()
    {
        float peak = 0f;
        for (int i = 0; i <= 100; i++)
        {
            peak = System.MathF.Max(peak, Easing.Evaluate(Ease.OutBack, i / 100f));
        }
        // The curve rises about a tenth beyond its end; the narrow range pins the size of the
        // overshoot, not just its presence.
        Assert.InRange(peak, 1.09f, 1.11f);
        Assert.Equal(1f, Easing.Evaluate(Ease.OutBack, 1f), Tolerance);
    }

    [Fact]
    public void ATweenMadeDuringAFrameStartsAdvancingOnTheNextFrame()
    {
        Tween? tween = null;
        float value = -1f;
        GameObject go = _world.CreateObject("maker");
        // The component makes the tween from inside a frame's update, in the last of the three
        // frames run below. That frame must not count towards the tween's time.
        go.AddComponent(new CallRecorder
        {
            OnUpdate = r =>
            {
                if (r.World.Time.FrameCount == 3)
                {
                    tween = r.World.Tweens.Float(0f, 1f, 10f * TestWorld.Dt, v => value = v).SetEase(Ease.Linear);
                }
            },
        });
        _world.Frames(3);
        Assert.NotNull(tween);
        Assert.Equal(0f, tween!.Elapsed);
        Assert.False(tween.HasStarted);
        // The setter has not been called even with the start value, so the -1 is still there.
        Assert.Equal(-1f, value);

        _world.Frames(1);
        // One frame is a tenth of the 10-frame duration, hence 0.1. The nine frames that follow
        // make up the rest.
        Assert.Equal(TestWorld.Dt, tween.Elapsed, 1e-6f);
        Assert.Equal(0.1f, value, Tolerance);
        _world.Frames(9);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void ADelayedTweenReadsItsStartWhenTheDelayHasPassed()
    {
        float value = 0f;
        var calls = new List<string>();
        // The start value comes from the getter, and the moment it is read is what is tested: a
        // read at creation would give 0, a read after the delay gives 4.
        Tween tween = _world.Tweens.To(() => value, v => value = v, 10f, 0.5f)
            .SetEase(Ease.Linear)
            .SetDelay(0.5f)
            .OnStart(() => calls.Add($"start {value}"));

        _world.Frames(15);
        value = 4f; // moved during the delay: the tween starts from here
        _world.Frames(14);
        // After 29 frames the 0.5 s delay is one frame short, so the tween has neither started nor
        // written a value.
        Assert.False(tween.HasStarted);
        Assert.Equal(4f, value);

        _world.Frames(1);
        // The text records the value at the time of the callback, which shows that OnStart runs
        // before the tween has moved it.
        Assert.Equal(new[] { "start 4" }, calls);
        _world.Frames(15);
        // Half of the 0.5 s has passed: 4 + (10 - 4) · 0.5 = 7.
        Assert.Equal(7f, value, 1e-3f);
        _world.Frames(15);
        Assert.Equal(10f, value);
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// Odd-numbered cycles, counting from 0, run backwards with Yoyo: 1.25 s is a quarter into
    /// cycle 1, so 1 - 0.25 = 0.75. Two Yoyo cycles therefore end at 0 and three at 1, while
    /// Restart ends at 1. A count of -1 repeats without end.
    /// </summary>
    public static TheoryData<LoopType, int, float, float> Loops => new()
    {
        // type, loops, seconds into the tween, value (0 to 1, linear, 1 s per cycle)
        { LoopType.Yoyo, 2, 0.25f, 0.25f },
        { LoopType.Yoyo, 2, 1.25f, 0.75f },
        { LoopType.Yoyo, 2, 1.75f, 0.25f },
        { LoopType.Yoyo, 2, 3f, 0f },
        { LoopType.Yoyo, 3, 4f, 1f },
        { LoopType.Restart, 3, 1.25f, 0.25f },
        { LoopType.Restart, 3, 2.5f, 0.5f },
        { LoopType.Restart, 3, 4f, 1f },
        { LoopType.Yoyo, -1, 101.5f, 0.5f },
        { LoopType.Yoyo, -1, 102.25f, 0.25f },
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void LoopsRepeatAndYoyoComesBack(LoopType type, int loops, float seconds, float expected)
    {
        float value = float.NaN;
        Tween tween = _world.Tweens.Float(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(loops, type);

        // The quotient of two floats may fall just under a whole number, and a bare cast would
        // then lose a frame; 1.25 s must give 25 steps of 0.05 s.
        _world.Frames((int)System.MathF.Round(seconds / 0.05f), 0.05f);

        Assert.Equal(expected, value, 1e-3f);
        // A cycle lasts 1 s, so the loop count is also the total length in seconds; an endless
        // tween is never expected to complete.
        Assert.Equal(loops > 0 && seconds >= loops, tween.IsComplete);
    }

    [Fact]
    public void ASpeedBasedTweenTakesItsDurationFromTheDistance()
    {
        Transform t = _world.CreateObject("moved").Transform;
        t.LocalPosition = new Vector3(1f, 1f, 0f);
        // With SetSpeedBased the second argument is units per second, not seconds. The distance is
        // 5, from offsets 3 and 4, so at 2.5 per second the move takes 2 s, and 60 frames bring it
        // half-way.
        Tween tween = t.DoMove(new Vector3(4f, 5f, 0f), 2.5f).SetSpeedBased().SetEase(Ease.Linear);

        _world.Frames(60);
        Assert.Equal(2f, tween.Duration, Tolerance);
        Assert.Equal(new Vector3(2.5f, 3f, 0f), t.Position, new VectorComparer(1e-3f));
        _world.Frames(60);
        Assert.True(tween.IsComplete);
        Assert.Equal(new Vector3(4f, 5f, 0f), t.Position);
    }

    [Fact]
    public void CallbacksRunStartThenEveryUpdateThenCompleteOnce()
    {
        var calls = new List<string>();
        _world.Tweens.Float(0f, 1f, 5f * TestWorld.Dt, _ => { })
            .OnStart(() => calls.Add("start"))
            .OnUpdate(() => calls.Add("update"))
            .OnComplete(() => calls.Add("complete"));

        // Twice as many frames as the tween needs, so a callback repeated after the end would show
        // up in the list. The fifth update and the completion belong to the same final step.
        _world.Frames(10);

        Assert.Equal(new[] { "start", "update", "update", "update", "update", "update", "complete" }, calls);
    }

    [Fact]
    public void RealTimeTweensAndDelayedCallsRunWhileGameTimeStandsStill()
    {
        // With the scale at 0 the world still steps but game time does not advance, so only the
        // tween and the call marked as real time may progress.
        _world.Time.TimeScale = 0f;
        float game = 0f, real = 0f;
        int gameCalls = 0, realCalls = 0;
        _world.Tweens.Float(0f, 1f, 1f, v => game = v).SetEase(Ease.Linear);
        _world.Tweens.Float(0f, 1f, 1f, v => real = v).SetEase(Ease.Linear).SetRealTime();
        _world.Tweens.DelayedCall(0.5f, () => gameCalls++);
        _world.Tweens.DelayedCall(0.5f, () => realCalls++, realTime: true);

        // One frame short of 0.5 s; the single frame after it must fire the real-time call.
        _world.Frames(29);
        Assert.Equal(0, realCalls);
        _world.Frames(1);
        Assert.Equal(1, realCalls);
        _world.Frames(30);
        Assert.Equal(1f, real);
        Assert.Equal(0f, game);
        Assert.Equal(0, gameCalls);

        _world.Time.TimeScale = 1f;
        _world.Frames(30);
        Assert.Equal(1, gameCalls);
        // Game time has advanced only by the 30 frames since the scale was restored, so this tween
        // is half-way, and the frames spent at scale 0 have not been made up.
        Assert.Equal(0.5f, game, 1e-3f);
        Assert.Equal(1, realCalls);
    }

    [Fact]
    public void KillStopsWithoutCompletingAndKillTrueJumpsToTheEnd()
    {
        float a = 0f, b = 0f, c = 0f;
        var calls = new List<string>();
        Tween plain = _world.Tweens.Float(0f, 10f, 1f, v => a = v).OnComplete(() => calls.Add("a"));
        Tween completed = _world.Tweens.Float(0f, 10f, 1f, v => b = v).OnComplete(() => calls.Add("b"));
        // Still inside its 5 s delay when killed. Completing it must run the start callback before
        // the completion one, as if it had been played.
        Tween waiting = _world.Tweens.Float(0f, 10f, 1f, v => c = v).SetDelay(5f)
            .OnStart(() => calls.Add("c start")).OnComplete(() => calls.Add("c"));
        _world.Frames(30);
        float aAtKill = a;

        plain.Kill();
        completed.Kill(complete: true);
        waiting.Kill(complete: true);
        // Runs past the original 1 s duration, so a tween that survived its kill would move its
        // value or add a call.
        _world.Frames(60);

        Assert.Equal(aAtKill, a);
        Assert.Equal(10f, b);
        Assert.Equal(10f, c);
        Assert.Equal(new[] { "b", "c start", "c" }, calls);
        Assert.True(plain.IsKilled);
        Assert.False(plain.IsComplete);
        Assert.True(completed.IsComplete);
        // Killing a finished tween again, even with completion, must not run its callback a second
        // time.
        completed.Kill(complete: true);
        Assert.Equal(new[] { "b", "c start", "c" }, calls);
    }

    [Fact]
    public void KillingATargetStopsAllOfItsTweensAndNoOthers()
    {
        Transform piece = _world.CreateObject("piece").Transform;
        Transform other = _world.CreateObject("other").Transform;
        piece.DoMove(new Vector3(5f, 0f, 0f), 1f);
        piece.DoScale(2f, 1f);
        other.DoLocalMove(new Vector3(0f, 5f, 0f), 1f);
        _world.Frames(10);
        Vector3 at = piece.Position;

        Assert.True(_world.Tweens.IsTweening(piece));
        // The kill count covers the move and the scale, since both have the piece as their target;
        // the tween on the other transform is left running.
        Assert.Equal(2, piece.DoKill());
        _world.Frames(10);

        Assert.False(_world.Tweens.IsTweening(piece));
        Assert.Equal(at, piece.Position);
        Assert.True(_world.Tweens.IsTweening(other));
        Assert.Equal(1, _world.Tweens.Kill(other, complete: true));
        // A kill by target with completion puts the transform on its end value at once, without
        // another frame.
        Assert.Equal(new Vector3(0f, 5f, 0f), other.LocalPosition);
    }

    [Fact]
    public void ACompletionThatStartsANewTweenChainsIt()
    {
        var order = new List<string>();
        Transform t = _world.CreateObject("chained").Transform;
        // The second tween is made inside the first one's completion callback, that is, while the
        // engine is advancing tweens, so adding to the set at that point must work.
        t.DoScale(2f, 0.5f).OnComplete(() =>
        {
            order.Add("first done");
            t.DoScale(1f, 0.5f).OnComplete(() => order.Add("second done"));
        });

        _world.Frames(30);
        Assert.Equal(new[] { "first done" }, order);
        // One frame more than 0.5 s needs, which leaves room for a tween made during one frame to
        // start advancing on the next.
        _world.Frames(31);
        Assert.Equal(new[] { "first done", "second done" }, order);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void AColourTweenBlendsTheRenderer()
    {
        SpriteRenderer r = _world.CreateObject("r").AddComponent<SpriteRenderer>();
        r.Color = new Color(1f, 1f, 1f, 1f);
        r.DoColor(new Color(0f, 0.5f, 1f, 0f), 1f).SetEase(Ease.Linear);

        _world.Frames(30);
        Assert.Equal(0.5f, r.Color.R, 1e-3f);
        Assert.Equal(0.5f, r.Color.A, 1e-3f);
        // The returned count of 1 shows that the tween is registered under the renderer itself, so
        // it can be killed through it.
        Assert.Equal(1, r.DoKill());
    }
    /// <summary>Starts and ends from which start + (end − start) · 1 misses the end by an ulp or more.</summary>
    public static TheoryData<float, float> AwkwardEnds => new()
    {
        { 0.3000001f, 0.84f }, // a piece caught again mid-glide, growing to its held scale
        { 3.78f, 0.84f },
        { -0.42f, 0.3f },
        { 0.7f, 0.1f },
        { 0.57f, 0.2f },
        { 1.3f, -4.9f },
        { 100.3f, 5.08f },
    };

    [Theory]
    [MemberData(nameof(AwkwardEnds))]
    public void EveryTweenEndsExactlyOnItsEndValueFromAnyStart(float from, float to)
    {
        // Confirms that the plain formula misses the end for this row. Otherwise the exact
        // comparisons below could pass by luck and prove nothing.
        Assert.NotEqual(to, from + ((to - from) * 1f)); // the row is awkward
        float bare = from, reached = from;
        Transform moved = _world.CreateObject("moved").Transform;
        // The components mix both signs, so rounding is exercised in either direction within one
        // vector.
        moved.Position = new Vector3(from, -from, from);
        Transform scaled = _world.CreateObject("scaled").Transform;
        scaled.LocalScale = new Vector3(from, -from, from);
        Transform killed = _world.CreateObject("killed").Transform;
        killed.Position = new Vector3(from, from, 0f);
        SpriteRenderer tinted = _world.CreateObject("tinted").AddComponent<SpriteRenderer>();
        tinted.Color = new Color(from, -from, from, from);

        _world.Tweens.Float(from, to, 0.3f, v => bare = v);
        // OutBack goes beyond the end and comes back, so landing exactly is checked for a curve
        // that approaches from the far side too.
        _world.Tweens.To(() => reached, v => reached = v, to, 0.3f).SetEase(Ease.OutBack);
        moved.DoMove(new Vector3(to, -to, to), 0.3f);
        scaled.DoScale(new Vector3(to, -to, to), 0.3f).SetEase(Ease.Linear);
        tinted.DoColor(new Color(to, -to, to, to), 0.3f);
        Tween cut = killed.DoMove(new Vector3(to, to, 0f), 0.3f);
        // Uneven frames, as a window delivers them.
        foreach (float dt in new[] { 0.013f, 0.021f, 0.017f, 0.009f })
        {
            _world.Step(dt);
        }
        // Only 0.06 s of the 0.3 s have passed, so this end value is reached by a jump and not by
        // playing out. The other tweens get there in the 20 frames that follow.
        cut.Kill(complete: true);
        _world.Frames(20);

        Assert.Equal(to, bare);
        Assert.Equal(to, reached);
        Assert.Equal(new Vector3(to, -to, to), moved.Position);
        Assert.Equal(new Vector3(to, -to, to), scaled.LocalScale);
        Assert.Equal(new Color(to, -to, to, to), tinted.Color);
        Assert.Equal(new Vector3(to, to, 0f), killed.Position);
        Assert.Equal(0, _world.Tweens.ActiveCount);
    }
}
