/*
 * Feeds argument arrays to LaunchOptions.Parse and checks the options that come back. A bad line
 * does not throw: its reason is in Error, which stays null for a good line. The tests go from
 * defaults and single values to the mode chosen by combined flags, then to refused lines. Parsing
 * opens no window and writes no file, so the paths used here need not exist.
 */
using PivotBlocks.Desktop;
using Xunit;

namespace PivotBlocks.Desktop.Tests.Headless;

public sealed class LaunchOptionsTests
{
    [Fact]
    public void No_arguments_play_a_window_game_with_a_fresh_seed()
    {
        LaunchOptions o = LaunchOptions.Parse([]);
        Assert.Null(o.Error);
        Assert.Equal(LaunchMode.Play, o.Mode);
        // Null means that no seed was given, which keeps it apart from a seed of 0.
        Assert.Null(o.Seed);
        Assert.Null(o.ScreenshotPath);
        Assert.Null(o.QuitAfter);
        Assert.Null(o.HoldLaunch);
        Assert.False(o.LogFps);
        Assert.False(o.PlayAtLaunch);
    }

    [Fact]
    public void A_test_run_line_sets_every_value()
    {
        LaunchOptions o = LaunchOptions.Parse(
            ["--seed", "18446744073709551615", "--screenshot", "/tmp/a b.png", "--screenshot-after", "1.25", "--quit-after", "6", "--hold-launch", "0.5", "--fps", "--play"]);
        Assert.Null(o.Error);
        Assert.Equal(LaunchMode.Play, o.Mode);
        // This is 2^64 - 1, the largest ulong; parsing by way of a signed long would fail on it.
        Assert.Equal(ulong.MaxValue, o.Seed);
        Assert.Equal("/tmp/a b.png", o.ScreenshotPath);
        // 1.25, 6 and 0.5 have exact binary forms, so they can be compared without a tolerance.
        Assert.Equal(1.25f, o.ScreenshotAfter);
        Assert.Equal(6f, o.QuitAfter);
        Assert.Equal(0.5f, o.HoldLaunch);
        Assert.True(o.LogFps);
        Assert.True(o.PlayAtLaunch);
    }

    [Fact]
    public void A_screenshot_without_a_delay_waits_for_the_board_to_settle()
    {
        LaunchOptions o = LaunchOptions.Parse(["--screenshot", "x.png"]);
        Assert.Null(o.Error);
        Assert.Equal(LaunchOptions.DefaultScreenshotDelay, o.ScreenshotAfter);
    }

    /// <summary>
    /// The last row has a seed that cannot be parsed, yet help is still chosen, so a mistake
    /// elsewhere on the line does not hide the usage text.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--demo" }, LaunchMode.WindowDemo)]
    [InlineData(new[] { "--demo", "--seed", "3" }, LaunchMode.WindowDemo)]
    [InlineData(new[] { "--demo", "--headless" }, LaunchMode.HeadlessDemo)]
    [InlineData(new[] { "--headless", "--games", "4", "--demo" }, LaunchMode.HeadlessDemo)]
    [InlineData(new[] { "--help" }, LaunchMode.Help)]
    [InlineData(new[] { "--seed", "bad", "--help" }, LaunchMode.Help)]
    public void Flags_choose_the_mode_in_any_order(string[] args, LaunchMode mode)
    {
        LaunchOptions o = LaunchOptions.Parse(args);
        Assert.Equal(mode, o.Mode);
        // For help the test leaves Error open and checks the mode alone.
        if (mode != LaunchMode.Help)
        {
            Assert.Null(o.Error);
        }
    }

    [Fact]
    public void A_headless_demo_gets_its_game_count_and_seed()
    {
        LaunchOptions o = LaunchOptions.Parse(["--demo", "--headless", "--games", "25", "--seed", "9"]);
        Assert.Null(o.Error);
        Assert.Equal(25, o.Games);
        Assert.Equal(9UL, o.Seed);
    }

