/*
 * Starts the built game with a data folder path that runs through a regular file, then judges it
 * by its output, exit code and screenshot. The scratch folder holds the blocking file and is
 * deleted after the test. The picture is read only once the game has logged it saved and has
 * exited.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Xunit;
using Xunit.Abstractions;

namespace PivotBlocks.Desktop.Tests.Window;

/// <summary>The built game in a real window when its data folder cannot be made: it plays on and says so on screen.</summary>
[Collection(RealWindowCollection.Name)]
public sealed class UnsavedProgressWindowTests : IDisposable
{
    private static readonly TimeSpan LogTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(20);

    private readonly ITestOutputHelper _output;
    private readonly WindowScratch _scratch;

    public UnsavedProgressWindowTests(ITestOutputHelper output)
    {
        _output = output;
        _scratch = new WindowScratch(output);
    }

    /// <summary>
    /// The test's using disposes the game on leaving the method, so that comes before its folder is
    /// deleted here.
    /// </summary>
    public void Dispose() => _scratch.Dispose();

    [WindowFact]
    public void ADataFolderUnderARegularFileLeavesTheGameRunningWithTheMessageAtTheTopOfTheScreen()
    {
        string blocker = Path.Combine(_scratch.DataDir, "blocker");
        File.WriteAllText(blocker, "a regular file where a folder belongs");
        string shot = _scratch.ScreenshotPath("unsaved-progress");
        // No folder can be created beneath a regular file, whatever the user's permissions, so
        // this fails for root too.
        var environment = new Dictionary<string, string?> { ["PIVOTBLOCKS_DATA_DIR"] = Path.Combine(blocker, "PivotBlocks") };
        using var game = new GameProcess(_scratch.DataDir, environment, "--seed", "7", "--screenshot", shot, "--screenshot-after", "2", "--quit-after", "3");

        Assert.True(game.WaitForLine(l => l.StartsWith("Screenshot saved: ", StringComparison.Ordinal), LogTimeout), "No screenshot.\n" + game.Output);
        Assert.True(game.WaitForExit(ExitTimeout), "The game did not close.\n" + game.Output);
        _output.WriteLine(game.Output);

        Assert.Equal(0, game.ExitCode);
        Assert.NotNull(game.FirstLine(l => l.Contains("cannot be made", StringComparison.Ordinal)));
        // Unchanged text shows the game did not delete or overwrite the file to make room for its
        // folder.
        Assert.Equal("a regular file where a folder belongs", File.ReadAllText(blocker));
        // The message's light peach letters fill part of the canvas's first 40 rows (the foot is the banner's); a run that saves draws none there.
        var image = PngImage.Load(shot);
        int lettered = 0;
        for (int y = 0; y < 40; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];
                // Green and blue may stray 20 either way from 201 and 168: (255, 201, 168) counts,
                // while white fails on green and dark sky on red.
                if (r >= 235 && g is >= 181 and <= 221 && b is >= 148 and <= 188)
                {
                    lettered++;
                }
            }
        }
        Assert.True(lettered >= 200, $"Only {lettered} pixels of the message's colour at the top of {shot}.");
    }
}
