/*
 * Runs frames of a live game and requires that they allocate no managed memory on the calling
 * thread. Each test first does its setup and lets one-off work happen, then hands the steady
 * frames to AllocatedOver, which reads the thread's allocation counter before and after them.
 */
using PivotBlocks.Game;
using System;
using System.Numerics;
using PivotBlocks.Pieces;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Tests.Support;
using Xunit;

namespace PivotBlocks.Tests.Game;

/// <summary>The frame loop allocates nothing in steady play: waiting, and dragging a piece over the board.</summary>
public sealed class SteadyPlayAllocationTests
{
    /// <summary>
    /// The counter only grows, so a collection during the frames cannot hide an allocation. The
    /// delegate is created by the caller before the first reading and is not counted, and neither
    /// is work done on other threads.
    /// </summary>
    private static long AllocatedOver(Action frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        frames();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void WaitingFramesAllocateNothing()
    {
        TestGame game = TestGame.Start();
        // Past the one check of the daily bonus, 3 s in: the steady frames come after it.
        game.Run(GameRules.DailyBonusDelay);
        Assert.Equal(0, AllocatedOver(() => game.Step(120)));
    }

    [Fact]
    public void DragFramesOverTheBoardAllocateNothing()
    {
        TestGame game = TestGame.Start();
        game.Run(GameRules.DailyBonusDelay);
        Block piece = game.Offer("L4", "Single", "Single")[0];
        // Picking up and computing the two targets happen before the measurement, so only the
        // movement itself is counted.
        game.Player.PickUp(0);
        Vector3 a = game.Player.TargetFor(piece, 2, 2), b = game.Player.TargetFor(piece, 7, 6);
        // One pass to warm every path of the preview and the highlight, then the measured passes.
        game.Player.MoveTo(b, 30);
        game.Player.MoveTo(a, 30);
        Assert.Equal(0, AllocatedOver(() =>
        {
            game.Player.MoveTo(b, 60);
            game.Player.MoveTo(a, 60);
        }));
    }

    [Fact]
    public void FramesOverTheUserInterfaceAllocateNothing()
    {
        TestGame game = TestGame.Start();
        UiCanvas canvas = game.Scene.Canvas;
        RectTransform page = RectTransform.Create("Page", canvas.Transform);
        page.Stretch();
        page.GameObject.AddComponent<CanvasGroup>();
        int clicks = 0;
        var buttons = new RectTransform[4];
        for (int i = 0; i < buttons.Length; i++)
        {
            RectTransform b = RectTransform.Create("Button" + i, page.Transform);
            // Centres fall at -180, -60, 60 and 180, which leaves 20 units between buttons 100
            // wide.
            b.AnchoredPosition = new Vector2(-180f + 120f * i, 300f);
            b.SizeDelta = new Vector2(100f, 60f);
            Image image = b.GameObject.AddComponent<Image>();
            image.Type = ImageType.Filled;
            image.FillAmount = 0.5f;
            if (i < 3)
            {
                b.GameObject.AddComponent<Button>().OnClick += () => clicks++;
            }
            RectTransform text = RectTransform.Create("Text", b.Transform);
            text.Stretch();
            text.GameObject.AddComponent<Label>().Text = "Play";
            buttons[i] = b;
        }
        Toggle toggle = buttons[3].GameObject.AddComponent<Toggle>();
        int flips = 0;
        toggle.OnValueChanged += _ => flips++;
        // Moving to the corner after each click makes the pointer leave one control before it
        // enters the next.
        void Pass()
        {
            foreach (RectTransform b in buttons)
            {
                game.Player.MoveToScreen(b.ScreenCenter);
                game.Player.PressAt(b.ScreenCenter);
                game.Player.ReleaseAt(b.ScreenCenter);
                game.Player.MoveToScreen(new Vector2(10f, 10f));
            }
        }
        // An unmeasured pass, so that first-use allocations fall outside the reading.
        Pass();
        Assert.Equal(0, AllocatedOver(() =>
        {
            Pass();
            game.Step(30);
        }));
        // Two passes over three buttons give 6 clicks, and over one toggle 2 flips, which proves
        // that the measured input reached the controls.
        Assert.Equal(6, clicks);
        Assert.Equal(2, flips);
    }
}
