using System;
using System.Globalization;
using System.IO;

namespace PivotBlocks.Desktop.Hosting;

/// <summary>
/// The desktop's debug log: each line goes to standard output as it is, and to the log file after its
/// time (local, to the millisecond, with the offset from UTC: <c>2026-12-23T20:15:02.317+01:00 Seed: 7</c>),
/// flushed at once so that nothing is lost when the game is killed. The file holds this run only: at
/// start the previous run's file is renamed to the previous-log name, replacing the one before it, so
/// the two last runs are kept and the log never grows beyond them.
/// </summary>
/// <remarks>
/// Nothing that goes wrong with the file stops the game: a file that cannot be opened leaves the log
/// to standard output, and so does one that fails later (a full disk), each said once on standard
/// output. A second copy of the game on the same data folder is given no file (see <see cref="DataPaths"/>),
/// so it never renames nor writes over the first one's.
/// </remarks>
public sealed class LineLog : IDisposable
{
    /// <summary>Time stamp of each line in the file; its length stays within the buffer it is written into.</summary>
    public const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fffzzz";

    private readonly TextWriter _console;
    private readonly Func<DateTimeOffset> _clock;
    private readonly string? _filePath;
    private StreamWriter? _file;

    /// <param name="filePath">This run's log file; none logs to standard output only.</param>
    /// <param name="previousPath">Where the last run's file is kept; none keeps no earlier run.</param>
    /// <param name="console">Standard output.</param>
    /// <param name="clock">The time of a line; the local clock unless a test gives another.</param>
    public LineLog(string? filePath, string? previousPath, TextWriter console, Func<DateTimeOffset>? clock = null)
    {
        _console = console;
        _clock = clock ?? (static () => DateTimeOffset.Now);
        _filePath = filePath;
        if (filePath is null)
        {
            return;
        }
        string? previousNotKept = null;
        try
        {
            string? dir = Path.GetDirectoryName(filePath);
            if (!string.IsNullOrEmpty(dir))
            {
                System.IO.Directory.CreateDirectory(dir);
            }
            if (previousPath is not null && File.Exists(filePath))
            {
                try
                {
                    File.Move(filePath, previousPath, overwrite: true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // This run's log starts afresh all the same: the file must not grow without end.
                    previousNotKept = $"Previous log not kept as {previousPath} ({e.Message})";
                }
            }
            _file = new StreamWriter(new FileStream(filePath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _console.WriteLine($"Log file {filePath} not opened ({e.Message}); logging to standard output only");
        }
        if (previousNotKept is not null)
        {
            Write(previousNotKept);
        }
    }

    /// <summary>A log into a stream already open, named <paramref name="filePath"/> in messages.</summary>
    internal LineLog(Stream file, string filePath, TextWriter console, Func<DateTimeOffset> clock)
    {
        _console = console;
        _clock = clock;
        _filePath = filePath;
        _file = new StreamWriter(file);
    }

    public void Write(string line)
    {
        _console.WriteLine(line);
        if (_file is null)
        {
            return;
        }
        try
        {
            Span<char> stamp = stackalloc char[40];
            _clock().TryFormat(stamp, out int length, TimeFormat, CultureInfo.InvariantCulture);
            _file.Write(stamp[..length]);
            _file.Write(' ');
            _file.WriteLine(line);
            // One write for the whole line, at once.
            _file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            StreamWriter failed = _file;
            _file = null;
            DisposeQuietly(failed);
            _console.WriteLine($"Log file {_filePath} no longer written ({e.Message}); logging to standard output only");
        }
    }

    public void Dispose()
    {
        if (_file is not null)
        {
            DisposeQuietly(_file);
            _file = null;
        }
    }

    private static void DisposeQuietly(StreamWriter writer)
    {
        try
        {
            writer.Dispose();
        }
        catch (IOException)
        {
            // Its last bytes could not be written either; standard output has every line.
        }
    }
}
