using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using PivotBlocks.Game;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Rotation;
using PivotBlocks.Tests.Support;
using PivotBlocks.Tests.Ui;
using Xunit;

namespace PivotBlocks.Tests.Rotation;

/// <summary>
/// Stars from cleared starred cells fly to the rotate button and fill its meter, a unit each; a full meter
/// is one more rotation, the counter pulses and the meter starts again from empty.
/// </summary>
public sealed class StarMeterTests
{
    private const float Step = 1f / 240f;

    [Fact]
    public void FiveStarsOfOneDropFillTheMeterOnceAddOneRotationAndPulseTheCounterOnce()
    {
        TestGame game = TestGame.Start();
        ButtonRotateProgress meter = RotationGames.Meter;
        Assert.Equal(5f, meter.MaxValue);
        int budget = game.Gc.NumRotate;
        game.Fill(
            "..........",
            "..........",
            "..........",
            "..........",
            "*#*#*#*#*.");
        game.Offer("Single");
        game.Player.Drag(0, 4, 9);

        // The meter sweeps on and empties once, the moment it is full.
        var fills = new List<float>();
        for (int i = 0; i < 4 * 60; i++)
        {
            game.Step();
            fills.Add(meter.ImgProgress.FillAmount);
        }
        int drops = 0;
        for (int i = 1; i < fills.Count; i++)
        {
            drops += fills[i] < fills[i - 1] ? 1 : 0;
        }

        Assert.Equal(5, game.Gc.StarsLaunched);
        Assert.Equal(1, drops);
        Assert.Equal(budget + 1, game.Gc.NumRotate);
        Assert.Equal((budget + 1).ToString(), game.Scene.RotateCounter.Text);
        Assert.Equal(1, meter.Pulses);
        Assert.Equal(Vector3.One, game.Scene.RotateCounter.Transform.LocalScale);
        Assert.Equal(0f, meter.ImgProgress.FillAmount);
        Assert.Equal(0f, meter.CurValue);
        Assert.Equal(0, game.StarsOut());
    }

    [Fact]
    public void AStarFliesAtFiveUnitsASecondFillsAFifthAtFourUnitsASecondAndStaysAMomentBeforeGoingBack()
    {
        TestGame game = TestGame.Start();
        ButtonRotateProgress meter = RotationGames.Meter;
        Vector3 from = game.Cell(7, 2).Transform.Position;
        float flight = Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(game.Scene.RotateButton.Position.X, game.Scene.RotateButton.Position.Y)) / StarFlyEffect.Speed;

        game.ClearRow(7, "##*#######");
        Assert.Equal(1, game.StarsOut());
        float t = 0f;
        while (meter.CurValue < 1f)
        {
            game.Step(1, Step);
            t += Step;
            Assert.True(t < 5f, "the star never arrived");
        }
        // Made during a frame, the flight starts on the next one.
        Assert.InRange(t, flight, flight + 2 * Step + 1e-4f);
        Assert.Equal(game.Scene.RotateButton.Position.X, game.Effects.Out(game.Gc._starFlyEffect!.Name).Single().Transform.Position.X, 3);

