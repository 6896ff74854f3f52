/*
 * Checks the best-games list at two levels. Some tests call BestGames directly on an in-memory
 * settings store, covering order, capacity, parsing of stored text and the place of the latest
 * game. The others drive a headless game through its menu: they assign the class-wide
 * GameController.Score while a game is running, end that game by the pause menu or a game over,
 * then open the page and read its labels. The score has to be set before the game is left, since
 * leaving is what puts it on the list.
 */
using System;
using System.Linq;
using PivotBlocks.Platform.Settings;
using PivotBlocks.Platform.Timing;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Scene;
using PivotBlocks.Tests.Support;
using PivotBlocks.Ui;
using Xunit;

namespace PivotBlocks.Tests.Ui;

/// <summary>The ten best games on this machine, kept in the settings and shown from the menu.</summary>
public sealed class BestScoresTests
{
    /// <summary>
    /// Fixed so that the expected texts can be literals: "23 Dec 2026" on the page and 2026-12-29
    /// (six days later) in the store both follow from it.
    /// </summary>
    private static readonly DateOnly Day = new(2026, 12, 23);

    /// <summary>
    /// Twelve scores go in, one day apart. The first ten fill the list, 80 then pushes out 20, and
    /// 10 finds no place, so 40 ends up last.
    /// </summary>
    [Fact]
    public void TheListKeepsTheTenBestBestFirstTheOlderOfTwoEqualScoresAbove()
    {
        var settings = new MemorySettingsStore();
        int[] scores = { 120, 900, 40, 900, 310, 70, 1500, 20, 660, 250, 80, 10 };
        for (int i = 0; i < scores.Length; i++)
        {
            BestGames.Record(settings, scores[i], Day.AddDays(i));
        }
        // Record returns false for a game that gets no place: zero, and 15, which is below the
        // lowest kept score of 40.
        Assert.False(BestGames.Record(settings, 0, Day));
        Assert.False(BestGames.Record(settings, 15, Day));

        var list = BestGames.Read(settings);
        Assert.Equal(new[] { 1500, 900, 900, 660, 310, 250, 120, 80, 70, 40 }, list.Select(e => e.Score));
        Assert.Equal(Day.AddDays(1), list[1].Day);
        Assert.Equal(Day.AddDays(3), list[2].Day);
        // Pins the stored text itself, score@year-month-day joined by '|', because lists already
        // saved on a machine have to stay readable.
        Assert.StartsWith("1500@2026-12-29|900@2026-12-24|", settings.GetString(BestGames.Key, ""));
    }

