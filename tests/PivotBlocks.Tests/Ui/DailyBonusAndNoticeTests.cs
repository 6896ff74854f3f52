using System;
using PivotBlocks.Game;
using PivotBlocks.Platform.Settings;
using PivotBlocks.Platform.Timing;
using PivotBlocks.Tests.Support;
using PivotBlocks.Ui;
using Xunit;

namespace PivotBlocks.Tests.Ui;

/// <summary>
/// The daily bonus, checked once per start 3 s of game time in against the day stored at the last grant,
/// and the notice that slides in from the right, stays and slides out, all on game time.
/// </summary>
public sealed class DailyBonusAndNoticeTests
{
    private static readonly DateOnly Today = new(2026, 3, 10);

    private static string Text(DateOnly day) => day.ToShortDateString();

    /// <summary>The store as the last start left it ("CurDay" absent, or the day shifted from today), and what this start does.</summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(-1, true)]
    [InlineData(1, true)]
    [InlineData(-400, true)]
    public void AStartOnAnotherDayGrantsThreeRotationsAndTheFirstStartOnlyStoresTheDay(int? storedShift, bool granted)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt("num_rotate", 5);
        if (storedShift is int shift)
        {
            settings.SetString("CurDay", Text(Today.AddDays(shift)));
        }
        TestGame game = TestGame.OnMenu(settings: settings, clock: new FixedLocalClock(Today));

        game.Run(GameRules.DailyBonusDelay - 0.1f);
        Assert.Equal(storedShift is null ? "" : Text(Today.AddDays(storedShift.Value)), settings.GetString("CurDay", ""));
        game.Run(0.2f);

        Assert.Equal(Text(Today), settings.GetString("CurDay", ""));
        Assert.Equal(granted ? 8 : 5, settings.GetInt("num_rotate", 10));
        Assert.Equal(storedShift is null ? 0 : 1, game.LogCount("DataTimeNow: " + Text(Today)));
        NotifyController notify = game.Scene.Screens.Notify;
        Assert.Equal(granted, notify.NotifyRect.GameObject.ActiveSelf);
        if (granted)
        {
            Assert.Equal("A new day bonus 3 rotate!", notify.TxtContent.Text);
        }

        // Once per start: a day that turns while the game stays open grants nothing.
        game.Run(60f);
        Assert.Equal(granted ? 8 : 5, settings.GetInt("num_rotate", 10));
    }

    [Fact]
    public void APauseWithinTheFirstThreeSecondsHoldsTheBonusBackUntilTheGameRunsAgain()
    {
        var settings = new MemorySettingsStore();
        settings.SetString("CurDay", Text(Today.AddDays(-1)));
        TestGame game = TestGame.OnMenu(settings: settings, clock: new FixedLocalClock(Today));
        game.PressPlay();
        ScreenFlowTests.Do(game, "pause");
        game.Run(20f);
        Assert.Equal(10, game.Gc.NumRotate);

        ScreenFlowTests.Do(game, "continue");
        // 1.3 s of game time went by before the pause (and a frame or two of clicks).
        game.Run(GameRules.DailyBonusDelay - 1.3f - 0.15f);
        Assert.Equal(10, game.Gc.NumRotate);
        game.Run(0.25f);
        Assert.Equal(13, game.Gc.NumRotate);
    }

    [Fact]
    public void ANoticeSlidesInFromTheRightStaysThreeSecondsAndSlidesOut()
    {
        TestGame game = TestGame.OnMenu();
        NotifyController notify = game.Scene.Screens.Notify;
        RectTransformProbe panel = new(notify);
        Assert.False(panel.Shown);

        notify.ShowNotify("Hello");
        Assert.True(panel.Shown);
        Assert.Equal(panel.Width + NotifyController.OffscreenMargin, panel.X);
        game.Run(0.15f);
        Assert.InRange(panel.X, 1f, panel.Width);
        game.Run(0.17f);
        Assert.Equal(0f, panel.X);
        game.Run(NotifyController.ShownSeconds - 0.1f);
        Assert.Equal(0f, panel.X);
        game.Run(0.3f);
        Assert.True(panel.X > 0f && panel.Shown);
        game.Run(0.2f);
        Assert.False(panel.Shown);
    }

    [Fact]
    public void ANewNoticeReplacesTheOneShowingAtOnceAndTheEarlierSlideOutNeverRuns()
    {
        TestGame game = TestGame.OnMenu();
        NotifyController notify = game.Scene.Screens.Notify;
        RectTransformProbe panel = new(notify);
        notify.ShowNotify("First");
        game.Run(2.5f);
        // Moved off its line, to see the new notice put it back.
        notify.NotifyRect.AnchoredPosition = new System.Numerics.Vector2(0f, 25f);

        notify.ShowNotify("Second");
        Assert.Equal("Second", notify.TxtContent.Text);
        Assert.Equal(panel.Width + NotifyController.OffscreenMargin, panel.X);
        Assert.Equal(0f, notify.NotifyRect.AnchoredPosition.Y);
        // When the first notice would have left (3.6 s after it came), the second one is in its place.
        game.Run(1.5f);
        Assert.True(panel.Shown);
        Assert.Equal(0f, panel.X);
        game.Run(2.5f);
        Assert.False(panel.Shown);
    }

    [Fact]
    public void ANoticeStandsStillWhileTheGameIsPaused()
    {
        TestGame game = TestGame.OnMenu();
        game.PressPlay();
        NotifyController notify = game.Scene.Screens.Notify;
        RectTransformProbe panel = new(notify);
        notify.ShowNotify("Paused");
        game.Run(0.05f);
        ScreenFlowTests.Do(game, "pause");
        float x = panel.X;
        Assert.True(x > 0f);
        game.Run(10f);
        Assert.Equal(x, panel.X, 0.01f);
        Assert.True(panel.Shown);
    }

    /// <summary>The notice panel as a test reads it.</summary>
    private sealed class RectTransformProbe(NotifyController notify)
    {
        public bool Shown => notify.NotifyRect.GameObject.ActiveSelf;

        public float X => notify.NotifyRect.AnchoredPosition.X;

        public float Width => notify.NotifyRect.Size.X;
    }
}