        // One unit of five at four units a second: a quarter of a second, linearly, to a fifth of the ring.
        game.Run(0.125f, Step);
        Assert.InRange(meter.ImgProgress.FillAmount, 0.1f - 0.8f * 2 * Step, 0.1f + 1e-4f);
        game.Run(0.15f, Step);
        Assert.Equal(0.2f, meter.ImgProgress.FillAmount, 5);
        Assert.Equal(1, game.StarsOut());
        game.Run(0.05f, Step);
        Assert.Equal(0, game.StarsOut());
    }

    [Fact]
    public void TwoStarsWithinOneFillWhenOneUnitIsMissingFillTheMeterOnceAndTheSecondUnitShowsOnlyWithTheNextStar()
    {
        TestGame game = TestGame.Start();
        ButtonRotateProgress meter = RotationGames.Meter;
        int budget = game.Gc.NumRotate;
        game.ClearRow(2, "*#*#*#*###");
        game.Run(3f);
        Assert.Equal((4f, 0.8f), (meter.CurValue, meter.ImgProgress.FillAmount));

        // Side by side at the top, the two stars arrive within a frame or two of each other.
        game.ClearRow(0, "**########");
        game.Run(2f);

        Assert.Equal(budget + 1, game.Gc.NumRotate);
        Assert.Equal(1, meter.Pulses);
        Assert.Equal(1f, meter.CurValue);
        Assert.Equal(0f, meter.ImgProgress.FillAmount);

        game.ClearRow(5, "#*########");
        game.Run(2f);
        Assert.Equal(2f, meter.CurValue);
        Assert.Equal(0.4f, meter.ImgProgress.FillAmount, 5);
        Assert.Equal(budget + 1, game.Gc.NumRotate);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(10, false)]
    public void ARotationFromTheMeterLeavesTheGetMoreButtonAsItIsAndOneGrantedHidesIt(int budget, bool shown)
    {
        TestGame game = RotationGames.Start(budget);
        Assert.Equal(shown, game.GetMoreButton().ActiveSelf);

        game.ClearRow(3, "*#*#*#*#*#");
        game.Run(3f);
        Assert.Equal(budget + 1, game.Gc.NumRotate);
        Assert.Equal(shown, game.GetMoreButton().ActiveSelf);

        game.Gc.AddMoreRotate(2);
        Assert.Equal(budget + 3, game.Gc.NumRotate);
        Assert.False(game.GetMoreButton().ActiveSelf);
    }

    /// <summary>
    /// A row with two stars and a column with a third, cleared together by a single cell dropped where
    /// they cross. A star on that crossing cell is cleared by the row alone and flies once.
    /// </summary>
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 4)]
    public void StarsFromARowAndAColumnClearedTogetherEachAddAUnitOnTheirOwnArrival(bool starredCrossing, int stars)
    {
        TestGame game = TestGame.Start();
        ButtonRotateProgress meter = RotationGames.Meter;
        game.Fill(
            "....#.....",
            "....#.....",
            "....#.....",
            "....#.....",
            "#*##.##*##",
            "....#.....",
            "....#.....",
            "....#.....",
            "....*.....",
            "....#.....");
        var single = game.Offer("Single");
        if (starredCrossing)
        {
            single[0].Items[0].SetHasStar();
        }
        game.Player.Drag(0, 4, 4);
        game.StepUntilFollowUp();
        Assert.Equal(stars, game.Gc.StarsLaunched);
        Assert.False(game.Cell(4, 4).HasStar);

        var arrivals = new List<(int Frame, float Value)>();
        float last = meter.CurValue;
        for (int i = 0; i < 4 * 240; i++)
        {
            game.Step(1, Step);
            if (meter.CurValue != last)
            {
                arrivals.Add((game.Host.World.Time.FrameCount, meter.CurValue));
                last = meter.CurValue;
            }
        }

        Assert.Equal(Enumerable.Range(1, stars).Select(n => (float)n), arrivals.ConvertAll(a => a.Value));
        Assert.Equal(stars, new HashSet<int>(arrivals.ConvertAll(a => a.Frame)).Count);
        Assert.Equal(stars / 5f, meter.ImgProgress.FillAmount, 5);
    }

    /// <summary>
    /// A star in the air when the game is paused stands still with the game's time; whatever the pause
    /// popup does next (go on, a new game, the menu), the star lands, adds its unit and goes back.
    /// </summary>
    [Theory]
    [InlineData("continue")]
    [InlineData("replay")]
    [InlineData("menu")]
    public void AStarInFlightWaitsOutAPauseAndCountsWhateverComesAfter(string then)
    {
        TestGame game = TestGame.Start();
        ButtonRotateProgress meter = RotationGames.Meter;
        game.ClearRow(8, "#######*##");
        game.Run(0.2f);
        GameObject star = game.Effects.Out(game.Gc._starFlyEffect!.Name).Single();

        ScreenFlowTests.Do(game, "pause");
        Vector3 midway = star.Transform.Position;
        Assert.NotEqual(game.Scene.RotateButton.Position, midway);
        game.Run(3f);
        Assert.Equal(midway, star.Transform.Position);
        Assert.Equal(0f, meter.CurValue);

        ScreenFlowTests.Do(game, then);
        game.Run(3f);
        Assert.Equal(1f, meter.CurValue);
        Assert.Equal(0.2f, meter.ImgProgress.FillAmount, 5);
        Assert.Equal(0, game.StarsOut());
        ScreenFlowTests.AssertScreen(game, then == "menu" ? ScreenFlowTests.Screen.Menu : ScreenFlowTests.Screen.Playing);
    }

    /// <summary>The drop that clears a starred row leaves nothing that fits: the game ends with the star still on its way.</summary>
    [Fact]
    public void AStarStillFlyingWhenTheGameEndsLandsAndCountsAndTheMeterCarriesIntoTheNextGame()
    {
        TestGame game = TestGame.Start();
        ButtonRotateProgress meter = RotationGames.Meter;
        string[] board = (string[])Boards.IsolatedHoles.Clone();
        board[9] = "*########.";
        game.Fill(board);
        game.Offer("Single", "O4", "Square3");
        game.Player.Drag(0, 9, 9);
        game.StepUntilFollowUp();
        game.Step();
        Assert.False(game.Gc.IsPlaying);
        Assert.Equal(1, game.StarsOut());

        game.Run(GameRules.GameoverPopupDelay + 0.1f);
        ScreenFlowTests.AssertScreen(game, ScreenFlowTests.Screen.GameOver);
        game.Run(2f);
        Assert.Equal(1f, meter.CurValue);
        Assert.Equal(0, game.StarsOut());

        ScreenFlowTests.Do(game, "replay");
        game.Run(1.5f);
        game.ClearRow(8, "#*########");
        game.Run(3f);
        Assert.Equal(2f, meter.CurValue);
        Assert.Equal(0.4f, meter.ImgProgress.FillAmount, 5);
    }
}
