/*
 * Checks that tweens and animator clips bring widgets to the expected position, scale, alpha and
 * fill at a given frame. Each test adds widgets to the shared canvas, starts the motion, steps the
 * world by whole frames and reads the result back, calling Rebuild before it reads a drawn colour
 * or a screen position. The expected numbers take a frame as 1/60 s, so nine frames are 0.15 s.
 */
using System.Numerics;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.Tests.Fixtures;
using PivotBlocks.Platform.Ui;
using Xunit;

namespace PivotBlocks.Platform.Tests.Ui;

/// <summary>Widgets moved, faded and filled by tweens and by the animator's named states.</summary>
public sealed class UiAnimationTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so a time scale left at 0 or a tween
    /// still running stays in its own world.
    /// </summary>
    private readonly World _world = TestWorld.Create();
    private readonly UiCanvas _canvas;

    public UiAnimationTests()
    {
        _canvas = UiCanvas.Create(_world, "Canvas", new Vector2(540f, 960f), 0f);
        _world.FinishLoading();
    }

    [Fact]
    public void ANoticeSlidesInOnGameTimeStandsStillInAPauseAndStopsWhereItStandsWhenKilled()
    {
        RectTransform notice = RectTransform.Create("Notice", _canvas.Transform);
        notice.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
        notice.Pivot = new Vector2(1f, 0.5f);
        notice.SizeDelta = new Vector2(300f, 80f);
        float w = notice.Size.X;
        // Anchor and pivot both sit on the canvas's right edge, so x = 300 + 40 puts the notice's
        // left side 40 units beyond that edge, and x = 0 brings it flush.
        notice.AnchoredPosition = new Vector2(w + 40f, 25f);
        bool done = false;
        notice.DoAnchorPosX(0f, 0.3f).SetEase(Ease.Linear).OnComplete(() => done = true);

        _world.Frames(9);
        Assert.Equal(340f * (1f - 0.15f / 0.3f), notice.AnchoredPosition.X, 2);
        Assert.Equal(25f, notice.AnchoredPosition.Y);

        // The tween runs on scaled time: thirty frames at scale 0 must leave it at 170, and nine
        // more at scale 1 complete its 0.3 s.
        _world.Time.TimeScale = 0f;
        _world.Frames(30);
        Assert.Equal(170f, notice.AnchoredPosition.X, 2);
        _world.Time.TimeScale = 1f;
        _world.Frames(9);
        Assert.Equal(0f, notice.AnchoredPosition.X); // exactly its end
        Assert.True(done);

        // Sliding out, killed half way: it stays there, and its completion never runs.
        done = false;
        notice.DoAnchorPos(new Vector2(w + 40f, 0f), 0.3f).SetEase(Ease.Linear).OnComplete(() => done = true);
        _world.Frames(10);
        // The count is 1 because the finished slide-in is no longer among the notice's tweens. Ten
        // of eighteen frames put x near 340 × 10/18 ≈ 189, inside the range checked below.
        Assert.Equal(1, notice.DoKill());
        float stoppedAt = notice.AnchoredPosition.X;
        _world.Frames(30);
        Assert.Equal(stoppedAt, notice.AnchoredPosition.X);
        Assert.InRange(stoppedAt, 150f, 190f);
        Assert.False(done);
    }

    [Fact]
    public void FadesAndFillsTweenTheirValuesToTheEnd()
    {
        RectTransform popup = RectTransform.Create("Popup", _canvas.Transform);
        CanvasGroup group = popup.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        Image meter = RectTransform.Create("Meter", popup.Transform).GameObject.AddComponent<Image>();
        meter.Type = ImageType.Filled;
        meter.FillAmount = 0f;
        group.DoFade(1f, 0.2f);
        meter.DoFillAmount(0.6f, 0.4f).SetEase(Ease.Linear);
        meter.DoFade(0.5f, 0.4f);

        _world.Frames(12);
        Assert.Equal(0.3f, meter.FillAmount, 2);
        _canvas.Rebuild();
        Assert.Equal(1f, group.Alpha);
        _world.Frames(20);
        Assert.Equal(0.6f, meter.FillAmount);
        _canvas.Rebuild();
        // The group's alpha has reached 1, so the drawn alpha is the image's own 0.5.
        Assert.Equal(0.5f, meter.DrawnColor.A);
    }

    [Fact]
    public void AShowStatePlaysScaleAlphaAndPositionOfAPageAlsoInAPauseWhenItRunsOnRealTime()
    {
        RectTransform page = RectTransform.Create("Page", _canvas.Transform);
        page.SizeDelta = new Vector2(400f, 300f);
        CanvasGroup group = page.GameObject.AddComponent<CanvasGroup>();
        Image panel = page.GameObject.AddComponent<Image>();
        Animator animator = page.GameObject.AddComponent<Animator>();
        animator.RealTime = true;
        animator.AddState("Show", new AnimationClip(0.5f, (go, t) =>
        {
            float s = 0.5f + 0.5f * t;
            go.Transform.LocalScale = new Vector3(s, s, 1f);
            go.GetComponent<CanvasGroup>()!.Alpha = t;
            go.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -100f * (1f - t));
        }));
        _world.Time.TimeScale = 0f;
        animator.Play("Show", 0, 0f);

        // Halfway through the 0.5 s clip t is 0.5: scale 0.75 makes the 400 wide page 300, and an
        // anchored y of -50 lies 50 pixels lower on screen, where y grows downwards.
        _world.Frames(15); // a quarter second of real time
        _canvas.Rebuild();
        Assert.Equal(0.5f, panel.DrawnColor.A, 2);
        Assert.Equal(300f, page.ScreenPoint(Vector2.UnitX).X - page.ScreenPoint(Vector2.Zero).X, 1);
        Assert.Equal(480f + 50f, page.ScreenCenter.Y, 1);

        // At 0.75 s in all, the clip is past its end and must hold its last pose, not start over.
        _world.Frames(30);
        _canvas.Rebuild();
        Assert.Equal(1f, panel.DrawnColor.A);
        Assert.Equal(new Vector2(270f, 480f), page.ScreenCenter);
    }
}
