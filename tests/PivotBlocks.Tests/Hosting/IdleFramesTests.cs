using System;
using System.Linq;
using System.Numerics;
using PivotBlocks.Game;
using PivotBlocks.Pieces;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Input;
using PivotBlocks.Platform.Timing;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Scene;
using PivotBlocks.Tests.Support;
using PivotBlocks.Tests.Ui;
using PivotBlocks.Ui;
using Xunit;

namespace PivotBlocks.Tests.Hosting;

/// <summary>
/// Drawing only when needed, through the real scene: a screen where nothing moves stops drawing and is
/// stepped at the low rate; input, a new screen size or a timer falling due bring the full rate back
/// within a frame; while play moves, every frame is drawn, and while only decoration moves, frames come
/// at the decoration's own rate.
/// </summary>
public sealed class IdleFramesTests
{
    [Theory]
    [InlineData("menu")]
    [InlineData("board")]
    [InlineData("pause")]
    public void AScreenWhereNothingMovesIsNotDrawnAndSteppedAtTheLowRate(string screen)
    {
        TestGame game = screen == "menu" ? TestGame.OnMenu() : TestGame.Start();
        if (screen == "pause")
        {
            ScreenFlowTests.Do(game, "pause");
        }
        var paced = new PacedHost(game.Host);
        // The daily bonus, the pieces flying in and the popup coming in all settle within this.
        paced.RunFor(6);

        var rest = paced.RunFor(3);

        Assert.All(rest, s => Assert.False(s.Decision.Draw));
        Assert.All(rest, s => Assert.Equal(FramePacer.IdleStepSeconds, s.Decision.SecondsToNextStep, 9));
        Assert.True(paced.Pacer.IsIdle);
    }

    [Theory]
    [InlineData("press")]
    [InlineData("key")]
    [InlineData("pointer")]
    [InlineData("resize")]
    public void AnIdleBoardWakesWithinAFrame(string what)
    {
        TestGame game = TestGame.Start();
        var paced = new PacedHost(game.Host);
        paced.RunFor(6);
        Assert.True(paced.Pacer.IsIdle);
        ScriptedInput pointer = game.Player.Pointer;
        Vector2 slot = game.Player.Screen(game.Player.SlotPosition(0));

        switch (what)
        {
            case "press":
                // A piece picked up grows towards the finger.
                pointer.Press(slot);
                break;
            case "key":
                // Escape opens the pause popup.
                pointer.PressKey("Escape");
                break;
            case "pointer":
                // Only the pointer moves: nothing to draw yet, but the next press must be followed at once.
                pointer.MoveTo(slot + new Vector2(3f, 0f));
                break;
            case "resize":
                game.Host.World.ScreenWidth = 600;
                game.Host.World.ScreenHeight = 900;
                break;
        }
        FrameDecision first = paced.Step();
        FrameDecision second = paced.Step();

        Assert.Equal(PacedHost.FrameSeconds, first.SecondsToNextStep, 9);
        Assert.Equal(what != "pointer", first.Draw || second.Draw);
        // Input keeps the full rate on; a new size is drawn at once and needs nothing more.
        Assert.Equal(what != "resize", !paced.Pacer.IsIdle);
        if (what == "resize")
        {
            Assert.True(first.Draw && !second.Draw);
        }
        if (what == "pointer")
        {
            // Held at the full rate for a while after input, then back to rest.
            Assert.All(paced.RunFor(FramePacer.InputHoldSeconds - 2 * PacedHost.FrameSeconds), s => Assert.Equal(PacedHost.FrameSeconds, s.Decision.SecondsToNextStep, 9));
            paced.RunFor(0.1);
            Assert.True(paced.Pacer.IsIdle);
        }
    }

