using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using System.Threading;
using PivotBlocks.Desktop.Rendering;
using Xunit;
using Xunit.Abstractions;

namespace PivotBlocks.Desktop.Tests.Window;

/// <summary>The built game in a real window on the test display, looked at through its own screenshots.</summary>
[Collection(RealWindowCollection.Name)]
public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// Upper bounds, not delays: a wait ends as soon as its condition holds, so generous values
    /// cost time only when a test is about to fail.
    /// </summary>
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan LogTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(20);
    /// <summary>
    /// IsBar allows two levels either way on each channel, so (14, 11, 16) still counts as this
    /// colour.
    /// </summary>
    private static readonly Raylib_cs.Color Bars = new(12, 12, 16, 255);

    private readonly ITestOutputHelper _output;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share a data
    /// folder, settings or log.
    /// </summary>
    private readonly WindowScratch _scratch;

    public WindowTests(ITestOutputHelper output)
    {
        _output = output;
        _scratch = new WindowScratch(output);
    }

    /// <summary>
    /// Runs after the test method has returned, and so after its game has been disposed; the
    /// folder, with any copy of the game in it, goes last.
    /// </summary>
    public void Dispose() => _scratch.Dispose();

    [WindowFact]
    public void TheWindowOpensLogsTheLineProbesAndShowsTheBoard()
    {
        string shot = _scratch.ScreenshotPath("board");
        using var game = new GameProcess(_scratch.DataDir, "--seed", "7", "--play", "--screenshot", shot, "--screenshot-after", "2.5", "--quit-after", "5");

        string window = Xdo.FindWindow(game.Id, "Pivot Blocks", WindowTimeout)
            ?? throw new Xunit.Sdk.XunitException("No window titled 'Pivot Blocks' appeared.\n" + game.Output);
        Assert.Equal("Pivot Blocks", Xdo.WindowName(window));
        Assert.True(game.WaitForLines(IsProbeLine, 20, LogTimeout), "Fewer than 20 'Pos: ' lines.\n" + game.Output);
        Assert.True(game.WaitForLine(IsScreenshotLine, LogTimeout), "No screenshot.\n" + game.Output);
        Assert.True(game.WaitForExit(ExitTimeout), "The game did not close by itself after --quit-after.\n" + game.Output);

        Assert.Equal(0, game.ExitCode);
        Assert.Equal(20, game.Lines.Count(IsProbeLine));
        // The same lines went to the log file beside the settings, each after its time.
        string logFile = Path.Combine(_scratch.DataDir, "pivotblocks.log");
        Assert.Equal(20, File.ReadLines(logFile).Count(l => IsProbeLine(AfterTime(l))));

        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        AssertBoard(image, p => p, shot);
        // The pictures came from the atlas the build put beside the game.
        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(GameProcess.Executable)!, PivotBlocks.Scene.Art.TextureAtlas.FileName)));
        Assert.DoesNotContain(game.Lines, l => l.Contains("painting the pictures", StringComparison.Ordinal));
    }

    [WindowTheory]
    [InlineData("cut short")]
    [InlineData("missing")]
    public void AGameWhosePicturesBookIsCutShortOrMissingPaintsItsPicturesSaysSoOnceAndShowsTheBoard(string damage)
    {
        string copy = Path.Combine(_scratch.DataDir, "game");
        CopyFolder(Path.GetDirectoryName(GameProcess.Executable)!, copy);
        string atlas = Path.Combine(copy, PivotBlocks.Scene.Art.TextureAtlas.FileName);
        if (damage == "missing")
        {
            File.Delete(atlas);
        }
        else
        {
            using var file = new FileStream(atlas, FileMode.Open, FileAccess.Write);
            file.SetLength(file.Length / 2);
        }
        string shot = _scratch.ScreenshotPath("board-painted-" + damage.Replace(' ', '-'));
        using var game = new GameProcess(Path.Combine(copy, Path.GetFileName(GameProcess.Executable)), _scratch.DataDir, new Dictionary<string, string?>(),
            "--seed", "7", "--play", "--screenshot", shot, "--screenshot-after", "2.5", "--quit-after", "4");
        Assert.True(game.WaitForLine(IsScreenshotLine, LogTimeout), "No screenshot.\n" + game.Output);
        Assert.True(game.WaitForExit(ExitTimeout), "The game did not close.\n" + game.Output);

        Assert.Equal(0, game.ExitCode);
        string line = Assert.Single(game.Lines, l => l.Contains("painting the pictures", StringComparison.Ordinal));
        Assert.Contains(damage == "missing" ? "No texture atlas" : "cut short", line);
        AssertBoard(PngImage.Load(shot), p => p, shot);
    }

    [WindowFact]
    public void TheLaunchPictureShowsTheMenusSkyAndNameWhereTheMenusFirstFrameShowsThem()
    {
        string launch = _scratch.ScreenshotPath("launch-picture");
        string menu = _scratch.ScreenshotPath("after-launch-picture");
        using var game = new GameProcess(_scratch.DataDir, "--seed", "7", "--fps", "--hold-launch", "3",
            "--screenshot", menu, "--screenshot-after", "2.5", "--quit-after", "4");

        string window = Xdo.FindWindow(game.Id, "Pivot Blocks", WindowTimeout)
            ?? throw new Xunit.Sdk.XunitException("No window titled 'Pivot Blocks' appeared.\n" + game.Output);
        Assert.True(game.WaitForLine(l => l.StartsWith("First frame shown ", StringComparison.Ordinal), LogTimeout), "No launch picture.\n" + game.Output);
        Xdo.Screenshot(window, launch);
        bool gameShownBefore = game.FirstLine(l => l.StartsWith("First game frame shown ", StringComparison.Ordinal)) is not null;
        Assert.True(game.WaitForLine(IsScreenshotLine, LogTimeout), "No screenshot of the game.\n" + game.Output);
        Assert.True(game.WaitForExit(ExitTimeout), "The game did not close.\n" + game.Output);
        Assert.False(gameShownBefore, "The game's first frame came before the launch picture's screenshot.\n" + game.Output);

        // The log: the launch picture first, the game's frame after the hold, both in the launch's line.
        List<string> lines = game.Lines.ToList();
        int first = lines.FindIndex(l => l.StartsWith("First frame shown ", StringComparison.Ordinal));
        int firstGame = lines.FindIndex(l => l.StartsWith("First game frame shown ", StringComparison.Ordinal));
        Assert.True(first >= 0 && firstGame > first, "The launch picture was not logged before the game's first frame.\n" + game.Output);
        Assert.True(SecondsIn(lines[firstGame]) - SecondsIn(lines[first]) >= 3.0, game.Output);
        string launchLine = lines.Single(l => l.StartsWith("Launch, seconds since the process started:", StringComparison.Ordinal));
        Assert.Contains(" launch picture ", launchLine);
        Assert.Contains(" first game frame ", launchLine);

        // The launch picture is the menu without its buttons: the painted name and the sky above it, and
        // the sky between the switches' captions and the settings control, are the menu's own, pixel for pixel; where
        // the menu's green PLAY button goes, the launch picture shows only sky.
        var picture = PngImage.Load(launch);
        var after = PngImage.Load(menu);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        Assert.Equal((540, 960), (after.Width, after.Height));
        var problems = new List<string>();
        foreach ((string what, int top, int bottom) in new[] { ("the name and the sky above it", 0, 340), ("the sky below the switches", 744, 772) })
        {
            int off = 0, all = 0;
            for (int y = top; y < bottom; y++)
            {
                for (int x = 0; x < picture.Width; x++)
                {
                    (byte r, byte g, byte b) = picture[x, y];
                    (byte r2, byte g2, byte b2) = after[x, y];
                    all++;
                    if (Math.Max(Math.Abs(r - r2), Math.Max(Math.Abs(g - g2), Math.Abs(b - b2))) > 6)
                    {
                        off++;
                    }
                }
            }
            if (off > all / 200)
            {
                problems.Add($"{what}: {off} of {all} pixels differ from the menu's");
            }
        }
        int gold = 0, green = 0;
        for (int y = 120; y < 320; y += 2)
        {
            for (int x = 80; x < 460; x += 2)
            {
                (byte r, byte g, byte b) = picture[x, y];
                gold += r > 220 && g > 150 && b < 120 ? 1 : 0;
            }
        }
        for (int y = 495; y < 565; y += 2)
        {
            for (int x = 130; x < 410; x += 2)
            {
                (byte r, byte g, byte b) = picture[x, y];
                green += g > 150 && g > r + 40 && g > b + 40 ? 1 : 0;
            }
        }
        if (gold < 500)
        {
            problems.Add($"only {gold} gold pixels where the painted name goes");
        }
        if (green > 0)
        {
            problems.Add($"{green} green pixels where the menu's PLAY button goes: the launch picture is more than the sky and the name");
        }
        Assert.True(problems.Count == 0, $"The launch picture is not the menu's sky and name ({launch}, {menu}):\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// Takes the fourth word from the end, so text added after the number in the log line breaks
    /// this: in "a 1.5 b c d" it reads 1.5. The invariant culture keeps the point a decimal point
    /// on any machine. A line of fewer than four words throws.
    /// </summary>
    private static double SecondsIn(string shownLine) =>
        double.Parse(shownLine.Split(' ')[^4], System.Globalization.CultureInfo.InvariantCulture);

    [WindowFact]
    public void ACorruptSettingsFileIsKeptAsideAndTheGameStartsAnyway()
    {
        string settings = Path.Combine(_scratch.DataDir, "settings.json");
        File.WriteAllBytes(settings, [0x7B, 0x00, 0xFF, 0xFE, 0x22, 0x9C, 0x01, 0x7D, 0x13]);
        using var game = new GameProcess(_scratch.DataDir, "--seed", "7", "--quit-after", "3");

        Assert.True(game.WaitForLines(IsProbeLine, 20, LogTimeout), "The game did not start.\n" + game.Output);
        Assert.True(game.WaitForExit(ExitTimeout), "The game did not close.\n" + game.Output);

        Assert.Equal(0, game.ExitCode);
        string[] aside = Directory.GetFiles(_scratch.DataDir, "settings.json.broken-*");
        Assert.Single(aside);
        Assert.Equal(9, new FileInfo(aside[0]).Length);
        Assert.NotNull(game.FirstLine(l => l.Contains("kept aside", StringComparison.Ordinal)));
    }

    [WindowTheory]
    [InlineData(900, 700)]   // wide: sky to the left and right of the play area
    [InlineData(540, 1000)]  // tall: sky above and below it
    public void AResizedWindowIsFilledToItsEdgesAndKeepsTheBoardSharp(int width, int height)
    {
        string shot = _scratch.ScreenshotPath($"resized-{width}x{height}");
        // Without the banner, so that the sky can be checked down to the window's foot.
        using var game = new GameProcess(_scratch.DataDir, "--seed", "7", "--play", "--no-ads", "--screenshot", shot, "--screenshot-after", "3.5", "--quit-after", "6");
        string window = Xdo.FindWindow(game.Id, "Pivot Blocks", WindowTimeout)
            ?? throw new Xunit.Sdk.XunitException("No window appeared.\n" + game.Output);

        Xdo.Resize(window, width, height);

        Assert.True(game.WaitForLine(IsScreenshotLine, LogTimeout), "No screenshot.\n" + game.Output);
        var image = PngImage.Load(shot);
        Assert.True((image.Width, image.Height) == (width, height),
            $"The screenshot is {image.Width}x{image.Height}: the resize did not reach the game before it.");

        // The play area is the largest 9:16 rectangle in the middle of the window; beyond it there is sky,
        // never a bar, right to the window's edges and corners.
        Letterbox box = Letterbox.Fit(width, height, 540, 960);
        for (int y = 0; y < height; y += 10)
        {
            for (int x = 0; x < width; x += 10)
            {
                bool outside = x < box.X || x >= box.X + box.Width || y < box.Y || y >= box.Y + box.Height;
                if (outside)
                {
                    Assert.False(IsBar(image[x, y]), $"({x}, {y}) is a bar; see {shot}");
                }
            }
        }
        foreach ((int x, int y) in new[] { (0, 0), (width - 1, 0), (0, height - 1), (width - 1, height - 1) })
        {
            Assert.False(IsBar(image[x, y]), $"the corner ({x}, {y}) is a bar; see {shot}");
        }
        // The board is drawn at the window's own scale in the play area, not stretched.
        AssertBoard(image, box.CanvasToWindow, shot);
    }

    [WindowFact]
    public void APieceDraggedWithTheMouseInAWideWindowLandsWhereItWasDropped()
    {
        DragPlan plan = DragPlan.Make(seed: 7, slot: 0, row: 4, column: 4);
        Assert.NotEmpty(plan.Filled);
        string shot = _scratch.ScreenshotPath("dragged");
        using var game = new GameProcess(_scratch.DataDir, "--seed", "7", "--play", "--screenshot", shot, "--screenshot-after", "6", "--quit-after", "7");
        string window = Xdo.FindWindow(game.Id, "Pivot Blocks", WindowTimeout)
            ?? throw new Xunit.Sdk.XunitException("No window appeared.\n" + game.Output);
        // Sky on both sides: the pointer has to find the play area in the middle of the window.
        Xdo.Resize(window, 900, 700);
        Letterbox box = Letterbox.Fit(900, 700, 540, 960);
        Assert.True(game.WaitForLines(IsProbeLine, 20, LogTimeout), "The game did not start.\n" + game.Output);

        // Real time for a real window: the board's entry wave, then a press and moves held over several
        // frames each (a press and release inside one frame would be lost).
        Thread.Sleep(2000);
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

        Assert.True(game.WaitForLine(IsScreenshotLine, LogTimeout), "No screenshot.\n" + game.Output);
        var image = PngImage.Load(shot);
        Assert.Equal((900, 700), (image.Width, image.Height));
        var board = BoardPicture.FromHeadlessGame();
        var empty = new List<Vector3>();
        for (int r = 0; r < BoardPicture.Size; r++)
        {
            for (int c = 0; c < BoardPicture.Size; c++)
            {
                if (!plan.Filled.Contains((r, c)))
                {
                    empty.Add(BoardPicture.Sample(image, box.CanvasToWindow(board.Centres[r, c])));
                }
            }
        }
        Vector3 emptyMean = Mean(empty);
        foreach ((int r, int c) in plan.Filled)
        {
            Vector3 colour = BoardPicture.Sample(image, box.CanvasToWindow(board.Centres[r, c]));
            Assert.True(Vector3.Distance(colour, emptyMean) > 40f,
                $"Board cell ({r}, {c}) should hold the dropped piece but looks empty ({colour} against {emptyMean}); see {shot}");
        }
        int filledLooking = empty.Count(e => Vector3.Distance(e, emptyMean) > 40f);
        Assert.True(filledLooking == 0, $"{filledLooking} cells outside the drop look filled; see {shot}");
    }

    [WindowFact]
    public void EveryInstantClickOnAWaitingPieceTurnsIt()
    {
        TurnPlan plan = TurnPlan.Find(seed: 7, slot: 2);
        using var game = new GameProcess(_scratch.DataDir, "--seed", plan.Seed.ToString(), "--play", "--quit-after", "60");
        string window = Xdo.FindWindow(game.Id, "Pivot Blocks", WindowTimeout)
            ?? throw new Xunit.Sdk.XunitException("No window appeared.\n" + game.Output);
        Assert.True(game.WaitForLines(IsProbeLine, 20, LogTimeout), "The game did not start.\n" + game.Output);
        Assert.DoesNotContain(game.Lines, l => l.StartsWith("Mouse button read once per frame", StringComparison.Ordinal));

        // The board's entry wave, then the pointer rests on the piece; every click below is xdotool's own:
        // its press and release reach the window in one go, between two frames of the game.
        Thread.Sleep(2000);
        Xdo.MoveMouse(window, plan.Tap);
        AssertTurns(plan, window, 0, "before any click");
        for (int click = 1; click <= 4; click++)
        {
            Xdo.Click();
            AssertTurns(plan, window, click % 4, $"after click {click}");
        }
    }

    [WindowFact]
    public void ARaylibWithoutItsSymbolTableSaysSoOnceAndStillTakesClicksHeldOverFrames()
    {
        // A copy of the built game whose libraylib has its symbol table taken out, as a stripped build has.
        string copy = Path.Combine(_scratch.DataDir, "game");
        CopyFolder(Path.GetDirectoryName(GameProcess.Executable)!, copy);
        // A build for the machine's own platform (Release) keeps the library beside the executable; one
        // for any platform, under runtimes/.
        string beside = Path.Combine(copy, "libraylib.so");
        HideSymbolTable(File.Exists(beside) ? beside : Path.Combine(copy, "runtimes", "linux-x64", "native", "libraylib.so"));
        TurnPlan plan = TurnPlan.Find(seed: 7, slot: 2);
        using var game = new GameProcess(Path.Combine(copy, Path.GetFileName(GameProcess.Executable)), _scratch.DataDir, new Dictionary<string, string?>(), "--seed", plan.Seed.ToString(), "--play", "--quit-after", "8");
        string window = Xdo.FindWindow(game.Id, "Pivot Blocks", WindowTimeout)
            ?? throw new Xunit.Sdk.XunitException("No window appeared.\n" + game.Output);
        Assert.True(game.WaitForLines(IsProbeLine, 20, LogTimeout), "The game did not start.\n" + game.Output);

        Thread.Sleep(2000);
        Xdo.MoveMouse(window, plan.Tap);
        Thread.Sleep(60);
        Xdo.MouseDown();
        Thread.Sleep(60);
        Xdo.MouseUp();
        AssertTurns(plan, window, 1, "after a held click");
        Assert.True(game.WaitForExit(ExitTimeout), "The game did not close.\n" + game.Output);

        Assert.Equal(0, game.ExitCode);
        string line = Assert.Single(game.Lines, l => l.StartsWith("Mouse button read once per frame", StringComparison.Ordinal));
        Assert.Contains("has no symbol table", line);
    }

    private static void CopyFolder(string from, string to)
    {
        // Folders come first, at all depths, because File.Copy does not create the folder it
        // copies into.
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }
        // Needed when the source has no subfolders; otherwise the folder is already there and the
        // call does nothing.
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            // The copy keeps the file's permissions: the executable stays executable.
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }

    /// <summary>Marks the ELF symbol table section of <paramref name="library"/> as unused; the loader never reads it.</summary>
    private static void HideSymbolTable(string library)
    {
        byte[] elf = File.ReadAllBytes(library);
        // Offsets of the 64-bit ELF header: where the section headers start, then the size of one
        // and their number. BitConverter reads in the machine's byte order, which must match the
        // library's.
        long sections = BitConverter.ToInt64(elf, 0x28);
        int size = BitConverter.ToUInt16(elf, 0x3A), count = BitConverter.ToUInt16(elf, 0x3C);
        int hidden = 0;
        for (int i = 0; i < count; i++)
        {
            // The type field sits 4 bytes into a section header: with headers of 64 bytes, section
            // 3 has its type at 3 * 64 + 4 = 196 bytes past the start of the table.
            int type = (int)sections + i * size + 4;
            // Type 2 is the full symbol table. The dynamic symbols have a type of their own and
            // stay, so the library can still be loaded and its functions found.
            if (BitConverter.ToUInt32(elf, type) == 2)
            {
                BitConverter.TryWriteBytes(elf.AsSpan(type), 0u);
                hidden++;
            }
        }
        // If nothing was hidden the game would run with a whole library and the test would prove
        // nothing, so it stops here.
        Assert.Equal(1, hidden);
        File.WriteAllBytes(library, elf);
    }

    /// <summary>Waits, within a few seconds, for the window to show the piece turned <paramref name="turns"/> times.</summary>
    private void AssertTurns(TurnPlan plan, string window, int turns, string when)
    {
        // A reading is plain when the best turn stands clear of the empty places, or, for a piece whose
        // turns move its cells by half a cell (an empty place then lies on a lit cell's edge), when it is
        // the only turn above zero and every other turn is far below.
        const float Clear = 60f;
        static bool Plain((int Turns, float Margin, float[] Margins) seen) =>
            seen.Margin >= Clear || (seen.Margin > 0 && seen.Margins.Where((m, i) => i != seen.Turns).All(m => m <= -Clear));
        string shot = _scratch.ScreenshotPath($"turns-{when.Replace(' ', '-')}");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        (int Turns, float Margin, float[] Margins) seen;
        do
        {
            // The turn itself takes a tenth of a second: look again until it shows or time is up.
            Thread.Sleep(150);
            Xdo.Screenshot(window, shot);
            var image = PngImage.Load(shot);
            Assert.Equal((540, 960), (image.Width, image.Height));
            seen = plan.Read(image, p => p);
        }
        while ((seen.Turns != turns || !Plain(seen)) && clock.Elapsed < TimeSpan.FromSeconds(3));
        _output.WriteLine($"{when}: {seen.Turns} turns seen, margins {string.Join(", ", seen.Margins.Select(m => m.ToString("0")))}");
        Assert.True(seen.Turns == turns && Plain(seen),
            $"{when}: the piece shows {seen.Turns} turns (margins {string.Join(", ", seen.Margins.Select(m => m.ToString("0")))}), not {turns}; see {shot}");
    }

    /// <summary>
    /// The list must hold at least one colour: a count of zero makes the result NaN, and every
    /// "greater than" comparison with NaN is false.
    /// </summary>
    private static Vector3 Mean(List<Vector3> colours)
    {
        Vector3 sum = Vector3.Zero;
        foreach (Vector3 c in colours)
        {
            sum += c;
        }
        return sum / colours.Count;
    }

    /// <summary>A line of the log file without its time stamp (which runs to the first space).</summary>
    private static string AfterTime(string line)
    {
        // The stamp must contain no space itself: "T Pos: 1" is split into the time "T" and the
        // line "Pos: 1". A line with no space, or one that starts with it, fails the assertion.
        int space = line.IndexOf(' ', StringComparison.Ordinal);
        Assert.True(space > 0 && DateTimeOffset.TryParse(line[..space], System.Globalization.CultureInfo.InvariantCulture, out _),
            $"The log line '{line}' does not start with its time.");
        return line[(space + 1)..];
    }

    private static bool IsProbeLine(string line) => line.StartsWith("Pos: ", StringComparison.Ordinal);

    private static bool IsScreenshotLine(string line) => line.StartsWith("Screenshot saved: ", StringComparison.Ordinal);

    /// <summary>The colour of the window behind the canvas, or anything darker than the sky's darkest blue (10, 15, 46).</summary>
    private static bool IsBar((byte R, byte G, byte B) c) =>
        (Math.Abs(c.R - Bars.R) <= 2 && Math.Abs(c.G - Bars.G) <= 2 && Math.Abs(c.B - Bars.B) <= 2) || c.B < 36;

    /// <summary>
    /// Compares the picture with the board of a headless game; toImage turns a canvas point into a
    /// picture point, so one check serves any window size.
    /// </summary>
    private void AssertBoard(PngImage image, Func<Vector2, Vector2> toImage, string shot)
    {
        var board = BoardPicture.FromHeadlessGame();
        var problems = board.Check(image, toImage);
        // Any problem fails the test, but only the first 12 are printed, to keep the message
        // readable when the whole board is off.
        Assert.True(problems.Count == 0, $"The board is not where the scene puts it ({shot}):\n" + string.Join("\n", problems.Take(12)));
    }
}
