using System;
using System.Numerics;
using PivotBlocks.Pieces;
using PivotBlocks.Tests.Support;
using PivotBlocks.Ui;
using Xunit;

namespace PivotBlocks.Tests.Game;

/// <summary>The frame loop allocates nothing in steady play: waiting, and dragging a piece over the board.</summary>
public sealed class SteadyPlayAllocationTests
{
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
        game.Run(UiManager.DailyBonusDelay);
        Assert.Equal(0, AllocatedOver(() => game.Step(120)));
    }

    [Fact]
    public void DragFramesOverTheBoardAllocateNothing()
    {
        TestGame game = TestGame.Start();
        game.Run(UiManager.DailyBonusDelay);
        Block piece = game.Offer("L4", "Single", "Single")[0];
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
}