    [Fact]
    public void ATimerWakesAnIdleScreenOnTime()
    {
        TestGame game = TestGame.Start();
        var paced = new PacedHost(game.Host);
        paced.RunFor(6);
        RectTransform panel = game.Scene.Screens.Notify.NotifyRect;
        double shownAt = paced.Now;
        game.Scene.Screens.Notify.ShowNotify("Hello");

        bool idledWhileShown = false;
        double slideOutAt = double.NaN;
        while (paced.Now < shownAt + 4.5 && double.IsNaN(slideOutAt))
        {
            FrameDecision d = paced.Step();
            float x = panel.AnchoredPosition.X;
            idledWhileShown |= x == 0f && paced.Pacer.IsIdle;
            if (x > 0f && paced.Now > shownAt + 1)
            {
                slideOutAt = paced.Now;
                Assert.True(d.Draw);
            }
        }

        // The notice stands still for three seconds: the window rests meanwhile, then the slide out
        // starts on time (the slide in, its end, then the stay; a tween starts a frame after it is made).
        // The slide in is decoration, stepped at its own rate, so its end, which starts the stay, may be
        // seen up to one of its frames late.
        Assert.True(idledWhileShown);
        double due = shownAt + NotifyController.SlideSeconds + NotifyController.ShownSeconds;
        Assert.InRange(slideOutAt, due - PacedHost.FrameSeconds / 2, due + 1.0 / DecorationRates.Crossing + 1.5 * PacedHost.FrameSeconds);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADelayedCallWakesAnIdleScreenWhenItFallsDue(bool realTime)
    {
        TestGame game = TestGame.Start();
        var paced = new PacedHost(game.Host);
        paced.RunFor(6);
        // Off the low rate's beat, so that a window that only woke at the low rate would be late.
        const float delay = 0.72f;
        paced.Step();
        double due = paced.Now + delay;
        game.Host.World.Tweens.DelayedCall(delay, () => game.Scene.Screens.Notify.ShowNotify("Later"), realTime);

        double shownAt = double.NaN;
        while (paced.Now < due + 1 && double.IsNaN(shownAt))
        {
            FrameDecision d = paced.Step();
            if (game.Scene.Screens.Notify.NotifyRect.GameObject.ActiveSelf)
            {
                shownAt = paced.Now;
                Assert.True(d.Draw);
            }
        }

        Assert.InRange(shownAt, due - 1e-4, due + 1e-3);
    }

    /// <summary>
    /// Screens that wait for the player while only decoration moves: the get-more button breathing with
    /// the budget spent, and the new best score's sunburst and ribbon on the game-over popup.
    /// </summary>
    [Theory]
    [InlineData("get more", DecorationRates.OnTheSpot)]
    [InlineData("new best", DecorationRates.Large)]
    public void DecorationAloneIsDrawnAtItsOwnRateAndInputBringsTheFullRateBackAtOnce(string screen, int rate)
    {
        TestGame game = TestGame.Start(numRotate: 0);
        if (screen == "new best")
        {
            GameController.Score = 500;
            ScreenFlowTests.Do(game, "over");
        }
        var paced = new PacedHost(game.Host);
        paced.RunFor(6);

        var rest = paced.RunFor(2);
        double[] drawnAt = rest.Where(s => s.Decision.Draw).Select(s => s.At).ToArray();
        // Something moves all the while, yet at the decoration's rate, not at the full one.
        Assert.InRange(drawnAt.Length, 2 * rate - 2, 2 * rate + 1);
        for (int i = 1; i < drawnAt.Length; i++)
        {
            Assert.True(drawnAt[i] - drawnAt[i - 1] >= 1.0 / rate - 1e-6, $"frames {i - 1} and {i} {drawnAt[i] - drawnAt[i - 1]:0.000} s apart");
        }

        // The pointer moves: the next step comes a frame later, and from then on every change is drawn.
        ScriptedInput pointer = game.Player.Pointer;
        pointer.MoveTo(pointer.Position + new Vector2(3f, 0f));
        Assert.Equal(PacedHost.FrameSeconds, paced.Step().SecondsToNextStep, 9);
        var held = paced.RunFor(0.3);
        Assert.All(held, s => Assert.True(s.Decision.Draw || !paced.LastPictureChanged));
        Assert.True(held.Count(s => s.Decision.Draw) >= held.Count - 1);
    }

    [Fact]
    public void TheLastStepOfADecorationIsDrawnEvenWhenItComesBetweenItsFrames()
    {
        TestGame game = TestGame.Start();
        var paced = new PacedHost(game.Host);
        paced.RunFor(6);
        // Only the notice moves: it slides in at its rate, and its resting place is on screen once it stops.
        game.Scene.Screens.Notify.ShowNotify("Hello");
        double lastChange = double.NaN, lastDrawn = double.NaN;
        var pacer = new FramePacer(1.0 / 300.0);
        double now = 0;
        FrameDecision d = new(true, pacer.FrameSeconds);
        World w = game.Host.World;
        while (now < NotifyController.SlideSeconds + 1)
        {
            now += d.SecondsToNextStep;
            game.Host.Step((float)d.SecondsToNextStep);
            bool changed = w.Frames.PictureChanged();
            d = pacer.Decide(now, changed, w.Input.HadActivity, false, w.Frames.SecondsUntilDue(), w.Frames.DecorationFrameRate);
            lastChange = changed ? now : lastChange;
            lastDrawn = d.Draw ? now : lastDrawn;
        }

        Assert.True(lastDrawn >= lastChange, $"the notice last moved at {lastChange:0.000} s, the last frame was drawn at {lastDrawn:0.000} s");
        // At 300 frames a second a slide would take about 100 of them; at the notice's rate far fewer.
        Assert.InRange(pacer.FramesDrawn, 2, (long)((NotifyController.SlideSeconds + 0.2) * DecorationRates.Crossing) + 2);
    }

    [Theory]
    [InlineData("drag")]
    [InlineData("glide home")]
    [InlineData("entry wave")]
    [InlineData("count-up")]
    public void EveryFrameIsDrawnWhileSomethingMoves(string transition)
    {
        TestGame game = transition == "entry wave" ? TestGame.Launch() : TestGame.Start();
        ScriptedInput pointer = game.Player.Pointer;
        double seconds = 0.25;
        Action? everyFrame = null;
        switch (transition)
        {
            case "drag":
                game.Player.PickUp(0);
                seconds = 0.5;
                everyFrame = () => pointer.MoveTo(pointer.Position + new Vector2(1.5f, -1f));
                break;
            case "glide home":
                game.PlaceCell(4, 5);
                Block piece = game.Offer("I3", "Single", "Single")[0];
                game.Player.PickUp(0);
                game.Player.HoldOver(piece, 4, 5);
                pointer.Release(pointer.Position);
                break;
            case "entry wave":
                seconds = 1.0;
                break;
            case "count-up":
                GameController.Score = 300;
                break;
        }
        var paced = new PacedHost(game.Host);
        paced.Step(mustDraw: true);

        int frames = 0;
        while (paced.Now < seconds)
        {
            everyFrame?.Invoke();
            FrameDecision d = paced.Step();
            Assert.True(d.Draw, $"frame {frames} of the {transition} was not drawn");
            frames++;
        }
        Assert.True(frames >= (int)(seconds / PacedHost.FrameSeconds) - 1);
    }
}
