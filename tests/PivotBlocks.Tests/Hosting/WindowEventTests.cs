using PivotBlocks.Platform.Input;
using PivotBlocks.Tests.Ads;
using Xunit;
using static PivotBlocks.Tests.Ui.ScreenFlowTests;

namespace PivotBlocks.Tests.Hosting;

/// <summary>
/// The desktop's window events, as the window's host passes them on between two frames: minimising, the
/// focus lost after it was had, and coming back. A game in play pauses; the return shows the resume
/// interstitial (more than 20 s in), once the window is both restored and focused again.
/// </summary>
public sealed class WindowEventTests
{
    private static WindowEvent Parse(char c) => c switch
    {
        'g' => WindowEvent.FocusGained,
        'l' => WindowEvent.FocusLost,
        'm' => WindowEvent.Minimized,
        'r' => WindowEvent.Restored,
        _ => throw new System.ArgumentException(c.ToString()),
    };

    /// <summary>
    /// Events after the window had the focus once (g); each group between spaces is delivered at once,
    /// before one frame, as a minimise and a restore that both came while the loop was busy are.
    /// </summary>
    [Theory]
    // Openbox's minimise and restore, one frame apart and both before a single frame.
    [InlineData("lm rg", true, 1)]
    [InlineData("lmrg", true, 1)]
    [InlineData("m r", true, 1)]
    // The focus alone, lost and found.
    [InlineData("l g", true, 1)]
    // Restored but not yet focused: still away, so no interstitial until the focus comes back.
    [InlineData("lm r", true, 0)]
    [InlineData("lm r g", true, 1)]
    public void LeavingThroughWindowEventsPausesAndTheReturnRunsTheResumeRule(string events, bool paused, int interstitials)
    {
        AdsGame g = AdsGame.Make(playing: true).LoadAll();
        g.World.ReceiveWindowEvent(WindowEvent.FocusGained);
        g.Game.Step(1, 25f);
        foreach (string group in events.Split(' '))
        {
            foreach (char c in group)
            {
                g.World.ReceiveWindowEvent(Parse(c));
            }
            g.Game.Step();
        }
        g.Game.Run(0.5f);

        AssertScreen(g.Game, paused ? Screen.Paused : Screen.Playing);
        Assert.Equal(interstitials, g.FullShows);
    }

    [Fact]
    public void AWindowThatNeverHadTheFocusIsNotAwayButAMinimisedOneIs()
    {
        AdsGame g = AdsGame.Make(playing: true);
        g.World.ReceiveWindowEvent(WindowEvent.FocusLost);
        g.Game.Step();
        AssertScreen(g.Game, Screen.Playing);
        Assert.False(g.World.IsApplicationPaused);

        g.World.ReceiveWindowEvent(WindowEvent.Minimized);
        g.Game.Step();
        AssertScreen(g.Game, Screen.Paused);
        g.World.ReceiveWindowEvent(WindowEvent.Restored);
        Assert.False(g.World.IsApplicationPaused);
    }
}
