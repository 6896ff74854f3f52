/*
 * Checks the list of best games at two levels: BestGames.Record and BestGames.Read against an
 * in-memory settings store, and the page that shows the list, reached by clicks in a running game.
 * The stored form is score@day entries joined by bars, so a test can also seed the store with
 * damaged text. Every test builds its own store or game, and a fixed clock makes the displayed day
 * predictable.
 */
using System;
using System.Linq;
using PivotBlocks.Platform;
using PivotBlocks.Tests.Support;
using PivotBlocks.Ui;
using Xunit;

namespace PivotBlocks.Tests.Ui;

/// <summary>The ten best games on this machine, kept in the settings and shown from the menu.</summary>
public sealed class BestScoresTests
{
    private static readonly DateOnly Day = new(2026, 12, 23);

    [Fact]
    public void TheListKeepsTheTenBestBestFirstTheOlderOfTwoEqualScoresAbove()
    {
        var settings = new MemorySettingsStore();
        // Twelve scores compete for ten places: the first ten fill the list, 80 then pushes out
        // 20, and the final 10 finds no place because the lowest kept score is 40.
        int[] scores = { 120, 900, 40, 900, 310, 70, 1500, 20, 660, 250, 80, 10 };
        for (int i = 0; i < scores.Length; i++)
        {
            // Each game gets its own day so that the two 900s can be told apart: the first falls
            // on 24 December, the second on 26 December.
            BestGames.Record(settings, scores[i], Day.AddDays(i));
        }
        Assert.False(BestGames.Record(settings, 0, Day));
        // Refused because the list is full and 15 is below its last score, 40.
        Assert.False(BestGames.Record(settings, 15, Day));

        var list = BestGames.Read(settings);
        Assert.Equal(new[] { 1500, 900, 900, 660, 310, 250, 120, 80, 70, 40 }, list.Select(e => e.Score));
        Assert.Equal(Day.AddDays(1), list[1].Day);
        Assert.Equal(Day.AddDays(3), list[2].Day);
        Assert.StartsWith("1500@2026-12-29|900@2026-12-24|", settings.GetString(BestGames.Key, ""));
    }

    [Theory]
    [InlineData("garbage", new int[0])]
    [InlineData("300@2026-12-01|x@2026-12-02|-5@2026-12-03|70@2026-13-40|200@2026-12-04|@|", new[] { 300, 200 })]
    [InlineData("10@2026-01-01|500@2026-01-02", new[] { 500, 10 })]   // out of order: put in order
    [InlineData("99999999999@2026-01-01|5@2026-01-02", new[] { 5 })]   // too big to be a score
    public void AStoredListThatCannotBeReadLosesOnlyWhatCannotBeRead(string stored, int[] kept)
    {
        var settings = new MemorySettingsStore();
        settings.SetString(BestGames.Key, stored);
        // A value under its own key, which neither reading nor recording the list may change.
        settings.SetInt("best_score", 300);
        Assert.Equal(kept, BestGames.Read(settings).Select(e => e.Score));
        // At most two of the seeded entries survive, so 100 finds a free place.
        Assert.True(BestGames.Record(settings, 100, Day));
        Assert.Contains(100, BestGames.Read(settings).Select(e => e.Score));
        Assert.Equal(300, settings.GetInt("best_score", 0));
    }

    [Fact]
    public void GamesOverAndGamesLeftFromThePauseCountAndThePageShowsThemWithTheirDays()
    {
        var settings = new MemorySettingsStore();
        TestGame game = TestGame.OnMenu(settings: settings, clock: new FixedLocalClock(Day));
        game.PressPlay();
        PivotBlocks.Game.GameController.Score = 420;
        game.Player.Click(game.Scene.Screens.PauseButton);
        game.Run(0.4f);
        game.Player.Click(game.Scene.Screens.PauseReplayButton);
        game.Run(0.4f);
        // Starts the second game's count from zero, so that the 420 belongs only to the game left
        // from the pause.
        PivotBlocks.Game.GameController.Score = 0;
        game.PlayToGameOver();
        game.Run(2.5f);
        Assert.True(game.Scene.Screens.Popup.IsGameoverShown);
        int ended = PivotBlocks.Game.GameController.Score;
        game.Player.Click(game.Scene.Screens.GameoverMenuButton);
        game.Run(0.6f);

        game.Player.Click(game.Scene.Screens.BestScoresButton);
        game.Run(0.4f);
        BestScoresPage page = game.Scene.Screens.BestScores;
        Assert.True(page.GameObject.ActiveInHierarchy);
        // A second game that ends on 0 is not listed, so one or two rows are expected. It may also
        // beat 420, which is why that row is looked up by its position.
        int[] expected = new[] { 420, ended }.Where(v => v > 0).OrderByDescending(v => v).ToArray();
        Assert.Equal(expected.Length, page.TxtScores.Count(l => l.GameObject.ActiveSelf));
        Assert.Equal("420", page.TxtScores[Array.IndexOf(expected, 420)].Text);
        Assert.Equal("23 Dec 2026", page.TxtDays[0].Text);
        Assert.False(page.TxtEmpty.GameObject.ActiveSelf);
        game.Player.Click(game.Scene.Screens.BestScoresBackButton);
        Assert.False(page.GameObject.ActiveSelf);
    }

    [Fact]
    public void ThePageSaysSoWhenNoGameWasPlayed()
    {
        TestGame game = TestGame.OnMenu();
        game.Player.Click(game.Scene.Screens.BestScoresButton);
        BestScoresPage page = game.Scene.Screens.BestScores;
        Assert.True(page.TxtEmpty.GameObject.ActiveInHierarchy);
        Assert.All(page.TxtScores, l => Assert.False(l.GameObject.ActiveSelf));
    }
}
