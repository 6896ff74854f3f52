using System.Collections.Generic;
using System.Globalization;
using PivotBlocks.Game;
using PivotBlocks.Platform.Settings;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Tests.Support;
using Xunit;

namespace PivotBlocks.Tests.Ui;

/// <summary>
/// The in-game page's two labels between games and while the best is beaten: a new game's score shows 0
/// from its first frame, and the best label counts along with a score that has passed the best while the
/// stored best waits for the end of the game.
/// </summary>
public sealed class InGameScoreLabelTests
{
    [Theory]
    [InlineData("over", "replay")]
    [InlineData("pause", "replay")]
    [InlineData("over", "menu")]
    [InlineData("pause", "menu")]
    public void ANewGamesScoreReadsZeroFromItsFirstFrame(string end, string leave)
    {
        TestGame game = TestGame.OnMenu();
        game.PressPlay();
        if (end == "over")
        {
            EndOfGameTests.EndWith(game, 600);
            game.Run(GameRules.GameoverPopupDelay + 0.1f);
        }
        else
        {
            // Left while its last points are still being counted up.
            GameController.Score = 600;
            game.Run(0.1f);
            ScreenFlowTests.Do(game, "pause");
            game.Run(0.4f);
        }
        Label score = game.Scene.Screens.Game.TxtScore;
        Assert.NotEqual("0", score.Text);

        ScreenFlowTests.Do(game, leave);
        if (leave == "menu")
        {
            game.Run(0.4f);
            game.Player.Click(game.Scene.Screens.PlayButton);
        }
        var shown = new List<string>();
        bool started = false;
        for (int frame = 0; frame < 60; frame++)
        {
            game.Step();
            started |= GameController.Score == 0;
            if (started)
            {
                Assert.True(game.Scene.Screens.Game.GameObject.ActiveInHierarchy);
                shown.Add(score.Text);
            }
        }
        Assert.NotEmpty(shown);
        Assert.All(shown, text => Assert.Equal("0", text));
    }

    [Fact]
    public void TheBestLabelFollowsAScorePastTheBestWhileTheStoredBestWaitsForTheEnd()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt("best_score", 500);
        TestGame game = TestGame.OnMenu(settings: settings);
        game.PressPlay();
        Label score = game.Scene.Screens.Game.TxtScore, best = game.Scene.Screens.Game.TxtBestScore;

        GameController.Score = 400;
        game.Run(0.4f);
        Assert.Equal(("400", "500"), (score.Text, best.Text));

        // Frame by frame through the count-up that passes the best: the best label never shows less than
        // the best nor than the score beside it, and shows the score itself once it is past.
        GameController.Score = 800;
        for (int frame = 0; frame < 30; frame++)
        {
            game.Step();
            int s = Parse(score), b = Parse(best);
            Assert.Equal(s > 500 ? s : 500, b);
        }
        Assert.Equal(("800", "800"), (score.Text, best.Text));
        Assert.Equal(500, settings.GetInt("best_score", 0));
        Assert.Equal(500, GameController.BestScore);

        // A pause and a continue store nothing; the end of the game does.
        ScreenFlowTests.Do(game, "pause");
        game.Run(0.4f);
        ScreenFlowTests.Do(game, "continue");
        game.Run(0.4f);
        Assert.Equal(500, settings.GetInt("best_score", 0));
        Assert.Equal("800", best.Text);
        EndOfGameTests.EndWith(game, 800);
        game.Run(GameRules.GameoverPopupDelay + 0.1f);
        Assert.Equal(800, settings.GetInt("best_score", 0));

        // The next game starts from the best as stored.
        ScreenFlowTests.Do(game, "replay");
        game.Run(0.4f);
        Assert.Equal(("0", "800"), (score.Text, best.Text));
    }

    private static int Parse(Label label) => int.Parse(label.Text, CultureInfo.InvariantCulture);
}
