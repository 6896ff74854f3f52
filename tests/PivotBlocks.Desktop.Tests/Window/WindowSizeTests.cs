using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using System.Text.Json;
using System.Threading;
using PivotBlocks.Desktop.Rendering;
using Xunit;
using Xunit.Abstractions;

namespace PivotBlocks.Desktop.Tests.Window;

/// <summary>
/// The real window at every shape: the sky fills it, the play area stays whole in its middle, a drag
/// places where it was aimed; and its size, place and fullscreen state outlast a restart.
/// </summary>
[Collection(RealWindowCollection.Name)]
public sealed class WindowSizeTests : IDisposable
{
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan LogTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(20);

    private readonly ITestOutputHelper _output;
    private readonly WindowScratch _scratch;

    public WindowSizeTests(ITestOutputHelper output)
    {
        _output = output;
        _scratch = new WindowScratch(output);
    }

    public void Dispose() => _scratch.Dispose();

    [WindowFact]
    public void AtEverySizeTheSkyFillsTheWindowThePlayAreaIsWholeAndADragLandsWhereItWasAimed()
    {
        // One piece for each shape of window, aimed at cells well apart, played through by a headless game first.
        DragPlan[] plans = [DragPlan.Make(seed: 7, slot: 0, row: 1, column: 1), DragPlan.Make(seed: 7, slot: 1, row: 6, column: 1), DragPlan.Make(seed: 7, slot: 2, row: 1, column: 6)];
        Assert.All(plans, p => Assert.NotEmpty(p.Filled));
        Assert.Equal(plans.Sum(p => p.Filled.Count), plans.SelectMany(p => p.Filled).Distinct().Count());
        (string Name, int Width, int Height)[] sizes = [("landscape", 1200, 640), ("tall", 360, 1000), ("tiny", 240, 320)];

        // Without the banner, so that the sky can be checked down to the window's foot.
        using var game = new GameProcess(_scratch.DataDir, "--seed", "7", "--play", "--no-ads", "--quit-after", "90");
        string window = Xdo.FindWindow(game.Id, "Pivot Blocks", WindowTimeout)
            ?? throw new Xunit.Sdk.XunitException("No window appeared.\n" + game.Output);
        Assert.True(game.WaitForLines(l => l.StartsWith("Pos: ", StringComparison.Ordinal), 20, LogTimeout), "The game did not start.\n" + game.Output);
        // The whole window on the display (a screenshot holds only what shows), then the board's entry wave.
        Assert.Equal(0, Xdo.Run("windowmove", "--sync", window, "0", "0").Code);
        Thread.Sleep(2000);

        var placed = new List<(int Row, int Column)>();
        for (int i = 0; i < sizes.Length; i++)
        {
            (string name, int w, int h) = sizes[i];
            Xdo.Resize(window, w, h);
            Thread.Sleep(400);
            // A window manager holds the window to the game's minimum size; without one it is as asked.
            (_, _, int shownW, int shownH) = Geometry(window);
            Assert.True((shownW, shownH) == (w, h) || (shownW, shownH) == (Math.Max(w, 270), Math.Max(h, 480)), $"{name}: the window is {shownW}x{shownH}");
            (w, h) = (shownW, shownH);
            string before = Shot(window, $"size-{name}", w, h, placed);
            Drag(window, plans[i], Letterbox.Fit(w, h, 540, 960));
            placed.AddRange(plans[i].Filled);
            Shot(window, $"size-{name}-dropped", w, h, placed);
            _output.WriteLine($"{name}: {before}");
        }

        // And back: everything dropped is where it was put.
        Xdo.Resize(window, 540, 960);
        Thread.Sleep(400);
        Shot(window, "size-back", 540, 960, placed);
    }

