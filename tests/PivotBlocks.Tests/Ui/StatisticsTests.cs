/*
 * Checks how finished games add up in the stored statistics and how the Scores page shows them.
 * One test plays whole demo games and keeps its own tally beside them; the others record games
 * directly or play them through a TestGame. The settings store links the two sides: Record and the
 * end of a game write to it, and Read and the page take their figures from it. Tests of the page
 * click its button and run 0.4 s before looking at its bars and labels.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using PivotBlocks.Demo;
using PivotBlocks.Hosting;
using PivotBlocks.Platform.Settings;
using PivotBlocks.Scene;
using PivotBlocks.Tests.Support;
using PivotBlocks.Ui;
using Xunit;

namespace PivotBlocks.Tests.Ui;

/// <summary>The player's statistics and the chart of the last games, kept in the settings and shown on the Scores page.</summary>
public sealed class StatisticsTests
{
    /// <summary>
    /// Games played by the demo player through the real game-over path: every figure agrees with what
    /// the games did, counted beside the game (lines cleared per frame, so a clear is seen as it happens).
    /// </summary>
    [Fact]
    public void TheFiguresAfterDemoGamesAgreeWithWhatTheGamesDid()
    {
        const int games = 3;
        var session = new DemoSession(seed: 5, pause: 0f, logSink: null);
        // Set after construction because the lambda refers to the session itself. After the third
        // game 3 < 3 is false, so no fourth one starts to disturb the figures.
        session.ShouldStartNext = () => session.GamesFinished < games;
        var scores = new List<int>();
        var pieces = new List<int>();
        int lines = 0, biggest = 0, linesBefore = 0;
        session.GameFinished += _ =>
        {
            // The score is static and the piece count belongs to the running controller, so both
            // are taken in the event, before another game can overwrite them.
            scores.Add(PivotBlocks.Game.GameController.Score);
            pieces.Add((int)session.Host.Scene.Controller.CountBlock);
        };
        while (session.GamesFinished < games)
        {
            session.Step(GameHost.DefaultStep);
            int now = session.Host.Scene.Controller.Stats.LinesCleared;
            // The count drops when a new game starts from zero. Such a step only sets the new
            // base; going from 12 to 0 would otherwise take 12 off the total.
            if (now >= linesBefore)
            {
                lines += now - linesBefore;
                // The rise within one step is taken as one clear: from 4 to 7 lines is a clear of
                // 3.
                biggest = Math.Max(biggest, now - linesBefore);
            }
            linesBefore = now;
            // Makes a game that never ends fail the test instead of looping for ever.
            Assert.True(session.FramesThisGame < DemoRunner.MaxFramesPerGame);
        }

        PlayerStatistics.Figures f = PlayerStatistics.Read(session.Host.Settings);
        Assert.Empty(f.Broken);
        Assert.Equal(games, f.Games);
        Assert.Equal(scores, f.Recent);
        // Widened to long because Sum over int throws when the total overflows.
        Assert.Equal(scores.Sum(s => (long)s), f.TotalScore);
        // Math.Round alone would send 10.5 to 10, the even neighbour; here it goes to 11. Three
        // games cannot average to a half, so this matters only if `games` becomes an even number.
        Assert.Equal((int)Math.Round(scores.Average(), MidpointRounding.AwayFromZero), f.AverageScore);
        Assert.Equal(scores.Max(), f.BestScore);
        Assert.Equal(lines, f.Lines);
        // The lower bound makes sure that lines were cleared at all, so the comparison below is
        // not 0 with 0.
        Assert.InRange(biggest, 1, 6);
        Assert.Equal(biggest, f.BiggestClear);
        Assert.Equal(pieces.Max(), f.LongestGame);
    }

    /// <summary>
    /// The last row plays 56 scores: 5000, then 10 to 550 in tens. The first 6 fall off, leaving 60
    /// to 550, so the best shown is the last bar, at index 49. The row depends on a capacity of 50.
    /// </summary>
    public static TheoryData<int[], int> Charts => new()
    {
        // Scores played in order, the place of the bar marked best among those shown.
        { new[] { 300 }, 0 },
        { new[] { 300, 900, 100, 900 }, 1 },   // of two equal bests, the first to reach it
        { new[] { 0, 0 }, 0 },
        // Past 50 the oldest fall off: the best of all (5000, game 1) is no longer on the chart.
        { new[] { 5000 }.Concat(Enumerable.Range(1, 55).Select(i => i * 10)).ToArray(), 49 },
    };

    [Theory]
    [MemberData(nameof(Charts))]
    public void TheChartShowsTheLastFiftyScoresOldestFirstWithTheBestMarked(int[] played, int best)
    {
        TestGame game = TestGame.OnMenu();
        foreach (int score in played)
        {
            PlayerStatistics.Record(game.Settings, new PlayerStatistics.Game(score, 10, 2, 1));
        }
        game.Player.Click(game.Scene.Screens.BestScoresButton);
        game.Run(0.4f);
        BestScoresPage page = game.Scene.Screens.BestScores;

        int[] shown = played.Skip(Math.Max(0, played.Length - PlayerStatistics.RecentCapacity)).ToArray();
        Assert.Equal(shown, page.ChartScores);
        Assert.Equal(best, page.ChartBest);
        // The page may hold more bars than there are scores; the spare ones must be inactive, so
        // only active bars are counted.
        Assert.Equal(shown.Length, page.ChartBars.Count(b => b.GameObject.ActiveSelf));
        float top = page.ChartBars[best].RectTransform.SizeDelta.Y;
        // When every score is 0 there is nothing to scale against, so the full height is expected
        // only for a best above zero.
        if (shown[best] > 0)
        {
            Assert.Equal(BestScoresPage.ChartHeight, top, 0.01f);
        }
        for (int i = 0; i < shown.Length; i++)
        {
            var bar = page.ChartBars[i];
            Assert.Equal(i == best ? page.BestBarColor : page.BarColor, bar.Color);
            Assert.True(bar.RectTransform.SizeDelta.Y <= top);
            // Left to right in the order played, each standing on the base line.
            Assert.Equal(BestScoresPage.ChartBottom, bar.RectTransform.AnchoredPosition.Y - bar.RectTransform.SizeDelta.Y / 2f, 0.01f);
            if (i > 0)
            {
                Assert.True(bar.RectTransform.AnchoredPosition.X > page.ChartBars[i - 1].RectTransform.AnchoredPosition.X);
            }
        }
        Assert.Equal("best " + shown[best], page.TxtChartBest.Text);
        // Counts every game played, not the bars: the last row shows 56 here beside 50 bars.
        Assert.Equal(played.Length.ToString(System.Globalization.CultureInfo.InvariantCulture), page.TxtGames.Text);
    }

    [Fact]
    public void AGameLeftFromThePauseCountsOnceAPieceIsPlacedAndAGameOverAlways()
    {
        TestGame game = TestGame.OnMenu();
        game.PressPlay();
        // Left before any move: not a game played.
        ScreenFlowTests.Do(game, "pause");
        game.Run(0.4f);
        ScreenFlowTests.Do(game, "replay");
        game.Run(0.4f);
        // Replay abandoned a game in which no piece had been placed, so nothing may have been
        // recorded yet.
        Assert.Equal(0, PlayerStatistics.Read(game.Settings).Games);

        game.PlayToGameOver();
        game.Run(2.5f);
        PlayerStatistics.Figures f = PlayerStatistics.Read(game.Settings);
        Assert.Equal(1, f.Games);
        // The longest game is measured in pieces placed, and this one ended after a single piece.
        Assert.Equal(1, f.LongestGame);
        Assert.Equal(new[] { PivotBlocks.Game.GameController.Score }, f.Recent);
    }

    [Fact]
    public void ResetProgressClearsTheStatisticsAndThePageShowsNoneAfterIt()
    {
        TestGame game = TestGame.OnMenu();
        PlayerStatistics.Record(game.Settings, new PlayerStatistics.Game(1200, 40, 12, 3));
        ScreenRefs s = game.Scene.Screens;
        // Calls the handler of the Yes button directly, so the popup need not be opened first.
        s.Page<ResetConfirmPopup>().ButtonYesClick();
        game.Player.Click(s.BestScoresButton);
        game.Run(0.4f);

        // Numbers and texts are kept in separate collections, so both are searched. Matching by
        // prefix also catches a statistic added later under `stats_`.
        Assert.DoesNotContain(game.Settings.Ints.Keys.Concat(game.Settings.Texts.Keys), k => k.StartsWith("stats_", StringComparison.Ordinal));
        BestScoresPage page = s.BestScores;
        Assert.Equal("0", page.TxtGames.Text);
        Assert.Equal("0", page.TxtBest.Text);
        Assert.All(page.ChartBars, b => Assert.False(b.GameObject.ActiveSelf));
        // ActiveInHierarchy also requires the parents to be active, which proves the page itself
        // is open.
        Assert.True(page.TxtEmpty.GameObject.ActiveInHierarchy);
        Assert.False(page.TxtChartCaption.GameObject.ActiveSelf);
    }

    /// <summary>A stored value that cannot be read counts as nothing, the rest stands, and the next game writes it afresh with one log line.</summary>
    [Theory]
    [InlineData(PlayerStatistics.RecentKey, "100,x,,-5,300", new[] { 100, 300, 700 })]
    [InlineData(PlayerStatistics.TotalScoreKey, "lots", new[] { 100, 300, 700 })]
    [InlineData(PlayerStatistics.GamesKey, "two", new[] { 100, 300, 700 })]   // text where a number belongs
    [InlineData(PlayerStatistics.BestScoreKey, "-40", new[] { 100, 300, 700 })]
    public void ABrokenStoredValueNeverStopsTheGameAndIsLoggedOnce(string key, string stored, int[] recentAfter)
    {
        TestGame game = TestGame.OnMenu();
        MemorySettingsStore settings = game.Settings;
        PlayerStatistics.Record(settings, new PlayerStatistics.Game(100, 5, 1, 1));
        PlayerStatistics.Record(settings, new PlayerStatistics.Game(300, 9, 2, 1));
        // Removes the good value first, since a text stored under the key goes to a different
        // collection from a number.
        settings.DeleteKey(key);
        // Only "-40" parses, so it is stored as a number and is broken by its sign; the other rows
        // are stored as text.
        if (int.TryParse(stored, out int number))
        {
            settings.SetInt(key, number);
        }
        else
        {
            settings.SetString(key, stored);
        }

        PlayerStatistics.Figures read = PlayerStatistics.Read(settings);
        // Reading names the broken key but does not mend it; that waits for the next recorded
        // game.
        Assert.Equal(new[] { key }, read.Broken);
        game.Player.Click(game.Scene.Screens.BestScoresButton);
        game.Run(0.4f);
        game.Player.Click(game.Scene.Screens.BestScoresBackButton);

        game.PressPlay();
        // Score and piece count are set by hand in place of real moves. A piece count above zero
        // makes leaving through the pause menu count as a game, and 700 beats the earlier 100 and
        // 300 even when the stored best is unreadable.
        PivotBlocks.Game.GameController.Score = 700;
        game.Gc.CountBlock = 20f;
        ScreenFlowTests.Do(game, "pause");
        game.Run(0.4f);
        ScreenFlowTests.Do(game, "menu");
        game.Run(0.4f);

        PlayerStatistics.Figures after = PlayerStatistics.Read(settings);
        Assert.Empty(after.Broken);
        Assert.Equal(recentAfter, after.Recent);
        Assert.Equal(700, after.BestScore);
        Assert.Equal(20, after.LongestGame);
        // An unreadable game count is taken as 0, so this game makes it 1; in the other rows the
        // two recorded games stand and it makes 3.
        Assert.Equal(key == PlayerStatistics.GamesKey ? 1 : 3, after.Games);
        // The page was opened and a game recorded since the value was broken, yet only one line
        // may be logged.
        Assert.Single(game.Host.LogLines, l => l.StartsWith("Statistics: could not read", StringComparison.Ordinal));
    }
}
