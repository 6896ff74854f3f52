using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using PivotBlocks.Desktop.Hosting;
using PivotBlocks.Game;
using PivotBlocks.Hosting;
using PivotBlocks.Pieces;
using PivotBlocks.Platform.Settings;
using PivotBlocks.Scene;
using Xunit;
using Xunit.Abstractions;

namespace PivotBlocks.Desktop.Tests.Window;

/// <summary>
/// The built game on a data folder it cannot have to itself: a second copy on the same folder, and files
/// that are no regular files (a FIFO, a link to /dev/zero) wherever the game reads one at start.
/// </summary>
[Collection(RealWindowCollection.Name)]
public sealed class DataFolderWindowTests : IDisposable
{
    private const ulong Seed = 7;
    private const float GrowWait = 0.35f;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    private readonly ITestOutputHelper _output;
    private readonly WindowScratch _scratch;

    public DataFolderWindowTests(ITestOutputHelper output)
    {
        _output = output;
        _scratch = new WindowScratch(output);
    }

    public void Dispose() => _scratch.Dispose();

    private string SettingsFile => Path.Combine(_scratch.DataDir, "settings.json");

    /// <summary>
    /// The fault seen: two copies on one folder, the one that reached the higher best wrote it, and the
    /// other, started before, then wrote its whole older copy over it. Now the second copy says on screen
    /// that it saves nothing, and the file ends with the first one's best.
    /// </summary>
    [WindowFact]
    public void ASecondCopyOnTheSameFolderSaysItDoesNotSaveAndTheStoredBestStaysTheHigher()
    {
        File.WriteAllText(SettingsFile, """{"Ints": {"best_score": 50, "num_rotate": 10}}""");
        (ulong secondSeed, int slot) = SecondCopysTurn();
        var settings = new MemorySettingsStore();
        settings.SetInt("best_score", 50);
        var host = new GameHost(new GameHostOptions { Seed = Seed, Settings = settings });
        host.Step();
        ScreenRefs ui = host.Scene.Screens;
        // The first copy's plan: a game with a line cleared, left from the pause popup for the menu: a new best.
        var plan = new List<PointerScript>();
        void Add(PointerScript script)
        {
            script.Play(host);
            plan.Add(script);
        }
        Add(new PointerScript().Wait(1f).Click(ui.PlayButton.ScreenCenter).Wait(1.5f));
        for (int moves = 0; host.LinesCleared == 0; moves++)
        {
            Assert.True(moves < 20 && BoardMoves.Filling(host) is not null, "Headless, no line was cleared within 20 moves.");
            BoardMoves.Move move = BoardMoves.Filling(host)!.Value;
            Add(new PointerScript().Drag(move.Press, move.Release, GrowWait).Wait(0.8f));
        }
        Add(new PointerScript().Click(ui.PauseButton.ScreenCenter).Wait(0.6f).Click(ui.PauseMenuButton.ScreenCenter).Wait(1f));
        int best = GameController.BestScore;
        Assert.True(best > 50, "Headless, the game reached no new best.");

        using var first = new GameProcess(_scratch.DataDir, "--seed", Seed.ToString(), "--no-ads", "--quit-after", "600");
        string firstWindow = Xdo.FindWindow(first.Id, "Pivot Blocks", Timeout) ?? throw new Xunit.Sdk.XunitException("No first window.\n" + first.Output);
        Assert.True(first.WaitForLine(l => l.StartsWith("First game frame shown ", StringComparison.Ordinal), Timeout), "The first copy showed no frame.\n" + first.Output);
        string shot = _scratch.ScreenshotPath("second-copy");
        // The second copy ends by itself, as a player closes it: its end writes whatever it would.
        using var second = new GameProcess(_scratch.DataDir, "--seed", secondSeed.ToString(), "--no-ads", "--screenshot", shot, "--screenshot-after", "1.5", "--quit-after", "35");
        string secondWindow = Xdo.FindWindow(second.Id, "Pivot Blocks", Timeout) ?? throw new Xunit.Sdk.XunitException("No second window.\n" + second.Output);
        Assert.True(second.WaitForLine(l => l.StartsWith("Screenshot saved: ", StringComparison.Ordinal), Timeout), "No screenshot of the second copy.\n" + second.Output);
        // Side by side, so that the pointer reaches the first one's window; the first has the focus (a game
        // in a window without it pauses).
        Xdo.MoveWindow(firstWindow, 0, 0);
        Xdo.MoveWindow(secondWindow, 640, 0);
        Xdo.Focus(firstWindow);

        foreach (PointerScript script in plan)
        {
            script.Play(firstWindow, p => p);
        }
        Assert.Equal(best, StoredBest());
        // The second copy plays on: a turn of a piece changes its budget, which it used to write whole,
        // its best of 50 with it.
        Assert.False(second.HasExited, "The second copy ended before the first one's game was over.\n" + second.Output);
        Xdo.Focus(secondWindow);
        var secondHost = new GameHost(new GameHostOptions { Seed = secondSeed, Settings = new MemorySettingsStore() });
        secondHost.Step();
        var start = new PointerScript().Click(ui.PlayButton.ScreenCenter).Wait(1.5f);
        start.Play(secondHost);
        var turn = new PointerScript().Click(BoardMoves.SlotPress(secondHost, slot)).Wait(0.5f);
        turn.Play(secondHost);
        Assert.Equal(9, secondHost.Scene.Controller.NumRotate);
        start.Play(secondWindow, p => p);
        turn.Play(secondWindow, p => p);
        // The first copy is killed: what it stored is on disk already.
        first.Dispose();
        Assert.True(second.WaitForExit(Timeout + Timeout), "The second copy did not close.\n" + second.Output);
        _output.WriteLine(first.Output);
        _output.WriteLine(second.Output);

        Assert.Equal(best, StoredBest());
        Assert.NotNull(second.FirstLine(l => l.StartsWith("Another copy of the game is using the data folder", StringComparison.Ordinal)));
        // The first copy's log is its own: not rotated, not written by the second.
        Assert.False(File.Exists(Path.Combine(_scratch.DataDir, "pivotblocks.previous.log")));
        string log = File.ReadAllText(Path.Combine(_scratch.DataDir, "pivotblocks.log"));
        Assert.DoesNotContain("Another copy", log, StringComparison.Ordinal);
        Assert.Equal(0, second.ExitCode);
        string[] left = Directory.GetFileSystemEntries(_scratch.DataDir).Select(p => Path.GetFileName(p)!).ToArray();
        // "cache": the made music, which a test run keeps inside its data folder (no player's data).
        Assert.All(left, name => Assert.Contains(name, new[] { "pivotblocks.lock", "pivotblocks.log", "settings.json", "window.json", "cache" }));
        Assert.True(MessagePixels(PngImage.Load(shot)) >= 200, $"No message at the top of {shot}.");
        // The first copy was killed (SIGKILL) holding the folder: the system let its lock go with it.
        using DataPaths next = DataPaths.Resolve(name => name == DataPaths.OverrideVariable ? _scratch.DataDir : null, () => null).Claim();
        Assert.Equal(DataFolderAccess.Write, next.Access);
    }