    [WindowFact]
    public void TheSizeThePlaceAndFullscreenAreRememberedAfterARestart()
    {
        string geometryFile = Path.Combine(_scratch.DataDir, "window.json");
        (int rootW, int rootH) = RootSize();
        (int X, int Y, int W, int H) windowed;
        using (var first = new GameProcess(_scratch.DataDir, "--seed", "7", "--quit-after", "6"))
        {
            string window = Xdo.FindWindow(first.Id, "Pivot Blocks", WindowTimeout)
                ?? throw new Xunit.Sdk.XunitException("No window appeared.\n" + first.Output);
            Assert.True(first.WaitForLine(l => l.StartsWith("First game frame shown", StringComparison.Ordinal), LogTimeout), first.Output);
            Assert.Contains("program specified minimum size: 270 by 480", Exec("xprop", "-id", window, "WM_NORMAL_HINTS"));
            Xdo.Resize(window, 700, 820);
            Assert.Equal(0, Xdo.Run("windowmove", "--sync", window, "150", "60").Code);
            Thread.Sleep(300);
            // Where the window shows now (a window manager's frame may put its content a little off the move).
            windowed = Geometry(window);
            Xdo.Key(window, "F11");
            Assert.True(first.WaitForLine(l => l == "Fullscreen", LogTimeout), "F11 did not make the window fullscreen.\n" + first.Output);
            Thread.Sleep(500);
            Assert.Equal((0, 0, rootW, rootH), Geometry(window));
            Assert.True(first.WaitForExit(ExitTimeout), "The game did not close.\n" + first.Output);
            Assert.Equal(0, first.ExitCode);
        }
        using (JsonDocument stored = JsonDocument.Parse(File.ReadAllBytes(geometryFile)))
        {
            JsonElement r = stored.RootElement;
            Assert.Equal((150, 60, 700, 820, true), (r.GetProperty("x").GetInt32(), r.GetProperty("y").GetInt32(), r.GetProperty("width").GetInt32(), r.GetProperty("height").GetInt32(), r.GetProperty("fullscreen").GetBoolean()));
        }
        // The game's own settings are in their own file, untouched by the window's.
        Assert.DoesNotContain("fullscreen", File.ReadAllText(Path.Combine(_scratch.DataDir, "settings.json")));

        using (var second = new GameProcess(_scratch.DataDir, "--seed", "7", "--quit-after", "6"))
        {
            string window = Xdo.FindWindow(second.Id, "Pivot Blocks", WindowTimeout)
                ?? throw new Xunit.Sdk.XunitException("No window appeared.\n" + second.Output);
            Assert.True(second.WaitForLine(l => l.StartsWith("First game frame shown", StringComparison.Ordinal), LogTimeout), second.Output);
            Thread.Sleep(300);
            Assert.Equal((0, 0, rootW, rootH), Geometry(window));
            string shot = _scratch.ScreenshotPath("fullscreen-again");
            Xdo.Screenshot(window, shot);
            AssertNoBars(PngImage.Load(shot), Letterbox.Fit(rootW, rootH, 540, 960), shot);

            // Alt+Enter leaves fullscreen for the window of the first run.
            Xdo.Key(window, "alt+Return");
            Assert.True(second.WaitForLine(l => l == "Windowed", LogTimeout), "Alt+Enter did not leave fullscreen.\n" + second.Output);
            Thread.Sleep(500);
            Assert.Equal(windowed, Geometry(window));
            Assert.True(second.WaitForExit(ExitTimeout), "The game did not close.\n" + second.Output);
        }
    }

    [WindowFact]
    public void ThePointerIsAHandOverAPieceThatCanBePickedUpAndOverAButton()
    {
        DragPlan plan = DragPlan.Make(seed: 7, slot: 1, row: 4, column: 4);
        using var game = new GameProcess(_scratch.DataDir, "--seed", "7", "--play", "--no-ads", "--quit-after", "30");
        string window = Xdo.FindWindow(game.Id, "Pivot Blocks", WindowTimeout)
            ?? throw new Xunit.Sdk.XunitException("No window appeared.\n" + game.Output);
        Assert.True(game.WaitForLines(l => l.StartsWith("Pos: ", StringComparison.Ordinal), 20, LogTimeout), "The game did not start.\n" + game.Output);
        Thread.Sleep(2000);
        // In a wide window, so that the pieces are found through the play area in its middle.
        Xdo.Resize(window, 900, 700);
        Thread.Sleep(300);
        Letterbox box = Letterbox.Fit(900, 700, 540, 960);

        Assert.Equal("hand2", ShapeAt(window, box.CanvasToWindow(plan.Press)));
        Assert.Contains(ShapeAt(window, box.CanvasToWindow(new Vector2(270f, 400f))), Arrow);   // the board
        Assert.Contains(ShapeAt(window, new Vector2(30f, 350f)), Arrow);                        // the sky beside the play area
        Assert.Equal("hand2", ShapeAt(window, box.CanvasToWindow(new Vector2(465f, 97f))));       // the pause button
    }

    /// <summary>
    /// The plain arrow: "left_ptr" under a window manager that names the root window's cursor; on a bare
    /// display the window's default cursor is the server's own, which has no name.
    /// </summary>
    private static readonly string[] Arrow = { "left_ptr", "" };

    private static string ShapeAt(string window, Vector2 at)
    {
        Xdo.MoveMouse(window, at);
        // A few frames for the game to see the pointer and set its shape.
        string shape = "";
        for (int i = 0; i < 20; i++)
        {
            Thread.Sleep(50);
            shape = PointerShape.Current();
        }
        return shape;
    }

