using System;
using System.IO;
using System.Text;
using System.Text.Json;
using PivotBlocks.Platform.Files;

namespace PivotBlocks.Desktop.Hosting;

/// <summary>
/// The window's geometry in a file of its own beside the settings, so that nothing the window does can
/// touch the player's stored values. Read once at launch: a missing file is a first run, a broken one is
/// said in one log line and the window opens at its own size; only a regular file is read (through
/// <see cref="RegularFile"/>: a FIFO or a device there is one log line too). Written through a flushed
/// temporary file of this process's own and a rename, so a cut-short write leaves the previous file whole
/// and two processes never write into one; a write that fails is logged and the game goes on. A process
/// that does not hold the data folder (or has none) reads the file, if any, and never writes it.
/// </summary>
public sealed class WindowGeometryFile
{
    public const string FileName = "window.json";

    private const string TemporarySuffix = ".tmp";

    /// <summary>The largest file read: the game writes some eighty bytes.</summary>
    private const int MaxFileBytes = 4096;

    private readonly Action<string> _log;
    private readonly bool _readOnly;
    private WindowGeometry? _written;
    private bool _failing;

    /// <param name="path">The file; none keeps the geometry for this run only.</param>
    /// <param name="log">Where a file that cannot be read or written is told.</param>
    /// <param name="readOnly">Another process writes the folder: read the file, never write it.</param>
    public WindowGeometryFile(string? path, Action<string> log, bool readOnly = false)
    {
        Path = path;
        _log = log;
        _readOnly = readOnly;
    }

    public string? Path { get; }

    /// <summary>The stored geometry, or none when there is no file or it cannot be read.</summary>
    public WindowGeometry? Load()
    {
        if (Path is null)
        {
            return null;
        }
        if (!_readOnly)
        {
            RemoveStaleTemporaryFiles(Path);
        }
        FileRead read = RegularFile.Read(Path, MaxFileBytes);
        if (read.Status == FileReadStatus.Missing)
        {
            return null;
        }
        if (read.Status != FileReadStatus.Read)
        {
            _log($"Window size and place not read from {Path} ({read.Problem}): the window opens at its own size");
            return null;
        }
        byte[] bytes = read.Bytes;
        if (Parse(bytes, out WindowGeometry geometry, out string? problem))
        {
            _written = geometry;
            return geometry;
        }
        _log($"Window size and place not read from {Path} ({problem}): the window opens at its own size");
        return null;
    }

    /// <summary>Writes <paramref name="geometry"/> unless it is what the file already holds; false when the write failed.</summary>
    public bool Save(WindowGeometry geometry)
    {
        if (_written == geometry || _readOnly || Path is null)
        {
            return true;
        }
        // A name of this process's own: two processes never write into one temporary file.
        string temporary = $"{Path}.{Environment.ProcessId}{TemporarySuffix}";
        try
        {
            string? dir = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            using (var fs = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(Format(geometry));
                fs.Flush(flushToDisk: true);
            }
            File.Move(temporary, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            if (!_failing)
            {
                _failing = true;
                _log($"Window size and place not saved to {Path} ({e.Message})");
            }
            return false;
        }
        _failing = false;
        _written = geometry;
        return true;
    }

    /// <summary>Temporary files of processes killed in the middle of a write; a live process's is its own.</summary>
    private static void RemoveStaleTemporaryFiles(string path)
    {
        string? dir = System.IO.Path.GetDirectoryName(path);
        string name = System.IO.Path.GetFileName(path);
        if (string.IsNullOrEmpty(dir) || !Directory.Exists(dir))
        {
            return;
        }
        try
        {
            foreach (string temporary in Directory.GetFiles(dir, name + ".*" + TemporarySuffix))
            {
                string middle = System.IO.Path.GetFileName(temporary)[(name.Length + 1)..^TemporarySuffix.Length];
                if (int.TryParse(middle, out int pid) && pid != Environment.ProcessId && !IsAlive(pid))
                {
                    TryDelete(temporary);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Tried again at the next start.
        }
    }

    private static bool IsAlive(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next write makes the temporary file again from the start.
        }
    }

    internal static byte[] Format(WindowGeometry g)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("x", g.X);
            json.WriteNumber("y", g.Y);
            json.WriteNumber("width", g.Width);
            json.WriteNumber("height", g.Height);
            json.WriteBoolean("fullscreen", g.Fullscreen);
            json.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }

    /// <summary>All five values, whole numbers and a flag, the size positive; other names are passed over.</summary>
    internal static bool Parse(byte[] bytes, out WindowGeometry geometry, out string? problem)
    {
        geometry = default;
        int? x = null, y = null, width = null, height = null;
        bool? fullscreen = null;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "not an object";
                return false;
            }
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "x": x = Whole(p.Value); break;
                    case "y": y = Whole(p.Value); break;
                    case "width": width = Whole(p.Value); break;
                    case "height": height = Whole(p.Value); break;
                    case "fullscreen":
                        fullscreen = p.Value.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => null };
                        break;
                }
            }
        }
        catch (JsonException e)
        {
            problem = "not JSON: " + e.Message;
            return false;
        }
        catch (ArgumentException e)
        {
            problem = "not text: " + e.Message;
            return false;
        }
        if (x is null || y is null || width is null || height is null || fullscreen is null)
        {
            var missing = new StringBuilder();
            Add(missing, "x", x is null);
            Add(missing, "y", y is null);
            Add(missing, "width", width is null);
            Add(missing, "height", height is null);
            Add(missing, "fullscreen", fullscreen is null);
            problem = "no usable " + missing;
            return false;
        }
        if (width <= 0 || height <= 0)
        {
            problem = $"a size of {width}x{height}";
            return false;
        }
        geometry = new WindowGeometry(x.Value, y.Value, width.Value, height.Value, fullscreen.Value);
        problem = null;
        return true;
    }

    private static int? Whole(JsonElement e) => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int v) ? v : null;

    private static void Add(StringBuilder list, string name, bool missing)
    {
        if (missing)
        {
            list.Append(list.Length > 0 ? ", " : "").Append(name);
        }
    }
}