    /// <summary>
    /// Entries are judged one by one: a score that is no number or is negative, a month 13, a bare
    /// '@' and the empty piece after the last '|' are dropped, while 300 and 200 around them
    /// survive.
    /// </summary>
    [Theory]
    [InlineData("garbage", new int[0])]
    [InlineData("300@2026-12-01|x@2026-12-02|-5@2026-12-03|70@2026-13-40|200@2026-12-04|@|", new[] { 300, 200 })]
    [InlineData("10@2026-01-01|500@2026-01-02", new[] { 500, 10 })]   // out of order: put in order
    [InlineData("99999999999@2026-01-01|5@2026-01-02", new[] { 5 })]   // too big to be a score
    public void AStoredListThatCannotBeReadLosesOnlyWhatCannotBeRead(string stored, int[] kept)
    {
        var settings = new MemorySettingsStore();
        settings.SetString(BestGames.Key, stored);
        settings.SetInt("best_score", 300);
        Assert.Equal(kept, BestGames.Read(settings).Select(e => e.Score));
        // With free places left, 100 gets in whatever was stored before, so a damaged list doesn't
        // block new games.
        Assert.True(BestGames.Record(settings, 100, Day));
        Assert.Contains(100, BestGames.Read(settings).Select(e => e.Score));
        // The separate best_score value has to come through both the reading and the recording
        // unchanged.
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
        // Clears the 420 set by hand, so that the second game's result comes from its own play.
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
        // The second game's score depends on play, so the expected rows are computed: a zero would
        // take no row, and 420 is looked up by value because the other score may stand above it.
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

    /// <summary>
    /// A property, evaluated when read, so Ten is already set although it is declared further down;
    /// a static field initialised here would still see null.
    /// </summary>
    public static TheoryData<int[], int[], int, string> Pages => new()
    {
        // Games played in order, the list the page shows, the row marked (-1: none), the line under the list.
        { new int[0], new int[0], -1, "No games yet.\nPlay one, and it shows here." },
        { new[] { 300, 500 }, new[] { 500, 300 }, 0, "" },
        // The newer of two equal scores stands below the older: that row is the latest.
        { new[] { 300, 300 }, new[] { 300, 300 }, 1, "" },
        { Ten, new[] { 1000, 900, 800, 700, 600, 500, 400, 300, 200, 100 }, 6, "" },
        { Ten.Append(650).ToArray(), new[] { 1000, 900, 800, 700, 650, 600, 500, 400, 300, 200 }, 4, "" },
        // Off the list: no row is marked, and the line under the list gives the score.
        { Ten.Append(50).ToArray(), new[] { 1000, 900, 800, 700, 600, 500, 400, 300, 200, 100 }, -1, "Latest game: 50" },
        { Ten.Append(100).ToArray(), new[] { 1000, 900, 800, 700, 600, 500, 400, 300, 200, 100 }, -1, "Latest game: 100" },
        { new[] { 300, 500, 0 }, new[] { 500, 300 }, -1, "Latest game: 0" },
    };

    /// <summary>
    /// Unsorted on purpose, with 400 played last: the latest game then belongs in row 6, neither
    /// first nor last.
    /// </summary>
    private static readonly int[] Ten = { 500, 900, 100, 700, 300, 1000, 200, 800, 600, 400 };

    [Theory]
    [MemberData(nameof(Pages))]
    public void ThePageShowsTenPlacesTheEmptyOnesAsPlaceholdersAndMarksTheLatestGame(int[] played, int[] shown, int marked, string footer)
    {
        TestGame game = TestGame.OnMenu(clock: new FixedLocalClock(Day));
        ScreenRefs s = game.Scene.Screens;
        for (int i = 0; i < played.Length; i++)
        {
            // Only the first game starts from the menu. Replay starts the following ones, and the
            // last is left to the menu, where the page's button is. With nothing played, the game
            // simply stays on the menu.
            if (i == 0)
            {
                game.PressPlay();
            }
            PivotBlocks.Game.GameController.Score = played[i];
            ScreenFlowTests.Do(game, "pause");
            game.Run(0.4f);
            ScreenFlowTests.Do(game, i == played.Length - 1 ? "menu" : "replay");
            game.Run(0.4f);
        }
        game.Player.Click(s.BestScoresButton);
        game.Run(0.4f);

        BestScoresPage page = s.BestScores;
        Assert.Equal(BestGames.Capacity, page.TxtRanks.Count);
        for (int row = 0; row < BestGames.Capacity; row++)
        {
            bool held = row < shown.Length;
            Assert.True(page.TxtRanks[row].GameObject.ActiveInHierarchy);
            Assert.Equal((row + 1) + ".", page.TxtRanks[row].Text);
            Assert.Equal(held, page.TxtScores[row].GameObject.ActiveInHierarchy);
            Assert.Equal(held, page.TxtDays[row].GameObject.ActiveInHierarchy);
            Assert.Equal(!held, page.Dashes[row].ActiveInHierarchy);
            Assert.Equal(held ? page.RankColor : page.EmptyRankColor, page.TxtRanks[row].Color);
            if (held)
            {
                Assert.Equal(shown[row].ToString(System.Globalization.CultureInfo.InvariantCulture), page.TxtScores[row].Text);
            }
        }
        // Without this, the colour check in the loop would also pass if held and empty ranks
        // looked alike.
        Assert.NotEqual(page.RankColor, page.EmptyRankColor);
        Assert.Equal(marked, page.MarkedRow);
        Assert.Equal(marked >= 0, page.LatestMark.GameObject.ActiveInHierarchy);
        if (marked >= 0)
        {
            // Laid over that row's text, as high as it.
            Assert.Equal(page.TxtScores[marked].RectTransform.AnchoredPosition.Y, page.LatestMark.AnchoredPosition.Y);
        }
        // SingleOrDefault throws if both lines show at once, and gives null when neither does,
        // which counts as the empty footer.
        Label? under = new[] { page.TxtEmpty, page.TxtLatest }.SingleOrDefault(l => l.GameObject.ActiveInHierarchy);
        Assert.Equal(footer, under?.Text ?? "");
    }

    /// <summary>
    /// The stored place counts from 1 and the returned row from 0. The score comes back even when
    /// the row is -1, so the page can still name it.
    /// </summary>
    [Theory]
    [InlineData(2, 500)]   // the place holds another score: a list edited by hand
    [InlineData(5, 300)]   // beyond the list
    [InlineData(0, 300)]   // did not make the list
    public void ALatestPlaceThatTheListDoesNotBearOutMarksNoRow(int place, int score)
    {
        var settings = new MemorySettingsStore();
        settings.SetString(BestGames.Key, "500@2026-12-01|300@2026-12-02");
        settings.SetInt(BestGames.LatestPlaceKey, place);
        settings.SetInt(BestGames.LatestScoreKey, score);
        var list = BestGames.Read(settings);
        Assert.Equal((score, -1), BestGames.ReadLatest(settings, list));
        // The counterpart that does match: place 2 holds 300, so row 1 is returned.
        settings.SetInt(BestGames.LatestPlaceKey, 2);
        settings.SetInt(BestGames.LatestScoreKey, 300);
        Assert.Equal((300, 1), BestGames.ReadLatest(settings, list));
    }
}