    /// <summary>
    /// "--seed --fps" lacks a value because a following option is not taken as one, whereas "-4" is
    /// taken and then refused as a number. NaN has a row of its own because it parses as a float
    /// and is not below zero, so a test for negatives alone would let it through. Several rows hold
    /// options that are valid singly and clash only together, which can be judged only once the
    /// whole line is known.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "Unknown option")]
    [InlineData(new[] { "--seed" }, "--seed needs a value")]
    [InlineData(new[] { "--seed", "--fps" }, "--seed needs a value")]
    [InlineData(new[] { "--seed", "-4" }, "unsigned integer")]
    [InlineData(new[] { "--seed", "1.5" }, "unsigned integer")]
    [InlineData(new[] { "--quit-after", "soon" }, "number of seconds")]
    [InlineData(new[] { "--quit-after", "-1" }, "number of seconds")]
    [InlineData(new[] { "--quit-after", "NaN" }, "number of seconds")]
    [InlineData(new[] { "--hold-launch", "-2" }, "number of seconds")]
    [InlineData(new[] { "--screenshot-after", "2" }, "needs --screenshot")]
    [InlineData(new[] { "--headless" }, "only goes with --demo")]
    [InlineData(new[] { "--games", "3" }, "only goes with --demo --headless")]
    [InlineData(new[] { "--demo", "--headless", "--games", "0" }, "above 0")]
    [InlineData(new[] { "--demo", "--headless", "--screenshot", "a.png" }, "need a window")]
    [InlineData(new[] { "--demo", "--headless", "--play" }, "need a window")]
    [InlineData(new[] { "--demo", "--headless", "--hold-launch", "1" }, "need a window")]
    [InlineData(new[] { "--demo", "--headless", "--no-effects" }, "need a window")]
    [InlineData(new[] { "--render-sounds" }, "--render-sounds needs a value")]
    [InlineData(new[] { "--render-sounds", "out", "--demo" }, "goes alone")]
    [InlineData(new[] { "--demo", "--headless", "--test-ads" }, "--test-ads needs a window")]
    [InlineData(new[] { "--opener", "sh" }, "Unknown option")]
    public void A_bad_line_is_refused_with_a_reason(string[] args, string reason)
    {
        LaunchOptions o = LaunchOptions.Parse(args);
        Assert.NotNull(o.Error);
        // Only a telling piece of the reason is compared, so the rest of the sentence can be
        // reworded without breaking the test.
        Assert.Contains(reason, o.Error);
    }

    [Fact]
    public void The_sound_switches_and_the_clip_folder_are_taken()
    {
        LaunchOptions o = LaunchOptions.Parse(["--demo", "--no-effects", "--no-music"]);
        Assert.Null(o.Error);
        // Comparing tuples checks the mode and both switches at once, and a failure prints all
        // three values.
        Assert.Equal((LaunchMode.WindowDemo, true, true), (o.Mode, o.NoEffects, o.NoMusic));

        LaunchOptions render = LaunchOptions.Parse(["--render-sounds", "docs/sounds"]);
        Assert.Null(render.Error);
        Assert.Equal((LaunchMode.RenderSounds, "docs/sounds"), (render.Mode, render.RenderSoundsDir));
    }

    [Fact]
    public void The_ads_options_are_taken()
    {
        LaunchOptions o = LaunchOptions.Parse(["--ads-editor", "--no-ads", "--test-ads"]);
        Assert.Null(o.Error);
        // These three switches leave the mode at Play, unlike --demo or --effects, so they add to
        // a normal game.
        Assert.Equal((LaunchMode.Play, true, true, true), (o.Mode, o.AdsEditor, o.NoAds, o.AdsTestPage));
        // An empty line shows that each switch is off unless asked for.
        LaunchOptions none = LaunchOptions.Parse([]);
        Assert.Equal((false, false, false), (none.AdsEditor, none.NoAds, none.AdsTestPage));
    }
}
