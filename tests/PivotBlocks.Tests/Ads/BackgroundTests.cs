/*
 * Sends a headless game to the background and back, and checks the interstitials shown, the pause
 * state and the facade's timing. API.StartTime is the point from which the 20 s are measured, and
 * RunTo steps the game to a chosen distance from it. API.IsAdsClick carries an ad click over to a
 * later return, which uses it up instead of showing an ad. Ads must be loaded by the test first,
 * since the scripted network does nothing by itself.
 */
using PivotBlocks.Ads;
using PivotBlocks.Game;
using Xunit;
using static PivotBlocks.Tests.Ui.ScreenFlowTests;

namespace PivotBlocks.Tests.Ads;

/// <summary>
/// The application going to the background and coming back: a game in play pauses, and a return shows
/// an interstitial at most once every 20 s of game time, none for a player back from an ad's page.
/// </summary>
public sealed class BackgroundTests
{
    /// <summary>Steps one frame so that <paramref name="seconds"/> of game time have passed since the facade's start time.</summary>
    private static void RunTo(AdsGame g, float seconds) =>
        g.Game.Step(1, seconds - (g.World.Time.Time - g.Api.StartTime));

    /// <summary>
    /// 19 s and 20.5 s sit on either side of the limit, with room for the frames LeaveAndReturn
    /// steps. At 25 s a return would show an ad, so the click alone accounts for the 0 in the last
    /// row.
    /// </summary>
    [Theory]
    [InlineData(19f, false, 0)]
    [InlineData(20.5f, false, 1)]
    [InlineData(60f, false, 1)]
    [InlineData(25f, true, 0)]
    public void AReturnShowsAnInterstitialOnlyAfter20sAndNotAfterAnAdClick(float away, bool clicked, int shown)
    {
        AdsGame g = AdsGame.Make().LoadAll();
        RunTo(g, away);
        if (clicked)
        {
            g.Ads.Banner!.RaiseLeftApplication();
        }
        g.LeaveAndReturn();
        Assert.Equal(shown, g.FullShows);
        Assert.False(API.IsAdsClick);
    }

    /// <summary>
    /// At 10 s the return comes too early to show anything, so it leaves the click in place. At 30
    /// s the click is used up in place of an ad. The third return follows directly and shows one,
    /// so the skipped ad did not restart the 20 s.
    /// </summary>
    [Fact]
    public void AClickBefore20sIsKeptAndTheReturnAfterTheNextReturnShowsOne()
    {
        AdsGame g = AdsGame.Make().LoadAll();
        g.Ads.Interstitial!.RaiseLeftApplication();
        RunTo(g, 10f);
        g.LeaveAndReturn();
        Assert.True(API.IsAdsClick);

        RunTo(g, 30f);
        g.LeaveAndReturn();
        Assert.Equal(0, g.FullShows);
        Assert.False(API.IsAdsClick);
        g.LeaveAndReturn();
        Assert.Equal(1, g.FullShows);
    }

    [Fact]
    public void GoingAwayShowsNothingAndTheNext20sCountFromTheEndOfTheLastResumeInterstitial()
    {
        AdsGame g = AdsGame.Make().LoadAll();
        RunTo(g, 25f);
        g.World.SetApplicationPaused(true);
        g.Game.Step();
        Assert.Equal(0, g.FullShows);
        g.World.SetApplicationPaused(false);
        g.Game.Step();
        Assert.Equal(1, g.FullShows);

        // Closed 5 s later: the next return must wait 20 s from then.
        g.Game.Step(1, 5f);
        // Read before closing, because CloseFull steps frames while the closing is passed on; the
        // new StartTime must fall between this moment and the time afterwards.
        float before = g.World.Time.Time;
        g.CloseFull();
        Assert.InRange(g.Api.StartTime, before, g.World.Time.Time);
        // With an ad ready again, the return at 19 s can only stay empty because of the time, not
        // for want of an ad.
        g.Ads.Interstitial!.RaiseLoaded();
        RunTo(g, 19f);
        g.LeaveAndReturn();
        Assert.Equal(1, g.FullShows);
        RunTo(g, 21f);
        g.LeaveAndReturn();
        Assert.Equal(2, g.FullShows);
    }

    [Fact]
    public void AResumeWithNoInterstitialLoadedRestartsThe20sAtOnceAndRequestsOne()
    {
        AdsGame g = AdsGame.Make();
        g.Ads.Interstitial!.RaiseFailedToLoad();
        RunTo(g, 30f);
        float before = g.World.Time.Time;
        g.LeaveAndReturn();
        // No ad opens, so there is no closing to wait for: StartTime moves during the return
        // itself.
        Assert.InRange(g.Api.StartTime, before, g.World.Time.Time);
        // Two objects in all: the one that failed and its replacement.
        Assert.Equal(2, g.Ads.Interstitials.Count);
    }

