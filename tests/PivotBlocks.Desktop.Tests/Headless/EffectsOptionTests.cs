/*
 * Feeds argument lists to LaunchOptions.Parse and looks at the mode and error it returns; no
 * window or process is started. Accepted lists must give no error, and refused ones must give the
 * reason in Error.
 */
using Xunit;

namespace PivotBlocks.Desktop.Tests.Headless;

/// <summary>The effects stage's launch option: what goes with it, what does not, and the help that names its keys.</summary>
public sealed class EffectsOptionTests
{
    [Theory]
    [InlineData(new[] { "--effects" }, LaunchMode.Effects)]
    [InlineData(new[] { "--seed", "4", "--effects", "--fps" }, LaunchMode.Effects)]
    [InlineData(new[] { "--effects", "--screenshot", "fx.png", "--screenshot-after", "3", "--quit-after", "5" }, LaunchMode.Effects)]
    [InlineData(new[] { "--effects", "--no-effects", "--no-music" }, LaunchMode.Effects)]
    public void TheEffectsStageOpensWithTheWindowOptions(string[] args, LaunchMode mode)
    {
        // Options that belong to the window may stand before or after --effects without changing
        // the mode.
        LaunchOptions o = LaunchOptions.Parse(args);
        Assert.Null(o.Error);
        Assert.Equal(mode, o.Mode);
    }

    /// <summary>
    /// The pair with --demo is tried in both orders, so the refusal cannot depend on which option
    /// is read first.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--effects", "--demo" }, "--effects opens the effects stage alone")]
    [InlineData(new[] { "--demo", "--effects" }, "--effects opens the effects stage alone")]
    [InlineData(new[] { "--effects", "--play" }, "--effects opens the effects stage alone")]
    [InlineData(new[] { "--effects", "--test-ads" }, "--effects opens the effects stage alone")]
    [InlineData(new[] { "--effects", "--capture-clears", "out" }, "--effects opens the effects stage alone")]
    public void TheEffectsStageGoesWithNoOtherMode(string[] args, string reason)
    {
        LaunchOptions o = LaunchOptions.Parse(args);
        // Fails on a null Error as well, so a list that is wrongly accepted does not pass.
        Assert.Contains(reason, o.Error);
    }

    [Fact]
    public void TheHelpNamesTheOptionAndItsKeys()
    {
        Assert.Contains("--effects", LaunchOptions.Usage);
        Assert.Contains("Esc quits", LaunchOptions.Usage);
        // Help wins over the stage and is not refused as a second mode.
        Assert.Equal(LaunchMode.Help, LaunchOptions.Parse(["--effects", "--help"]).Mode);
    }
}
