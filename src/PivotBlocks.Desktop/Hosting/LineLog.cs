using System;
using System.IO;

namespace PivotBlocks.Desktop.Hosting;

/// <summary>
/// The desktop's debug log: each line goes to standard output and is appended to the log file, flushed
/// at once so that nothing is lost when the game is killed. If the file cannot be opened, the log keeps
/// to standard output.
/// </summary>
public sealed class LineLog : IDisposable
{
    private readonly TextWriter _console;
    private readonly StreamWriter? _file;

    public LineLog(string? filePath, TextWriter console)
    {
        _console = console;
        if (filePath is null)
        {
            return;
        }
        try
        {
            string? dir = Path.GetDirectoryName(filePath);
            if (!string.IsNullOrEmpty(dir))
            {
                System.IO.Directory.CreateDirectory(dir);
            }
            _file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            {
                AutoFlush = true,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _console.WriteLine($"Log file {filePath} not opened ({e.Message}); logging to standard output only");
        }
    }

    public void Write(string line)
    {
        _console.WriteLine(line);
        _file?.WriteLine(line);
    }

    public void Dispose() => _file?.Dispose();
}
