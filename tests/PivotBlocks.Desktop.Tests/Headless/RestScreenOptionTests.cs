/*
 * Feeds whole command lines, split at spaces, to LaunchOptions.Parse and checks the chosen screen
 * and the draw path.
 */
using Xunit;

namespace PivotBlocks.Desktop.Tests.Headless;

/// <summary>--rest-screen: a screen by name, with a game started for the screens that need one, and the draw path options.</summary>
public sealed class RestScreenOptionTests
{
    [Theory]
    [InlineData("--rest-screen menu", "menu", false, null)]
    [InlineData("--rest-screen scores", "scores", false, null)]
    [InlineData("--rest-screen over-best", "over-best", true, null)]
    [InlineData("--rest-screen video --fps", "video", true, null)]
    [InlineData("--rest-screen sofa", "sofa", false, "--rest-screen takes one of")]
    [InlineData("--rest-screen", null, false, "--rest-screen")]
    public void ARestScreenIsNamedAndStartsAGameWhenItNeedsOne(string line, string? screen, bool play, string? error)
    {
        // The bare "--rest-screen" splits into one argument, which tests the missing value.
        LaunchOptions o = LaunchOptions.Parse(line.Split(' '));
        // An unknown name such as "sofa" is refused but still kept in RestScreen, so callers must
        // look at Error first.
        Assert.Equal(screen, o.RestScreen);
        if (error is null)
        {
            Assert.Null(o.Error);
            // No row passes --play: "over-best" and "video" must switch it on themselves, while
            // "menu" and "scores" leave it off.
            Assert.Equal(play, o.PlayAtLaunch);
        }
        else
        {
            Assert.Contains(error, o.Error);
        }
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("--canvas-draw", true)]
    [InlineData("--direct-draw", false)]
    [InlineData("--canvas-draw --direct-draw", false)]
    public void TheWindowIsDrawnStraightIntoUnlessTheCanvasIsAskedFor(string line, bool canvas)
    {
        // Splitting an empty string gives one empty argument, not none, so the empty line is
        // handled apart. With both options given, --direct-draw wins.
        LaunchOptions o = LaunchOptions.Parse(line.Length == 0 ? [] : line.Split(' '));
        Assert.Null(o.Error);
        Assert.Equal(canvas, o.CanvasDraw);
    }
}