    [Fact]
    public void GoingAwayDuringPlayPausesTheGameAndComingBackLeavesItPaused()
    {
        AdsGame g = AdsGame.Make(playing: true);
        g.World.SetApplicationPaused(true);
        g.Game.Step();
        AssertScreen(g.Game, Screen.Paused);
        g.World.SetApplicationPaused(false);
        // A full second after the return shows that the game does not resume by itself; only the
        // popup's "continue" does that.
        g.Game.Run(1f);
        AssertScreen(g.Game, Screen.Paused);
        Do(g.Game, "continue");
        AssertScreen(g.Game, Screen.Playing);
    }

    /// <summary>Away and back on every other screen: nothing changes.</summary>
    [Theory]
    [InlineData("", Screen.Menu)]
    [InlineData("play pause", Screen.Paused)]
    [InlineData("play over", Screen.GameOver)]
    [InlineData("play pause menu", Screen.Menu)]
    public void GoingAwayOffAGameInPlayChangesNothing(string steps, Screen screen)
    {
        AdsGame g = AdsGame.Make();
        // Dropping empty entries lets the empty string mean no steps, which leaves the game on the
        // menu it started on.
        foreach (string step in steps.Split(' ', System.StringSplitOptions.RemoveEmptyEntries))
        {
            Do(g.Game, step);
        }
        g.LeaveAndReturn();
        AssertScreen(g.Game, screen);
    }

    /// <summary>
    /// Leaves in the gap between the end of the game and its popup. No popup may be active on
    /// return, so a pause popup has not taken the place of the game-over one, which still arrives
    /// after its delay.
    /// </summary>
    [Fact]
    public void GoingAwayAsTheGameEndsLeavesTheGameOverScreenToCome()
    {
        AdsGame g = AdsGame.Make(playing: true);
        g.Game.PlayToGameOver();
        g.LeaveAndReturn();
        Assert.False(g.Game.Scene.Screens.Popup.GameObject.ActiveSelf);
        g.Game.Run(GameRules.GameoverPopupDelay + 0.1f);
        AssertScreen(g.Game, Screen.GameOver);
    }

    [Fact]
    public void GoingAwayDuringADragSendsThePieceHomeAndGameTimeStandsStillWhileAway()
    {
        AdsGame g = AdsGame.Make(playing: true);
        g.Game.Offer("Single", "Single", "Single");
        // The piece from slot 0 is still held when the application goes away, and the release
        // comes only while it is in the background.
        g.Game.Player.Drag(0, 4, 4, release: false);
        g.World.SetApplicationPaused(true);
        // Read before the first frame away and compared exactly later, so not even that frame, nor
        // the 30 s of frames after it, may add game time.
        float away = g.World.Time.Time;
        g.Game.Step();
        g.Game.Player.ReleaseHere();
        g.Game.Run(30f, 0.5f);
        Assert.Equal(away, g.World.Time.Time);
        g.World.SetApplicationPaused(false);
        g.Game.Step();

        AssertScreen(g.Game, Screen.Paused);
        // Fewer than 20 s of game time since the start: no interstitial on the way back.
        Assert.Equal(0, g.FullShows);
        Do(g.Game, "continue");
        // Gives the piece time to get back. An empty board shows that it was not placed, and the
        // small scale that it is resting in its slot again.
        g.Game.Run(0.5f);
        Assert.All(g.Game.Gc.BoardItems, c => Assert.False(c.HasItem));
        Assert.Equal(g.Game.Gc.SmallScale, g.Game.Player.PieceIn(0)!.Transform.LocalScale);
    }

    /// <summary>
    /// 21 s of play pass the limit, so one return meets both rules: the game was paused on leaving,
    /// and an ad is due. Closing the ad must uncover the pause popup, not resume play.
    /// </summary>
    [Fact]
    public void AReturnToAPausedGameShowsTheInterstitialOverThePausePopup()
    {
        AdsGame g = AdsGame.Make(playing: true).LoadAll();
        g.Game.Run(21f, 0.25f);
        g.LeaveAndReturn();
        Assert.Equal(1, g.FullShows);
        AssertScreen(g.Game, Screen.Paused);
        g.CloseFull();
        AssertScreen(g.Game, Screen.Paused);
    }
}
