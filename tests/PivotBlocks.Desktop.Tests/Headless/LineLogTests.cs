using System;
using System.IO;
using PivotBlocks.Desktop.Hosting;
using Xunit;

namespace PivotBlocks.Desktop.Tests.Headless;

public sealed class LineLogTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pb-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Lines_reach_the_console_and_are_appended_to_the_file_at_once()
    {
        string file = Path.Combine(_dir, "nested", "pivotblocks.log");
        using (var first = new LineLog(file, TextWriter.Null))
        {
            first.Write("from an earlier run");
        }
        var console = new StringWriter();
        using var log = new LineLog(file, console);
        log.Write("Pos: (1.00, 2.00, 0.00)");

        // Read while the log is still open: a killed game must not lose its last lines.
        using var reader = new StreamReader(new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.Equal("from an earlier run\nPos: (1.00, 2.00, 0.00)\n", reader.ReadToEnd());
        Assert.Equal("Pos: (1.00, 2.00, 0.00)" + Environment.NewLine, console.ToString());
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_the_console()
    {
        Directory.CreateDirectory(_dir);
        string blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "");
        var console = new StringWriter();
        using var log = new LineLog(Path.Combine(blocker, "pivotblocks.log"), console);
        log.Write("still here");
        Assert.EndsWith("still here" + Environment.NewLine, console.ToString());
        Assert.Contains("not opened", console.ToString());
    }
}
