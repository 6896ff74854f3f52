/*
 * Checks how LaunchOptions turns a command line into settings, and how it words its refusals.
 * Parse reads the arguments and leaves either a null Error or a reason in Error; PrepareOutputs is
 * called on the parsed result afterwards, makes the output folders and returns its own error text
 * or null. The tests therefore look for bad text in Error and for unusable paths in what
 * PrepareOutputs returns. Tests that touch the disk share one temporary folder, made when the test
 * object is built and deleted when it is disposed.
 */
using Xunit;

namespace PivotBlocks.Desktop.Tests.Headless;

public sealed class LaunchOptionsTests : System.IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so each row starts with its own
    /// empty folder, and a "blocker" or "shots" left by one row cannot change another.
    /// </summary>
    private readonly string _dir = System.IO.Directory.CreateTempSubdirectory("pb-options-").FullName;

    /// <summary>
    /// The delete has to be recursive, because cases leave files and nested folders such as
    /// new/deeper behind.
    /// </summary>
    public void Dispose() => System.IO.Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Every folder the line writes into is made and tried at launch. In the paths, {tmp} is a fresh folder
    /// holding a file "blocker" and a folder "taken.png"; /sys cannot be written, not even by root.
    /// </summary>
    [Theory]
    [InlineData("--screenshot", "{tmp}/new/deeper/shot.png", null)]
    [InlineData("--screenshot", "{tmp}/shot.png", null)]
    [InlineData("--screenshot", "{tmp}/blocker/shot.png", "--screenshot: the folder '{tmp}/blocker' cannot be made: '{tmp}/blocker' is a file, not a folder")]
    [InlineData("--screenshot", "{tmp}/taken.png", "--screenshot: '{tmp}/taken.png' is a folder; give a file name in it")]
    [InlineData("--screenshot", "/sys/shot.png", "--screenshot: the folder '/sys' cannot be written: permission denied")]
    [InlineData("--capture-clears", "{tmp}/clears", null)]
    [InlineData("--capture-clears", "{tmp}/blocker/a/b", "--capture-clears: the folder '{tmp}/blocker/a/b' cannot be made: '{tmp}/blocker' is a file, not a folder")]
    [InlineData("--capture-clears", "/sys", "--capture-clears: the folder '/sys' cannot be written: permission denied")]
    [InlineData("--capture-clears", "/proc/clears", "--capture-clears: the folder '/proc/clears' cannot be made: ")]
    [InlineData("--render-sounds", "/sys/sounds", "--render-sounds: the folder '/sys/sounds' cannot be made: ")]
    [InlineData("--render-sounds", "{tmp}/sounds", null)]
    [InlineData("--bake-pictures", "{tmp}/blocker/atlas.bin", "--bake-pictures: the folder '{tmp}/blocker' cannot be made: ")]
    [InlineData("--bake-pictures", "{tmp}/atlases/atlas.bin", null)]
    [InlineData("--write-icons", "{tmp}/icons/hicolor", null)]
    [InlineData("--write-icons", "{tmp}/blocker/hicolor", "--write-icons: the folder '{tmp}/blocker/hicolor' cannot be made: '{tmp}/blocker' is a file, not a folder")]
    public void AFolderToWriteIntoIsMadeAndTriedAtLaunch(string option, string path, string? error)
    {
        // A file where a path expects a folder makes creating {tmp}/blocker/... fail for any user,
        // without relying on permissions.
        System.IO.File.WriteAllText(System.IO.Path.Combine(_dir, "blocker"), "");
        // A folder that bears a picture's name: its parent exists and can be written, so only a
        // check of the full path can refuse it.
        System.IO.Directory.CreateDirectory(System.IO.Path.Combine(_dir, "taken.png"));
        // The rows hold the literal {tmp} because attribute arguments must be constants; the real
        // folder is put in here and again in the expected text.
        LaunchOptions o = LaunchOptions.Parse([option, path.Replace("{tmp}", _dir)]);
        // Even the rows that fail later must parse without an error: the state of the disk is
        // reported by PrepareOutputs, not by Parse.
        Assert.Null(o.Error);
        string? found = o.PrepareOutputs();
        if (error is null)
        {
            Assert.Null(found);
            string made = path.Replace("{tmp}", _dir);
            // Three options name a folder, so the path itself must exist; the others name a file,
            // so only its parent must. For {tmp}/new/deeper/shot.png that is {tmp}/new/deeper, two
            // levels made in one go.
            Assert.True(System.IO.Directory.Exists(option is "--capture-clears" or "--render-sounds" or "--write-icons" ? made : System.IO.Path.GetDirectoryName(made)));
            // The try leaves nothing behind.
            Assert.Empty(System.IO.Directory.GetFiles(_dir, ".*", System.IO.SearchOption.AllDirectories));
        }
        else
        {
            // Checked first so that a path wrongly accepted fails here, before the text is
            // compared.
            Assert.NotNull(found);
            // Only the start is compared, since some rows stop after "cannot be made: " and leave
            // the reason that follows open.
            Assert.StartsWith(error.Replace("{tmp}", _dir), found);
            Assert.DoesNotContain('\n', found);
        }
    }

    [Fact]
    public void APathTooLongToShowIsQuotedShort()
    {
        // The long name sits below a file, so preparing it must fail and the message has a 100,000
        // character path to deal with.
        string path = System.IO.Path.Combine(_dir, "blocker", new string('d', 100_000));
        System.IO.File.WriteAllText(System.IO.Path.Combine(_dir, "blocker"), "");
        string error = LaunchOptions.Parse(["--capture-clears", path]).PrepareOutputs()!;
        Assert.StartsWith("--capture-clears: ", error);
        // A run of 81 would mean that more than 80 characters of the path were quoted in one
        // piece.
        Assert.DoesNotContain(new string('d', 81), error);
        // The whole message is bounded too, with room for the option, the wording and more than
        // one shortened path. Passing the error as the message shows it when the check fails.
        Assert.True(error.Length < 400, error);
    }

    [Fact]
    public void NoArgumentsPlayAWindowGameWithAFreshSeed()
    {
        // An empty line is valid. The optional values stay null, which keeps "not given" apart
        // from a given 0.
        LaunchOptions o = LaunchOptions.Parse([]);
        Assert.Null(o.Error);
        Assert.Equal(LaunchMode.Play, o.Mode);
        Assert.Null(o.Seed);
        Assert.Null(o.ScreenshotPath);
        Assert.Null(o.QuitAfter);
        Assert.Null(o.HoldLaunch);
        Assert.False(o.LogFps);
        Assert.False(o.PlayAtLaunch);
    }

    [Fact]
    public void ATestRunLineSetsEveryValue()
    {
        // The seed is the largest ulong, 2^64 - 1, which a parse through long or double would
        // refuse or round. The path with a space is a single argument, so it must come back whole.
        LaunchOptions o = LaunchOptions.Parse(
            ["--seed", "18446744073709551615", "--screenshot", "/tmp/a b.png", "--screenshot-after", "1.25", "--quit-after", "6", "--hold-launch", "0.5", "--fps", "--play"]);
        Assert.Null(o.Error);
        Assert.Equal(LaunchMode.Play, o.Mode);
        Assert.Equal(ulong.MaxValue, o.Seed);
        Assert.Equal("/tmp/a b.png", o.ScreenshotPath);
        // 1.25, 6 and 0.5 are exact in binary, so the floats can be compared without a tolerance.
        Assert.Equal(1.25f, o.ScreenshotAfter);
        Assert.Equal(6f, o.QuitAfter);
        Assert.Equal(0.5f, o.HoldLaunch);
        Assert.True(o.LogFps);
        Assert.True(o.PlayAtLaunch);
    }

    [Fact]
    public void AScreenshotWithoutADelayWaitsForTheBoardToSettle()
    {
        // The delay is compared with the constant itself, so changing the default does not break
        // this test.
        LaunchOptions o = LaunchOptions.Parse(["--screenshot", "x.png"]);
        Assert.Null(o.Error);
        Assert.Equal(LaunchOptions.DefaultScreenshotDelay, o.ScreenshotAfter);
    }

    [Theory]
    [InlineData(new[] { "--demo" }, LaunchMode.WindowDemo)]
    [InlineData(new[] { "--demo", "--seed", "3" }, LaunchMode.WindowDemo)]
    [InlineData(new[] { "--demo", "--headless" }, LaunchMode.HeadlessDemo)]
    [InlineData(new[] { "--headless", "--games", "4", "--demo" }, LaunchMode.HeadlessDemo)]
    [InlineData(new[] { "--help" }, LaunchMode.Help)]
    [InlineData(new[] { "--seed", "bad", "--help" }, LaunchMode.Help)]
    public void FlagsChooseTheModeInAnyOrder(string[] args, LaunchMode mode)
    {
        // The same flags come in different orders, and a seed is allowed in a demo. The last row
        // puts --help after a bad seed, and help must still win.
        LaunchOptions o = LaunchOptions.Parse(args);
        Assert.Equal(mode, o.Mode);
        // Help rows are left out of the error check, because one of them carries a bad seed and
        // the test makes no claim about Error there.
        if (mode != LaunchMode.Help)
        {
            Assert.Null(o.Error);
        }
    }

    [Fact]
    public void AHeadlessDemoGetsItsGameCountAndSeed()
    {
        // --games is accepted here because both --demo and --headless are present; with either one
        // missing the count has nothing to apply to.
        LaunchOptions o = LaunchOptions.Parse(["--demo", "--headless", "--games", "25", "--seed", "9"]);
        Assert.Null(o.Error);
        Assert.Equal(25, o.Games);
        Assert.Equal(9UL, o.Seed);
    }

    /// <summary>
    /// The rows fall into groups: unknown names, missing values, values of the wrong kind, values
    /// out of range, and options that do not go together. In "--seed --fps" the next option must
    /// not be swallowed as the seed. NaN and Infinity parse as floats, so only a range check that
    /// fails for them can refuse them. 100001, 60.5, 86401 and 3601 lie just past their limits.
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
    [InlineData(new[] { "--demo", "--headless", "--games", "0" }, "from 1 to 100000")]
    [InlineData(new[] { "--demo", "--headless", "--games", "100001" }, "from 1 to 100000")]
    [InlineData(new[] { "--hold-launch", "1e30" }, "--hold-launch needs a number of seconds from 0 to 60, not '1e30'")]
    [InlineData(new[] { "--hold-launch", "60.5" }, "from 0 to 60")]
    [InlineData(new[] { "--quit-after", "86401" }, "from 0 to 86400")]
    [InlineData(new[] { "--quit-after", "Infinity" }, "from 0 to 86400")]
    [InlineData(new[] { "--screenshot", "a.png", "--screenshot-after", "3601" }, "from 0 to 3600")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "ending in .png")]
    [InlineData(new[] { "--screenshot", "shots/" }, "ending in .png")]
    [InlineData(new[] { "--demo", "--headless", "--screenshot", "a.png" }, "need a window")]
    [InlineData(new[] { "--demo", "--headless", "--play" }, "need a window")]
    [InlineData(new[] { "--demo", "--headless", "--hold-launch", "1" }, "need a window")]
    [InlineData(new[] { "--demo", "--headless", "--no-effects" }, "need a window")]
    [InlineData(new[] { "--render-sounds" }, "--render-sounds needs a value")]
    [InlineData(new[] { "--render-sounds", "out", "--demo" }, "goes alone")]
    [InlineData(new[] { "--write-icons", "icons", "--demo" }, "--write-icons DIR goes alone")]
    [InlineData(new[] { "--write-icons" }, "--write-icons needs a value")]
    [InlineData(new[] { "--demo", "--headless", "--test-ads" }, "--test-ads needs a window")]
    [InlineData(new[] { "--opener", "sh" }, "Unknown option")]
    public void ABadLineIsRefusedWithAReason(string[] args, string reason)
    {
        LaunchOptions o = LaunchOptions.Parse(args);
        Assert.NotNull(o.Error);
        // Only a telling fragment is compared, so the rest of a message can be reworded without
        // touching the rows.
        Assert.Contains(reason, o.Error);
    }

    /// <summary>
    /// The ranges include both ends: 60 and 86400 pass here, while 60.5 and 86401 are refused
    /// above. A quit time of 0 is a real value, not the same as none.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--hold-launch", "60" }, 60f)]
    [InlineData(new[] { "--quit-after", "86400" }, 86400f)]
    [InlineData(new[] { "--quit-after", "0" }, 0f)]
    public void TheBoundsThemselvesAreTaken(string[] args, float seconds)
    {
        LaunchOptions o = LaunchOptions.Parse(args);
        Assert.Null(o.Error);
        // Each row sets one of the two options and the other stays null, so the fallback picks the
        // one given. A 0 is not null and is compared as 0.
        Assert.Equal(seconds, o.HoldLaunch ?? o.QuitAfter);
    }

    /// <summary>However long or strange the text given, the line that refuses it quotes at most 80 characters of it, on one line.</summary>
    [Theory]
    [InlineData("--", 100_000, "Unknown option '--xxxxx")]
    [InlineData("--seed ", 100_000, "--seed needs an unsigned integer")]
    [InlineData("--quit-after ", 5_000, "--quit-after needs a number of seconds")]
    [InlineData("--demo --headless --games ", 300, "--games needs a whole number")]
    [InlineData("--seed ", 3, "--seed needs an unsigned integer")]
    public void ARefusalQuotesAtMost80CharactersOfWhatWasGiven(string option, int length, string start)
    {
        // The trailing space is only a marker and is trimmed before splitting, as it would
        // otherwise add an empty argument. "--demo --headless --games " becomes three arguments.
        var args = new System.Collections.Generic.List<string>(option.TrimEnd().Split(' '));
        string given = new('x', length);
        // With the marker the long text is a separate value after the last option; without it the
        // text is joined to the last argument, so "--" grows into an unknown option name. The line
        // break in the text tests that the message stays on one line.
        if (option.EndsWith(' '))
        {
            args.Add(given + "\nsecond line");
        }
        else
        {
            args[^1] += given + "\nsecond line";
        }
        string error = LaunchOptions.Parse(args.ToArray()).Error!;
        Assert.StartsWith(start, error);
        // Long text must still show at least 60 characters, so quoting nothing would fail. With
        // length 3 the line break falls inside the quoted part and must appear as '?', giving
        // "xxx?second".
        Assert.Contains(new string('x', System.Math.Min(length, 60)) + (length < 60 ? "?second" : ""), error);
        Assert.DoesNotContain(new string('x', 81), error);
        Assert.DoesNotContain('\n', error);
        // Keeps the wording around the quote short as well: at most 80 quoted characters leave
        // under 120 for the rest.
        Assert.True(error.Length < 200, error);
    }

    [Fact]
    public void TheSoundSwitchesAndTheClipFolderAreTaken()
    {
        // The two sound switches must not change the mode, which stays the windowed demo. With
        // --headless the same --no-effects is refused.
        LaunchOptions o = LaunchOptions.Parse(["--demo", "--no-effects", "--no-music"]);
        Assert.Null(o.Error);
        Assert.Equal((LaunchMode.WindowDemo, true, true), (o.Mode, o.NoEffects, o.NoMusic));

        LaunchOptions render = LaunchOptions.Parse(["--render-sounds", "docs/sounds"]);
        Assert.Null(render.Error);
        // --render-sounds picks its own mode and keeps the folder as typed, relative and not yet
        // made, because only Parse runs here.
        Assert.Equal((LaunchMode.RenderSounds, "docs/sounds"), (render.Mode, render.RenderSoundsDir));
    }

    [Fact]
    public void TheColourBlindLookIsAskedForByItsOptionAndOffWithout()
    {
        LaunchOptions o = LaunchOptions.Parse(["--demo", "--colour-blind", "--seed", "3"]);
        Assert.Null(o.Error);
        // The seed after --colour-blind must still be read, which shows that the option is a plain
        // switch and takes no value.
        Assert.Equal((LaunchMode.WindowDemo, true, 3UL), (o.Mode, o.ColourBlind, o.Seed));
        Assert.False(LaunchOptions.Parse(["--demo"]).ColourBlind);
        // Ties the help text to the parser, so the option cannot drop out of the usage unnoticed.
        Assert.Contains("--colour-blind", LaunchOptions.Usage);
    }

    [Fact]
    public void TheAdsOptionsAreTaken()
    {
        // All three can stand together on one line, and none of them leaves the Play mode.
        // --test-ads is read back through AdsTestPage.
        LaunchOptions o = LaunchOptions.Parse(["--ads-editor", "--no-ads", "--test-ads"]);
        Assert.Null(o.Error);
        Assert.Equal((LaunchMode.Play, true, true, true), (o.Mode, o.AdsEditor, o.NoAds, o.AdsTestPage));
        LaunchOptions none = LaunchOptions.Parse([]);
        Assert.Equal((false, false, false), (none.AdsEditor, none.NoAds, none.AdsTestPage));
    }
}
