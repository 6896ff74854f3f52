/*
 * Checks LineLog, which sends each line to a console writer and, with a time in front, to a log
 * file. Opening a log moves the file of the run before to a second path, so two runs are kept. The
 * tests cover that rotation and the ways the file can fail: it cannot be opened, the old one
 * cannot be moved, or a write fails midway. In each case lines must still reach the console.
 */
using System;
using System.IO;
using PivotBlocks.Desktop.Hosting;
using Xunit;

namespace PivotBlocks.Desktop.Tests.Headless;

public sealed class LineLogTests : IDisposable
{
    /// <summary>
    /// A fixed clock makes the stamps predictable. The one hour offset shows up as +01:00, so a log
    /// that wrote UTC or dropped the offset would fail.
    /// </summary>
    private static readonly DateTimeOffset At = new(2026, 1, 2, 3, 4, 5, 678, TimeSpan.FromHours(1));
    private const string Stamp = "2026-01-02T03:04:05.678+01:00 ";

    /// <summary>
    /// Only the name is chosen here; the folder is not created. LineLog has to make it, along with
    /// "nested" below it, when it opens the file.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pb-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that logs to its own stream never creates the folder, and deleting a missing
        // folder would throw.
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    private string LogFile => Path.Combine(_dir, "nested", "pivotblocks.log");

    private string PreviousFile => Path.Combine(_dir, "nested", "pivotblocks.previous.log");

    [Fact]
    public void LinesReachTheConsoleAsTheyAreAndTheFileAtOnceAfterTheirTime()
    {
        var console = new StringWriter();
        using var log = new LineLog(LogFile, PreviousFile, console, () => At);
        log.Write("Pos: (1.00, 2.00, 0.00)");
        log.Write("Seed: 7");

        // Read while the log is still open: a killed game must not lose its last lines.
        Assert.Equal(Stamp + "Pos: (1.00, 2.00, 0.00)\n" + Stamp + "Seed: 7\n", ReadShared(LogFile));
        // The console gets no stamp and uses the platform's line ending, while the file always
        // ends its lines with \n.
        Assert.Equal("Pos: (1.00, 2.00, 0.00)" + Environment.NewLine + "Seed: 7" + Environment.NewLine, console.ToString());
    }

    [Fact]
    public void EachRunKeepsItsOwnLogAndThePreviousRunsAndDropsOlderOnes()
    {
        // The log is disposed at the end of each pass, so the next one opens and rotates a closed
        // file. After three passes the third run is current, the second is previous and the first
        // is gone.
        foreach (string run in new[] { "first run", "second run", "third run" })
        {
            using var log = new LineLog(LogFile, PreviousFile, TextWriter.Null, () => At);
            log.Write(run);
        }

        Assert.Equal(Stamp + "third run\n", File.ReadAllText(LogFile));
        Assert.Equal(Stamp + "second run\n", File.ReadAllText(PreviousFile));
        // Counting the files catches an older log left under some other name.
        Assert.Equal(2, Directory.GetFiles(Path.GetDirectoryName(LogFile)!).Length);
    }

    [Fact]
    public void ALogFileThatCannotBeOpenedLeavesTheConsole()
    {
        Directory.CreateDirectory(_dir);
        string blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "");
        var console = new StringWriter();
        // Both paths run through a plain file, so neither the folder nor the log can be created;
        // the constructor must report this and not throw.
        using var log = new LineLog(Path.Combine(blocker, "pivotblocks.log"), Path.Combine(blocker, "pivotblocks.previous.log"), console);
        log.Write("still here");
        Assert.EndsWith("still here" + Environment.NewLine, console.ToString());
        Assert.Contains("not opened", console.ToString());
    }

    [Fact]
    public void APreviousLogThatCannotBeReplacedStillGivesThisRunAFreshLog()
    {
        // The inner block closes the first log before the folder is put in its way and the second
        // log opens.
        using (var first = new LineLog(LogFile, PreviousFile, TextWriter.Null, () => At))
        {
            first.Write("first run");
        }
        // A folder in the way of the previous log: the move fails.
        Directory.CreateDirectory(Path.Combine(PreviousFile, "in-the-way"));
        var console = new StringWriter();
        using (var log = new LineLog(LogFile, PreviousFile, console, () => At))
        {
            log.Write("second run");
        }

        string[] lines = File.ReadAllLines(LogFile);
        // Two lines, the notice and this run's own, prove that the first run's text was cleared
        // and not appended to, even though it could not be moved away.
        Assert.Equal(2, lines.Length);
        Assert.StartsWith(Stamp + "Previous log not kept as " + PreviousFile, lines[0]);
        Assert.Equal(Stamp + "second run", lines[1]);
        Assert.Contains("second run", console.ToString());
    }

    [Fact]
    public void ALogFileThatFailsWhileTheGameRunsLeavesTheConsoleAndSaysSoOnce()
    {
        var console = new StringWriter();
        // This constructor takes an open stream, so a write failure can be staged without filling
        // a disk; the path only serves the message.
        using var log = new LineLog(new FullDiskStream(), "/full/pivotblocks.log", console, () => At);
        log.Write("one");
        log.Write("two");

        // The line that meets the failure is still printed, the notice follows it, and "two"
        // brings no second notice.
        Assert.Equal(
            "one" + Environment.NewLine +
            "Log file /full/pivotblocks.log no longer written (No space left on device); logging to standard output only" + Environment.NewLine +
            "two" + Environment.NewLine,
            console.ToString());
    }

    /// <summary>
    /// The log still holds the file open for writing, so the reader must share write access;
    /// File.ReadAllText does not, and could be refused.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd();
    }
}
