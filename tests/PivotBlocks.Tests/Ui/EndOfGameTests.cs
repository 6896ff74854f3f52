/*
 * Plays games to their end, or leaves them from the pause popup, and checks what is stored, what
 * is granted and what the labels show. The usual path is to seed a settings store, start a game
 * from the menu, set the static GameController.Score, note the number of rotations, and then run
 * past the popup's delay or leave through the pause popup. The grant is the difference in
 * rotations, so the number has to be read before the step that may grant it. The count-up tests
 * read the label at chosen moments, some with game time stopped.
 */
using System.Globalization;
using System.Linq;
using PivotBlocks.Game;
using PivotBlocks.Platform.Settings;
using PivotBlocks.Scene;
using PivotBlocks.Tests.Support;
using PivotBlocks.Ui;
using Xunit;

namespace PivotBlocks.Tests.Ui;

/// <summary>
/// What the end of a game keeps and grants: the best score, the count of games of 1000 points or more,
/// the counter bonus and the new-best bonus with their effects and notices, the bonus for a best score
/// left behind in the pause popup; and the count-ups of the score labels.
/// </summary>
public sealed class EndOfGameTests
{
    /// <summary>
    /// The one bonus a case expects from the game-over screen.
    /// </summary>
    public enum Bonus
    {
        None,
        Counter,
        NewBest,
    }

    /// <summary>
    /// A score of 1000 adds one to the count and 999 does not. The counter bonus depends on the
    /// count after that step being at least 10: 9 with 1000 points reaches it, and 10 with 0 points
    /// has it without counting. With 25, a best of 100 and a score of 2000 both bonuses would
    /// apply, and the counter's is the one granted. A score equal to the best is no new best.
    /// </summary>
    [Theory]
    [InlineData(0, 5000, 999, 0, Bonus.None)]
    [InlineData(0, 5000, 1000, 1, Bonus.None)]
    [InlineData(8, 5000, 1000, 9, Bonus.None)]
    [InlineData(9, 5000, 999, 9, Bonus.None)]
    [InlineData(9, 5000, 1000, 10, Bonus.Counter)]
    [InlineData(10, 5000, 0, 10, Bonus.Counter)]
    [InlineData(25, 100, 2000, 26, Bonus.Counter)]
    [InlineData(0, 100, 500, 0, Bonus.NewBest)]
    [InlineData(0, 500, 500, 0, Bonus.None)]
    [InlineData(0, 0, 0, 0, Bonus.None)]
    public void TheGameOverScreenCountsTheGameAndGrantsAtMostOneBonus(int count, int best, int score, int countAfter, Bonus bonus)
    {
        var settings = new MemorySettingsStore();
        // A count of zero is left out of the store, so those cases also cover a missing key.
        if (count > 0)
        {
            settings.SetInt("count_gameover", count);
        }
        settings.SetInt("best_score", best);
        TestGame game = TestGame.OnMenu(settings: settings);
        game.PressPlay();
        EndWith(game, score);
        int before = game.Gc.NumRotate;
        // Emptied after the game has ended, so that the clips collected below come from the
        // game-over screen and not from play.
        game.Host.HeadlessAudio!.ClearPlays();

        game.Run(GameRules.GameoverPopupDelay + 0.1f);

        ScreenRefs s = game.Scene.Screens;
        Assert.True(s.Popup.IsGameoverShown);
        Assert.Equal(countAfter, settings.GetInt("count_gameover", 0));
        // Worked out apart from the expected bonus, because the best score and its effects follow
        // the score even when the counter bonus is granted instead.
        bool newBest = score > best;
        Assert.Equal(newBest ? score : best, GameController.BestScore);
        Assert.Equal(newBest, s.BestScoreEffect.ActiveSelf);
        Assert.Equal(newBest, s.NewRewordEffect.ActiveSelf);
        SoundController sound = SoundController.Instance;
        var clips = game.Host.HeadlessAudio.Plays.Select(p => p.Clip).ToList();
        Assert.Equal(newBest, clips.Contains(sound.Firework.Clip!) && clips.Contains(sound.NewHighScore.Clip!));

        int granted = game.Gc.NumRotate - before;
        switch (bonus)
        {
            case Bonus.None:
                Assert.Equal(0, granted);
                Assert.False(s.Notify.NotifyRect.GameObject.ActiveSelf);
                break;
            case Bonus.Counter:
                // The counter bonus is drawn at random, so the amount is checked as a range and
                // the notice must name the same number.
                Assert.InRange(granted, 3, 5);
                Assert.Equal(string.Format(CultureInfo.InvariantCulture, "You have bonus {0} rotate!", granted), s.Notify.TxtContent.Text);
                break;
            case Bonus.NewBest:
                Assert.Equal(3, granted);
                Assert.Equal("You have bonus 3 rotate!", s.Notify.TxtContent.Text);
                break;
        }
        if (bonus != Bonus.None)
        {
            Assert.True(s.Notify.NotifyRect.GameObject.ActiveSelf);
        }
    }