    /// <summary>Takes a screenshot of the window and checks it: its size, sky to every edge, the board in the middle and the dropped cells filled.</summary>
    private string Shot(string window, string name, int w, int h, List<(int Row, int Column)> placed)
    {
        string shot = _scratch.ScreenshotPath(name);
        Xdo.Screenshot(window, shot);
        var image = PngImage.Load(shot);
        Assert.True((image.Width, image.Height) == (w, h), $"The window is {image.Width}x{image.Height}, not {w}x{h}; see {shot}");
        Letterbox box = Letterbox.Fit(w, h, 540, 960);
        AssertNoBars(image, box, shot);
        var board = BoardPicture.FromHeadlessGame();
        if (placed.Count == 0)
        {
            List<string> problems = board.Check(image, box.CanvasToWindow);
            Assert.True(problems.Count == 0, $"The board is not where the play area puts it ({shot}):\n" + string.Join("\n", problems));
        }
        var empty = new List<Vector3>();
        for (int r = 0; r < BoardPicture.Size; r++)
        {
            for (int c = 0; c < BoardPicture.Size; c++)
            {
                if (!placed.Contains((r, c)))
                {
                    empty.Add(BoardPicture.Sample(image, box.CanvasToWindow(board.Centres[r, c])));
                }
            }
        }
        Vector3 emptyMean = empty.Aggregate(Vector3.Zero, (a, b) => a + b) / empty.Count;
        foreach ((int r, int c) in placed)
        {
            Vector3 colour = BoardPicture.Sample(image, box.CanvasToWindow(board.Centres[r, c]));
            Assert.True(Vector3.Distance(colour, emptyMean) > 40f, $"Board cell ({r}, {c}) should hold a dropped piece but looks empty ({colour} against {emptyMean}); see {shot}");
        }
        int stray = empty.Count(e => Vector3.Distance(e, emptyMean) > 40f);
        Assert.True(stray == 0, $"{stray} cells where nothing was dropped look filled; see {shot}");
        return shot;
    }

    /// <summary>Around the play area, and along all four edges, the window shows sky: never the near-black of an empty bar.</summary>
    private static void AssertNoBars(PngImage image, Letterbox box, string shot)
    {
        var points = new List<(int X, int Y)>();
        for (int x = 0; x < image.Width; x += 7)
        {
            points.Add((x, 0));
            points.Add((x, image.Height - 1));
        }
        for (int y = 0; y < image.Height; y += 7)
        {
            points.Add((0, y));
            points.Add((image.Width - 1, y));
        }
        for (int y = 0; y < image.Height; y += 9)
        {
            for (int x = 0; x < image.Width; x += 9)
            {
                if (x < box.X || x >= box.X + box.Width || y < box.Y || y >= box.Y + box.Height)
                {
                    points.Add((x, y));
                }
            }
        }
        foreach ((int x, int y) in points)
        {
            (byte r, byte g, byte b) = image[x, y];
            // The sky's darkest blue is (10, 15, 46).
            Assert.True(b >= 36, $"({x}, {y}) is ({r}, {g}, {b}): not sky; see {shot}");
        }
    }

    private static void Drag(string window, DragPlan plan, Letterbox box)
    {
        // A press and moves held over several frames each (a press and release inside one frame would be lost).
        Xdo.MoveMouse(window, box.CanvasToWindow(plan.Press));
        Thread.Sleep(60);
        Xdo.MouseDown();
        Thread.Sleep(60);
        Xdo.MoveMouse(window, box.CanvasToWindow(plan.Lift));
        Thread.Sleep((int)(DragPlan.PickUpWait * 1000) + 150);
        for (int i = 1; i <= 6; i++)
        {
            Xdo.MoveMouse(window, box.CanvasToWindow(Vector2.Lerp(plan.Lift, plan.Release, i / 6f)));
            Thread.Sleep(30);
        }
        Thread.Sleep(100);
        Xdo.MouseUp();
        // The placement's follow-up, before the next look or resize.
        Thread.Sleep(700);
    }

    private static (int X, int Y, int W, int H) Geometry(string window)
    {
        // "WINDOW=…", "X=…", "Y=…", "WIDTH=…", "HEIGHT=…", "SCREEN=…"
        Dictionary<string, int> v = Xdo.Run("getwindowgeometry", "--shell", window).Output
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(l => l.Split('='))
            .Where(p => p.Length == 2 && int.TryParse(p[1], out _))
            .ToDictionary(p => p[0], p => int.Parse(p[1]));
        return (v["X"], v["Y"], v["WIDTH"], v["HEIGHT"]);
    }

    private static (int W, int H) RootSize()
    {
        string[] wh = Xdo.Run("getdisplaygeometry").Output.Trim().Split(' ');
        return (int.Parse(wh[0]), int.Parse(wh[1]));
    }

    private static string Exec(string program, params string[] args)
    {
        var start = new System.Diagnostics.ProcessStartInfo(program) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        using var p = System.Diagnostics.Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10000);
        return output;
    }
}
