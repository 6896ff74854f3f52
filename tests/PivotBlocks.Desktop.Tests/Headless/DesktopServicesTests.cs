using System.Collections.Generic;
using System.Diagnostics;
using PivotBlocks.Desktop.Hosting;
using PivotBlocks.Platform.Input;
using Xunit;

namespace PivotBlocks.Desktop.Tests.Headless;

/// <summary>How the desktop opens addresses, and when its window counts as the application away.</summary>
public sealed class DesktopServicesTests
{
    [Theory]
    [InlineData("https://example.org/a?b=1&c=$(reboot)")]
    [InlineData("https://example.org/;rm")]
    public void TheOpenerGetsTheAddressAsItsOneArgumentWithNoShell(string address)
    {
        ProcessStartInfo info = DesktopPlatformServices.StartInfo(DesktopPlatformServices.DefaultOpener, address);
        Assert.Equal("xdg-open", info.FileName);
        Assert.Equal(new[] { address }, info.ArgumentList);
        // ProcessStartInfo takes either Arguments or ArgumentList, and starting a process with
        // both set throws.
        Assert.Equal("", info.Arguments);
        Assert.False(info.UseShellExecute);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("--version")]
    [InlineData("https://example.org/a b")]
    public void AnAddressThatIsNotOnTheWebIsRefusedWithALineAndStartsNothing(string address)
    {
        var log = new List<string>();
        // A program that cannot exist: reaching it would log that it did not start.
        Assert.False(new DesktopPlatformServices(log.Add, "/nonexistent/opener").OpenUrl(address));
        Assert.Single(log);
        Assert.StartsWith("Refused to open", log[0]);
    }

    [Fact]
    public void AnOpenerThatWillNotStartIsALineAndAFailureNotACrash()
    {
        var log = new List<string>();
        Assert.False(new DesktopPlatformServices(log.Add, "/nonexistent/opener").OpenUrl("https://example.org/"));
        Assert.Single(log);
        Assert.StartsWith("Could not open", log[0]);
    }

    /// <summary>
    /// Frames of (focused, minimised) as a raylib without hooked window events reads them, turned into
    /// window events, and whether the application is away after each.
    /// </summary>
    [Theory]
    [InlineData("--", ".")]
    [InlineData("F- -- F-", ".*.")]
    [InlineData("F- FM F-", ".*.")]
    [InlineData("-M --", "*.")]
    [InlineData("-- F- -- --", "..**")]
    public void TheWindowIsAwayWhenMinimisedOrOutOfTheFocusItOnceHad(string frames, string away)
    {
        var focus = new WindowFocus();
        var presence = new WindowPresence();
        string[] states = frames.Split(' ');
        for (int i = 0; i < states.Length; i++)
        {
            while (focus.TakeChange(states[i][0] == 'F', states[i][1] == 'M', out WindowEvent e))
            {
                presence.Take(e);
            }
            bool isAway = presence.IsAway;
            Assert.True(isAway == (away[i] == '*'), $"frame {i} ({states[i]}): away {isAway}");
        }
    }
}
