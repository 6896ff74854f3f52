/*
 * Plays popup buttons against an ad network the test controls, so the interstitial closes only
 * when CloseFull is called. The theory checks the screen before and after that close and counts
 * new games by the start sound; the fact covers a failed load, where buttons act without an ad.
 */
using System;
using PivotBlocks.Game;
using Xunit;
using static PivotBlocks.Tests.Ui.ScreenFlowTests;

namespace PivotBlocks.Tests.Ads;

/// <summary>Every popup button shows the interstitial first and acts once it has closed, exactly once.</summary>
public sealed class PopupInterstitialTests
{
    [Theory]
    [InlineData("play pause", "continue", Screen.Paused, Screen.Playing, 0)]
    [InlineData("play pause", "replay", Screen.Paused, Screen.Playing, 1)]
    [InlineData("play pause", "menu", Screen.Paused, Screen.Menu, 0)]
    [InlineData("play over", "replay", Screen.GameOver, Screen.Playing, 1)]
    [InlineData("play over", "menu", Screen.GameOver, Screen.Menu, 0)]
    public void APopupButtonActsOnceAfterTheInterstitialCloses(string before, string button, Screen during, Screen after, int newGames)
    {
        AdsGame g = AdsGame.Make().LoadAll();
        foreach (string step in before.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Do(g.Game, step);
        }
        // The "play" step has already started a game, so its sound is counted here and subtracted
        // later: replay must add one, continue and menu none.
        int starts = g.Game.Played(g.Game.Sound.StartLevel.Clip);

        Do(g.Game, button);
        Assert.Equal(1, g.FullShows);
        // Gives the button's action a full second to run too early before the screen is checked.
        g.Game.Run(1f);
        AssertScreen(g.Game, during);
        // A second press, and Esc, while the interstitial is up ask for nothing more.
        Do(g.Game, button);
        PressEscape(g.Game);
        Assert.Equal(1, g.FullShows);
        AssertScreen(g.Game, during);

        g.CloseFull();
        g.Game.Run(1.3f);
        AssertScreen(g.Game, after);
        Assert.Equal(newGames, g.Game.Played(g.Game.Sound.StartLevel.Clip) - starts);
        // A pending action left behind would mean the popup still waits for an interstitial that
        // has already closed.
        Assert.False(g.Game.Scene.Screens.Popup.IsActionPending);
    }

    [Fact]
    public void WithNoInterstitialLoadedTheButtonActsAtOnceAndTheNextPressWorksAgain()
    {
        AdsGame g = AdsGame.Make();
        // Answers the load with a failure, so the presses below find no interstitial to wait for.
        g.Ads.Interstitial!.RaiseFailedToLoad();
        Do(g.Game, "play");
        Do(g.Game, "pause");
        Do(g.Game, "continue");
        AssertScreen(g.Game, Screen.Playing);
        Do(g.Game, "pause");
        Do(g.Game, "replay");
        AssertScreen(g.Game, Screen.Playing);
        Assert.Equal(0, g.FullShows);
        Assert.Equal(0, GameController.Score);
    }
}
