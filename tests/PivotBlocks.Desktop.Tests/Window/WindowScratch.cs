using System;
using System.IO;
using Xunit.Abstractions;

namespace PivotBlocks.Desktop.Tests.Window;

/// <summary>
/// What a window test needs around the game: a data folder of its own, removed afterwards, and paths for
/// screenshots, which stay in the test output folder for a person to look at.
/// </summary>
public sealed class WindowScratch : IDisposable
{
    private readonly ITestOutputHelper _output;

    public WindowScratch(ITestOutputHelper output)
    {
        _output = output;
        DataDir = Path.Combine(Path.GetTempPath(), "pb-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
    }

    public string DataDir { get; }

    /// <summary>A fresh path for the screenshot <paramref name="name"/>, told to the test's output.</summary>
    public string ScreenshotPath(string name)
    {
        string dir = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, name + ".png");
        File.Delete(path);
        _output.WriteLine("Screenshot: " + path);
        return path;
    }

    public void Dispose() => Directory.Delete(DataDir, recursive: true);
}
