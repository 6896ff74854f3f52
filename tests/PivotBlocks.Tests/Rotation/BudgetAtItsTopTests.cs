using System;
using PivotBlocks.Game;
using PivotBlocks.Platform.Settings;
using PivotBlocks.Platform.Timing;
using PivotBlocks.Tests.Support;
using Xunit;

namespace PivotBlocks.Tests.Rotation;

/// <summary>The budget and the other counters stop at the top of their range: a stored budget never wraps into a debt.</summary>
public sealed class BudgetAtItsTopTests
{
    [Theory]
    [InlineData(int.MaxValue, 3, int.MaxValue)]
    [InlineData(int.MaxValue - 1, 3, int.MaxValue)]
    [InlineData(int.MaxValue - 3, 3, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(-5, 3, -2)]
    [InlineData(7, -1, 6)]
    public void ASumStopsAtTheEndsOfTheRange(int value, int add, int sum) => Assert.Equal(sum, Counter.Add(value, add));

    [Fact]
    public void TheDailyBonusOnABudgetNearTheTopLeavesItAtTheTop()
    {
        var today = new DateOnly(2026, 3, 10);
        var settings = new MemorySettingsStore();
        settings.SetInt("num_rotate", int.MaxValue - 1);
        settings.SetString("CurDay", today.AddDays(-1).ToShortDateString());
        TestGame game = TestGame.OnMenu(settings: settings, clock: new FixedLocalClock(today));

        game.Run(GameRules.DailyBonusDelay + 0.1f);

        Assert.Equal(int.MaxValue, settings.GetInt("num_rotate", 10));
        Assert.Equal("2147483647", game.Scene.RotateCounter.Text);
    }

    [Fact]
    public void ARotationFromTheMeterAndARefundAtTheTopStayThere()
    {
        TestGame game = RotationGames.Start(int.MaxValue);

        game.ClearRow(3, "*#*#*#*#*#");
        game.Run(3f);
        Assert.Equal(int.MaxValue, game.Gc.NumRotate);

        // Four turns of a piece offered at its own angle: the first one paid, the fourth refunding it.
        game.Offer("L4", "I2", "I3");
        for (int i = 0; i < 4; i++)
        {
            game.Player.Tap(game.Player.SlotPosition(0));
            game.Run(0.15f);
        }
        Assert.Equal(int.MaxValue, game.Gc.NumRotate);
        Assert.Equal("2147483647", game.Scene.RotateCounter.Text);
    }
}
