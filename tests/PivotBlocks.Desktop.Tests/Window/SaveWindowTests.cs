/*
 * Plans moves on a headless game, then replays the same scripts with the mouse in a real process
 * of the same seed. The headless board and score become the expected values for the save that
 * process leaves. Three processes run one after another on the same data folder: the first plays
 * and is ended, the second only opens the menu, the third resumes. Each must have exited before
 * the save is read or the next one starts.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Text.Json;
using PivotBlocks.Game;
using PivotBlocks.Hosting;
using PivotBlocks.Platform.Settings;
using Xunit;
using Xunit.Abstractions;

namespace PivotBlocks.Desktop.Tests.Window;

/// <summary>The built game ended in the middle of a game and started again: the game goes on where it stood.</summary>
[Collection(RealWindowCollection.Name)]
public sealed class SaveWindowTests : IDisposable
{
    /// <summary>
    /// Shared by the headless plan and the first process: with different seeds the planned drags
    /// would meet other pieces.
    /// </summary>
    private const ulong Seed = 7;
    private const float GrowWait = 0.35f;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    private readonly ITestOutputHelper _output;
    private readonly WindowScratch _scratch;

    public SaveWindowTests(ITestOutputHelper output)
    {
        _output = output;
        _scratch = new WindowScratch(output);
    }

    public void Dispose() => _scratch.Dispose();

    [WindowFact]
    public void AGameEndedMidwayContinuesOnTheSameBoardAtTheNextStart()
    {
        // The plan, played headless first: moves that fill the board's lines, up to a line cleared and one more.
        var host = new GameHost(new GameHostOptions { Seed = Seed, Settings = new MemorySettingsStore() });
        host.Step();
        var plan = new List<PointerScript>();
        void Add(PointerScript script)
        {
            // Played at once, because the next move is chosen from the board this script leaves.
            script.Play(host);
            plan.Add(script);
        }
        Add(new PointerScript().Wait(1f).Click(host.Scene.Screens.PlayButton.ScreenCenter).Wait(1.5f));
        // Runs until a line has cleared and at least four moves are made: a clear on move 2 still
        // gives four moves, a first clear on move 6 stops at six.
        for (int i = 0; host.LinesCleared == 0 || i < 4; i++)
        {
            Assert.True(i < 20, "Headless, no line was cleared within 20 moves.");
            BoardMoves.Move move = BoardMoves.Filling(host) ?? throw new Xunit.Sdk.XunitException("Headless, no move.");
            Add(new PointerScript().Drag(move.Press, move.Release, GrowWait).Wait(1f));
        }
        // The clear's effects over before the picture is taken.
        Add(new PointerScript().Wait(1.5f));
        bool[,] board = BoardMoves.Filled(host);
        // The score is static, but the windows run in processes of their own, so it stays the
        // headless game's.
        int score = GameController.Score;
        Assert.True(board.Cast<bool>().Count(f => f) > 0);

        using (var first = new GameProcess(_scratch.DataDir, "--seed", Seed.ToString(), "--no-ads", "--quit-after", "600"))
        {
            string window = Xdo.FindWindow(first.Id, "Pivot Blocks", Timeout) ?? throw new Xunit.Sdk.XunitException("No window.\n" + first.Output);
            Assert.True(first.WaitForLine(l => l.StartsWith("First game frame shown ", StringComparison.Ordinal), Timeout), "No frame.\n" + first.Output);
            Xdo.Focus(window);
            foreach (PointerScript script in plan)
            {
                // Canvas pixels are passed on unchanged as window pixels.
                script.Play(window, p => p);
            }
            Xdo.Screenshot(window, _scratch.ScreenshotPath("save-before-quit"));
            // Ended as the system ends it: the game closes as when its window is closed.
            Process.Start("kill", ["-TERM", first.Id.ToString()])!.WaitForExit();
            Assert.True(first.WaitForExit(Timeout), "The game did not close.\n" + first.Output);
            _output.WriteLine(first.Output);
            // A process killed outright by TERM would report a non-zero code, so 0 shows the game
            // closed itself.
            Assert.Equal(0, first.ExitCode);
        }
        string saveFile = Path.Combine(_scratch.DataDir, "game.json");
        SavedGame save = JsonSerializer.Deserialize<SavedGame>(File.ReadAllText(saveFile))!;
        Assert.True(score > 0);
        Assert.Equal(score, save.Score);
        // The count catches a missing or extra cell, the next check a cell saved in the wrong
        // place.
        Assert.Equal(board.Cast<bool>().Count(f => f), save.Cells.Count);
        Assert.All(save.Cells, c => Assert.True(board[c.Row, c.Column]));

        string menu = _scratch.ScreenshotPath("save-menu-continue");
        // Without --play the game stays on the menu. The screenshot line shows it has run for a
        // while before it is ended.
        using (var onMenu = new GameProcess(_scratch.DataDir, "--seed", "99", "--no-ads", "--screenshot", menu, "--screenshot-after", "2", "--quit-after", "30"))
        {
            Assert.True(onMenu.WaitForLine(l => l.StartsWith("Screenshot saved: ", StringComparison.Ordinal), Timeout), "No screenshot.\n" + onMenu.Output);
            Process.Start("kill", ["-TERM", onMenu.Id.ToString()])!.WaitForExit();
            Assert.True(onMenu.WaitForExit(Timeout), "The game did not close.\n" + onMenu.Output);
        }
        // Opened on the menu and closed there, the game leaves the save as it was.
        Assert.Equal(JsonSerializer.Serialize(save), JsonSerializer.Serialize(JsonSerializer.Deserialize<SavedGame>(File.ReadAllText(saveFile))));

        string after = _scratch.ScreenshotPath("save-after-continue");
        // Seed 99 differs from the plan's 7, so the board cannot come from replaying the seed.
        using var second = new GameProcess(_scratch.DataDir, "--seed", "99", "--no-ads", "--play", "--screenshot", after, "--screenshot-after", "2", "--quit-after", "30");
        Assert.True(second.WaitForLine(l => l.StartsWith("Screenshot saved: ", StringComparison.Ordinal), Timeout), "No screenshot.\n" + second.Output);
        // The score in this line ties the resumed game to the headless one.
        Assert.NotNull(second.FirstLine(l => l == $"Resumed a game of {score} points"));
        _output.WriteLine(second.Output);
    }
}
