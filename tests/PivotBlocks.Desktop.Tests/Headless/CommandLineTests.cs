/*
 * Starts the game as a separate process with given arguments and judges it by its exit code, its
 * output lines and the files it leaves. Each test gets a fresh data folder, which the constructor
 * makes before the launch and Dispose deletes after it. GameProcess does the launching; a test
 * must see WaitForExit succeed before it reads the exit code. Sharing a collection with the real
 * window tests keeps xunit from running these at the same time as them.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using PivotBlocks.Desktop.Tests.Window;
using Xunit;

namespace PivotBlocks.Desktop.Tests.Headless;

/// <summary>The built executable's command line, run without any display.</summary>
[Collection(RealWindowCollection.Name)]
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// A limit for a hung process, not a measure of speed: a launch that ends sooner is not held up
    /// by it.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null };

    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "pb-cli-" + Guid.NewGuid().ToString("N"));

    public CommandLineTests()
    {
        // Must exist before a test writes its blocker file here, and Dispose deletes it without
        // checking.
        Directory.CreateDirectory(_dataDir);
    }

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void TheHeadlessDemoPlaysItsGamesWithoutADisplayAndTouchesNoSettings()
    {
        using var game = new GameProcess(_dataDir, NoDisplay, "--demo", "--headless", "--games", "2", "--seed", "5");
        Assert.True(game.WaitForExit(Timeout), "The headless demo did not finish.\n" + game.Output);

        Assert.Equal(0, game.ExitCode);
        // The first 13 characters are exactly "game 1: score", so the comparison leaves out the
        // points. A game number of two digits would need a longer cut.
        Assert.Equal(new[] { "game 1: score", "game 2: score" },
            game.Lines.Where(l => l.StartsWith("game ", StringComparison.Ordinal)).Select(l => l[..13]).ToArray());
        // Looks at files directly in the data folder, where a settings file would appear.
        Assert.Empty(Directory.GetFiles(_dataDir));
    }

    [Theory]
    [InlineData(2, "Unknown option '--colour'", "--colour")]
    [InlineData(2, "--headless only goes with --demo", "--headless")]
    [InlineData(1, "No window could be opened", "--seed", "3")]
    public void ALaunchThatCannotGoAheadSaysWhyAndFails(int exitCode, string message, params string[] args)
    {
        using var game = new GameProcess(_dataDir, NoDisplay, args);
        Assert.True(game.WaitForExit(Timeout), "The game did not stop.\n" + game.Output);

        // The cases keep two kinds of failure apart: 2 for arguments that are refused, 1 for a
        // valid launch that finds no display.
        Assert.Equal(exitCode, game.ExitCode);
        Assert.Contains(game.Lines, l => l.Contains(message, StringComparison.Ordinal));
    }

    /// <summary>
    /// Without a display the launch would fail with 1 at the window: a 2 and the one line show that the
    /// folder was refused before it. /sys cannot be written, not even by root.
    /// </summary>
    [Theory]
    [InlineData("--capture-clears", "blocker/clears", "the folder '{data}/blocker/clears' cannot be made: '{data}/blocker' is a file, not a folder")]
    [InlineData("--capture-clears", "blocker/a/b", "the folder '{data}/blocker/a/b' cannot be made: '{data}/blocker' is a file, not a folder")]
    [InlineData("--capture-clears", "blocker", "the folder '{data}/blocker' cannot be made: '{data}/blocker' is a file, not a folder")]
    [InlineData("--screenshot", "blocker/shot.png", "the folder '{data}/blocker' cannot be made: '{data}/blocker' is a file, not a folder")]
    [InlineData("--screenshot", "/sys/shot.png", "the folder '/sys' cannot be written: permission denied")]
    public void AFolderThatCannotBeWrittenEndsTheLaunchWithOneLine(string option, string path, string reason)
    {
        // An empty file under this name blocks any folder at or below its path. The /sys case does
        // not depend on it.
        File.WriteAllText(Path.Combine(_dataDir, "blocker"), "");
        // The game starts in its data folder, so the relative folder is looked for there.
        using var game = new GameProcess(_dataDir, NoDisplay, option, path);
        Assert.True(game.WaitForExit(Timeout), "The game did not stop.\n" + game.Output);

        Assert.Equal(2, game.ExitCode);
        // Compares the whole output, so a stray extra line fails too. The {data} mark is filled in
        // here because attribute arguments must be constants and the folder's name is random.
        Assert.Equal(new[] { "stderr: " + option + ": " + reason.Replace("{data}", _dataDir) }, game.Lines);
    }

    [Fact]
    public void TheClipsAreWrittenAsWavFilesWithTheirLengthAndLevelsWithoutADisplay()
    {
        using var game = new GameProcess(_dataDir, NoDisplay, "--render-sounds", "sounds");
        Assert.True(game.WaitForExit(Timeout), "The clips were not written.\n" + game.Output);

        Assert.Equal(0, game.ExitCode);
        string[] files = Directory.GetFiles(Path.Combine(_dataDir, "sounds"), "*.wav");
        // The expected count comes from the generator itself, so a new clip needs no change here.
        Assert.Equal(PivotBlocks.Scene.Sounds.SoundGenerator.Create().All.Count(), files.Length);
        foreach (string file in files)
        {
            string name = Path.GetFileName(file);
            // The space after the name keeps a file from matching a line whose name merely starts
            // the same way. Assert.Single also fails on a second line for the same file.
            string line = Assert.Single(game.Lines, l => l.StartsWith(name + " ", StringComparison.Ordinal));
            // Each level must carry a minus sign and one decimal, so a clip that reaches 0.0 dBFS
            // or more fails the match.
            Assert.Matches(@" s +peak +-\d+\.\d dBFS +rms +-\d+\.\d dBFS +loudest 400 ms +-\d+\.\d dBFS +momentary max +-\d+\.\d LUFS +integrated +-\d+\.\d LUFS$", line);
            byte[] wav = File.ReadAllBytes(file);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
            // The four bytes at offset 40 hold the size of the sound data, which is all that
            // follows the 44-byte header: a file of 16044 bytes must say 16000.
            Assert.Equal(wav.Length - 44, BitConverter.ToInt32(wav, 40));
        }
    }
}
