/*
 * Exercises saving, loading and fitting of a window geometry against real files in a temporary
 * folder. xUnit builds a new instance for each test case, so the folder name and the log list are
 * never shared between cases, and Dispose clears the folder afterwards. The file tests pass the
 * list's Add method as the logger, then judge the outcome by return values, log lines and the
 * bytes on disk. A fresh WindowGeometryFile on the same path plays the part of a later run. The
 * last two tests use no files and check FitTo on plain numbers.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Text;
using PivotBlocks.Desktop.Hosting;
using PivotBlocks.Platform.Settings;
using Xunit;

namespace PivotBlocks.Desktop.Tests.Headless;

/// <summary>The window's geometry file beside the settings, and the geometry made good for the monitors there are.</summary>
public sealed class WindowGeometryTests : IDisposable
{
    /// <summary>
    /// Only a name at this point: nothing creates the folder up front. Save makes it when needed,
    /// while tests that place something there by hand must create it first.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pb-window-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();

    public void Dispose()
    {
        // Some cases never create the folder, and Directory.Delete throws when it is missing.
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    private string GeometryPath => Path.Combine(_dir, WindowGeometryFile.FileName);

    [Theory]
    [InlineData(120, 80, 700, 900, false)]
    [InlineData(-1800, -20, 1920, 1080, true)]   // on a monitor to the left of the first, fullscreen
    public void ASavedGeometryReadsBackTheSameInALaterRun(int x, int y, int w, int h, bool fullscreen)
    {
        var geometry = new WindowGeometry(x, y, w, h, fullscreen);
        Assert.True(new WindowGeometryFile(GeometryPath, _log.Add).Save(geometry));

        Assert.Equal(geometry, new WindowGeometryFile(GeometryPath, _log.Add).Load());
        Assert.Empty(_log);
        // The folder must hold this one name only, so a temporary file left behind by Save would
        // fail here.
        Assert.Equal([WindowGeometryFile.FileName], Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName));
    }

    /// <summary>What stands where the file belongs: read at once as nothing, one log line, and never written over.</summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    [InlineData("folder")]
    public void WhatIsNotARegularFileOpensTheWindowAtItsOwnSizeAtOnce(string kind)
    {
        Directory.CreateDirectory(_dir);
        switch (kind)
        {
            case "fifo":
                // Opening a named pipe for reading normally blocks until a writer appears, so a
                // Load that simply opened the path would hang the test. Waiting for mkfifo to exit
                // makes sure the pipe exists before Load runs.
                Process.Start("mkfifo", [GeometryPath])!.WaitForExit();
                break;
            case "folder":
                Directory.CreateDirectory(GeometryPath);
                break;
            default:
                // The path becomes a link to the endless device, so reading to the end would never
                // finish; Load has to judge the link's target, not just the name.
                File.CreateSymbolicLink(GeometryPath, kind);
                break;
        }

        Assert.Null(new WindowGeometryFile(GeometryPath, _log.Add).Load());
        Assert.Contains("not a regular file", Assert.Single(_log), StringComparison.Ordinal);
    }

    [Fact]
    public void ACopyThatDoesNotHoldTheFolderReadsTheFileAndNeverWritesIt()
    {
        var geometry = new WindowGeometry(10, 20, 600, 800, false);
        new WindowGeometryFile(GeometryPath, _log.Add).Save(geometry);
        byte[] before = File.ReadAllBytes(GeometryPath);

        var second = new WindowGeometryFile(GeometryPath, _log.Add, readOnly: true);
        Assert.Equal(geometry, second.Load());
        // Save reports true although it writes nothing in read-only mode. The width differs from
        // the stored 600, so a write would show up in the byte comparison below.
        Assert.True(second.Save(geometry with { Width = 900 }));

        Assert.Equal(before, File.ReadAllBytes(GeometryPath));
        Assert.Equal([WindowGeometryFile.FileName], Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName));
    }

    [Fact]
    public void TheSettingsBesideItAreNeverTouched()
    {
        string settingsPath = Path.Combine(_dir, "settings.json");
        var settings = new FileSettingsStore(settingsPath, _log.Add);
        settings.SetInt("best_score", 4321);
        byte[] before = File.ReadAllBytes(settingsPath);

        var file = new WindowGeometryFile(GeometryPath, _log.Add);
        file.Save(new WindowGeometry(1, 2, 300, 500, false));
        // Damaging the file between two saves takes Load through its failure path and the second
        // Save over a broken file, with the settings file as neighbour throughout.
        File.WriteAllText(GeometryPath, "{ broken");
        Assert.Null(file.Load());
        file.Save(new WindowGeometry(3, 4, 600, 800, true));

        Assert.Equal(before, File.ReadAllBytes(settingsPath));
        Assert.Equal(4321, new FileSettingsStore(settingsPath, _log.Add).GetInt("best_score", 0));
    }

    /// <summary>
    /// Several entries are well-formed JSON and fail only on their content: a missing height, a
    /// width of 0, or 1e40, which no int can hold.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "empty", [] },
        { "cut short", Encoding.UTF8.GetBytes("{\"x\": 10, \"y\": 20, \"wid") },
        { "not text", [0x7B, 0x00, 0xFF, 0xFE, 0x22, 0x9C, 0x01, 0x7D] },
        { "a list", Encoding.UTF8.GetBytes("[1, 2, 3, 4]") },
        { "a value missing", Encoding.UTF8.GetBytes("{\"x\": 10, \"y\": 20, \"width\": 500, \"fullscreen\": false}") },
        { "a size in words", Encoding.UTF8.GetBytes("{\"x\": 10, \"y\": 20, \"width\": \"big\", \"height\": 900, \"fullscreen\": false}") },
        { "a fraction", Encoding.UTF8.GetBytes("{\"x\": 10.5, \"y\": 20, \"width\": 500, \"height\": 900, \"fullscreen\": false}") },
        { "a flag as a number", Encoding.UTF8.GetBytes("{\"x\": 10, \"y\": 20, \"width\": 500, \"height\": 900, \"fullscreen\": 1}") },
        { "no size", Encoding.UTF8.GetBytes("{\"x\": 10, \"y\": 20, \"width\": 0, \"height\": 900, \"fullscreen\": false}") },
        { "out of range", Encoding.UTF8.GetBytes("{\"x\": 1e40, \"y\": 20, \"width\": 500, \"height\": 900, \"fullscreen\": false}") },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenFileSaysSoOnceAndTheNextSaveMendsIt(string what, byte[] bytes)
    {
        // The label only names the case in the test results; the discard counts as a use of the
        // parameter.
        _ = what;
        Directory.CreateDirectory(_dir);
        File.WriteAllBytes(GeometryPath, bytes);
        var file = new WindowGeometryFile(GeometryPath, _log.Add);

        Assert.Null(file.Load());
        string line = Assert.Single(_log);
        Assert.StartsWith("Window size and place not read from " + GeometryPath, line);

        var geometry = new WindowGeometry(5, 6, 540, 960, false);
        Assert.True(file.Save(geometry));
        // Reading through a new instance proves the geometry came from disk and not from memory.
        Assert.Equal(geometry, new WindowGeometryFile(GeometryPath, _log.Add).Load());
    }

    [Fact]
    public void NamesItDoesNotKnowArePassedOverAndNoFileIsAFirstRun()
    {
        var file = new WindowGeometryFile(GeometryPath, _log.Add);
        Assert.Null(file.Load());
        Assert.Empty(_log);

        Directory.CreateDirectory(_dir);
        File.WriteAllText(GeometryPath, "{\"maximised\": true, \"x\": 1, \"y\": 2, \"width\": 300, \"height\": 500, \"fullscreen\": false}");
        // The same instance returned null before the file existed, so an earlier miss must not be
        // remembered.
        Assert.Equal(new WindowGeometry(1, 2, 300, 500, false), file.Load());
    }

    [Fact]
    public void AFolderThatCannotBeWrittenCostsOneLogLineAndNoException()
    {
        // A file where the folder should be: nothing can be made inside it.
        File.WriteAllText(_dir, "in the way");
        try
        {
            var file = new WindowGeometryFile(GeometryPath, _log.Add);
            Assert.False(file.Save(new WindowGeometry(1, 2, 300, 500, false)));
            // The width changes from 300 to 320, so this is a different geometry that fails as
            // well, yet the log must still hold a single line for both failures.
            Assert.False(file.Save(new WindowGeometry(1, 2, 320, 500, false)));
            string line = Assert.Single(_log);
            Assert.StartsWith("Window size and place not saved to " + GeometryPath, line);
        }
        finally
        {
            // Dispose removes only a directory, and here the path is a plain file, so the test
            // deletes it itself.
            File.Delete(_dir);
        }
    }

    /// <summary>
    /// Each tuple is x, y, width and height. The second monitor starts at x = 1920, where the first
    /// ends, and is 56 pixels shorter.
    /// </summary>
    private static readonly (int, int, int, int)[] TwoMonitors = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];

    /// <summary>
    /// For the vanished monitor, the window is pushed back until its far edges meet the first
    /// monitor's: 1920 - 700 = 1220 and 1080 - 900 = 180. The seam case spans x = 1900 to 2600,
    /// overlapping both monitors, and stays put.
    /// </summary>
    [Theory]
    // stored x, y, width, height, then what the window gets on a 1920x1080 monitor with a 1280x1024 one to its right
    [InlineData(100, 50, 700, 900, 100, 50, 700, 900)]          // as it was
    [InlineData(2000, 100, 600, 800, 2000, 100, 600, 800)]      // on the second monitor
    [InlineData(100, 50, 100, 100, 100, 50, 270, 480)]          // below the minimum
    [InlineData(2000, 0, 3000, 3000, 1920, 0, 1280, 1024)]      // bigger than its monitor
    [InlineData(5000, 3000, 700, 900, 1220, 180, 700, 900)]     // on a monitor that is gone: onto the first one
    [InlineData(-2000, 100, 700, 900, 0, 100, 700, 900)]        // off the left edge
    [InlineData(100, -500, 700, 900, 100, 0, 700, 900)]         // its top above the monitor's
    [InlineData(1900, 100, 700, 900, 1900, 100, 700, 900)]      // across the seam: reachable on both
    public void TheGeometryIsMadeGoodForTheMonitorsThereAre(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        // Fullscreen is true in every case and must come through unchanged while the rectangle is
        // adjusted.
        WindowGeometry fitted = new WindowGeometry(x, y, w, h, true).FitTo(TwoMonitors);
        Assert.Equal(new WindowGeometry(ex, ey, ew, eh, true), fitted);
    }

    [Fact]
    public void WithoutAMonitorOnlyTheMinimumApplies()
    {
        // The width rises from 10 to 270, while the height of 600 already exceeds the minimum of
        // 480. With no monitor to fit to, even y = 9000 is kept.
        Assert.Equal(new WindowGeometry(-50, 9000, 270, 600, false), new WindowGeometry(-50, 9000, 10, 600, false).FitTo([]));
    }
}