    /// <summary>
    /// A stored count of 10 brings the counter bonus even with a score of 0, and a best of 9999
    /// keeps the new-best bonus away. Seeds from 1 to 40 are tried until three different amounts
    /// have been seen; an amount outside 3 to 5 would end up in the set and fail the comparison.
    /// </summary>
    [Fact]
    public void TheCounterBonusDrawsThreeFourAndFive()
    {
        var seen = new System.Collections.Generic.HashSet<int>();
        for (ulong seed = 1; seed <= 40 && seen.Count < 3; seed++)
        {
            var settings = new MemorySettingsStore();
            settings.SetInt("count_gameover", 10);
            settings.SetInt("best_score", 9999);
            TestGame game = TestGame.OnMenu(seed, settings);
            game.PressPlay();
            EndWith(game, 0);
            int before = game.Gc.NumRotate;
            game.Run(GameRules.GameoverPopupDelay + 0.1f);
            seen.Add(game.Gc.NumRotate - before);
        }
        Assert.Equal(new[] { 3, 4, 5 }, seen.OrderBy(n => n));
    }

    [Theory]
    [InlineData("replay")]
    [InlineData("menu")]
    public void ABestScoreLeftInThePausePopupIsKeptWithTwoRotations(string leave)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt("best_score", 100);
        TestGame game = TestGame.OnMenu(settings: settings);
        game.PressPlay();
        GameController.Score = 450;
        game.Run(0.5f);
        // During play the label follows the score past the best, but nothing is stored yet.
        Assert.Equal("450", game.Scene.Screens.Game.TxtBestScore.Text);
        Assert.Equal(100, settings.GetInt("best_score", 0));
        int before = game.Gc.NumRotate;

        ScreenFlowTests.Do(game, "pause");
        ScreenFlowTests.Do(game, leave);

        // Leaving by replay or menu stores the score and grants two rotations without the
        // game-over screen, which is why the best-score effect must stay hidden.
        Assert.Equal(450, settings.GetInt("best_score", 0));
        Assert.Equal(before + 2, game.Gc.NumRotate);
        Assert.Equal("You have bonus 2 rotate from high score!", game.Scene.Screens.Notify.TxtContent.Text);
        Assert.False(game.Scene.Screens.BestScoreEffect.ActiveSelf);
        Assert.Equal("450", game.Scene.Screens.Game.TxtBestScore.Text);
    }

    /// <summary>
    /// The first case has a score above the best but continues the game, so nothing is settled yet.
    /// The other two leave the game with a score equal to the best, which does not count as beating
    /// it.
    /// </summary>
    [Theory]
    [InlineData(450, "continue")]
    [InlineData(100, "replay")]
    [InlineData(100, "menu")]
    public void ContinuingChecksNothingAndAScoreNotAboveTheBestGrantsNothing(int score, string leave)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt("best_score", 100);
        TestGame game = TestGame.OnMenu(settings: settings);
        game.PressPlay();
        GameController.Score = score;
        int before = game.Gc.NumRotate;

        ScreenFlowTests.Do(game, "pause");
        ScreenFlowTests.Do(game, leave);

        Assert.Equal(100, settings.GetInt("best_score", 0));
        Assert.Equal(before, game.Gc.NumRotate);
        Assert.False(game.Scene.Screens.Notify.NotifyRect.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheInGameScoreCountsUpOnGameTimeAndStandsStillWhilePaused()
    {
        TestGame game = TestGame.OnMenu();
        game.PressPlay();
        var label = game.Scene.Screens.Game.TxtScore;
        GameController.Score = 300;
        game.Run(0.15f);
        int halfway = int.Parse(label.Text, CultureInfo.InvariantCulture);
        // Half of 300 is 150; the range leaves 30 on either side for the length of a frame.
        Assert.InRange(halfway, 120, 180);

        ScreenFlowTests.Do(game, "pause");
        // Read again after the click on pause, since frames may pass before game time stops.
        int paused = int.Parse(label.Text, CultureInfo.InvariantCulture);
        game.Run(2f);
        Assert.Equal(paused.ToString(CultureInfo.InvariantCulture), label.Text);

        ScreenFlowTests.Do(game, "continue");
        game.Run(0.3f);
        Assert.Equal("300", label.Text);

        // A new score while a count-up runs starts from what the label shows.
        GameController.Score = 400;
        game.Run(0.1f);
        GameController.Score = 1000;
        game.Run(0.05f);
        // With an even count-up of 0.3 s, the label goes from 300 to about 333 in the first 0.1 s,
        // and then a sixth of the way to 1000 in 0.05 s, to about 444. Starting again from zero
        // would show about 167.
        Assert.InRange(int.Parse(label.Text, CultureInfo.InvariantCulture), 330, 500);
        game.Run(0.3f);
        Assert.Equal("1000", label.Text);
    }

    [Fact]
    public void TheGameOverScoreCountsUpOnRealTime()
    {
        TestGame game = TestGame.OnMenu();
        game.PressPlay();
        EndWith(game, 600);
        // The popup has to be due before game time is stopped below; the extra 0.02 s carries the
        // run just past its delay.
        game.Run(GameRules.GameoverPopupDelay + 0.02f);
        var label = game.Scene.Screens.Gameover.TxtScore;
        // Game time stopped makes no difference: the count-up runs on real time.
        game.Host.World.Time.TimeScale = 0f;
        game.Run(0.15f);
        Assert.InRange(int.Parse(label.Text, CultureInfo.InvariantCulture), 200, 400);
        game.Run(0.2f);
        Assert.Equal("600", label.Text);
        Assert.Equal("600", game.Scene.Screens.Gameover.TxtBestScore.Text);
    }

    /// <summary>Plays the game to its end and sets the score it ended with, before its popup is due.</summary>
    internal static void EndWith(TestGame game, int score)
    {
        // The score is set after the game is over, so points made on the way there are
        // overwritten.
        game.PlayToGameOver();
        GameController.Score = score;
    }
}