    /// <summary>
    /// The second copy's game (the first seed from 8 on that has one) and the slot of a piece in its first
    /// offer that one paid turn leaves turned: a piece of one cell cannot turn, and a turn that brings a
    /// piece back to its own angle gives the unit back, changing nothing.
    /// </summary>
    private static (ulong Seed, int Slot) SecondCopysTurn()
    {
        for (ulong seed = 8; seed < 100; seed++)
        {
            // Started from the menu, as the window's game is.
            var host = new GameHost(new GameHostOptions { Seed = seed, Settings = new MemorySettingsStore() });
            host.Step();
            new PointerScript().Click(host.Scene.Screens.PlayButton.ScreenCenter).Wait(1.5f).Play(host);
            for (int slot = 0; slot < 3; slot++)
            {
                if (BoardMoves.Waiting(host, slot) is { Items.Count: >= 2 } piece
                    && (int)Block.Normalize(piece.BlocksContain.LocalEulerAngles.Z) != 270)
                {
                    return (seed, slot);
                }
            }
        }
        throw new InvalidOperationException("No seed offers a piece that one turn leaves turned.");
    }

    /// <summary>A FIFO, or a link to /dev/zero, as every file the game reads at start: it starts and ends as ever, each file told once.</summary>
    [WindowTheory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    public void StandInsForEveryFileReadAtStartHoldNothingUp(string kind)
    {
        string game = Path.Combine(_scratch.DataDir, "game");
        string data = Path.Combine(_scratch.DataDir, "data");
        Directory.CreateDirectory(data);
        string[] beside = ["ApiData.json", "HouseAds.json", "pictures.bin"];
        CopyWithout(Path.GetDirectoryName(GameProcess.Executable)!, game, beside);
        foreach (string path in beside.Select(f => Path.Combine(game, f)).Concat([Path.Combine(data, "settings.json"), Path.Combine(data, "window.json")]))
        {
            if (kind == "fifo")
            {
                System.Diagnostics.Process.Start("mkfifo", [path])!.WaitForExit();
            }
            else
            {
                File.CreateSymbolicLink(path, kind);
            }
        }

        using var run = new GameProcess(Path.Combine(game, Path.GetFileName(GameProcess.Executable)), data, new Dictionary<string, string?>(), "--seed", "7", "--quit-after", "2");
        Assert.True(run.WaitForExit(Timeout), "The game did not end.\n" + run.Output);
        _output.WriteLine(run.Output);

        Assert.Equal(0, run.ExitCode);
        Assert.NotNull(run.FirstLine(l => l.StartsWith("First game frame shown ", StringComparison.Ordinal)));
        // Each file is named once in the log; those whose line says why, say it is no regular file.
        foreach (string file in beside.Concat(["settings.json", "window.json"]))
        {
            string line = Assert.Single(run.Lines, l => l.Contains(Path.DirectorySeparatorChar + file, StringComparison.Ordinal));
            Assert.True(line.Contains("not a regular file", StringComparison.Ordinal) || line.Contains("(IOException)", StringComparison.Ordinal), line);
        }
    }

    /// <summary>A copy of the game's folder without the files left out (links would lead the runtime back to the built folder).</summary>
    private static void CopyWithout(string from, string to, string[] leftOut)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
        {
            if (!leftOut.Contains(Path.GetFileName(file)))
            {
                File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
            }
        }
    }

    private int StoredBest()
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(SettingsFile));
        return doc.RootElement.GetProperty("Ints").GetProperty("best_score").GetInt32();
    }

    /// <summary>Pixels of the message's light peach letters in the canvas's first 40 rows; a run that saves draws none there.</summary>
    private static int MessagePixels(PngImage image)
    {
        int lettered = 0;
        for (int y = 0; y < 40; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];
                if (r >= 235 && g is >= 181 and <= 221 && b is >= 148 and <= 188)
                {
                    lettered++;
                }
            }
        }
        return lettered;
    }
}
