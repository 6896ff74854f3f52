using System;
using System.Collections.Generic;
using System.IO;
using System.Security;
using System.Text.Json;

namespace PivotBlocks.Platform;

/// <summary>
/// Stored settings in a JSON file; it holds the best score, so it is handled as something never to lose.
/// Every change is written at once and atomically: to a temporary file beside it, flushed to disk, then
/// renamed over the old one, so a crash or a power cut leaves either the old file or the new one. A
/// temporary file left by a kill during a write is removed at start.
/// <para>
/// The file is read value by value: every value that reads is kept, the others take their defaults. A
/// file with anything unread (a bad value, a cut, another shape) is copied aside first (its name gets
/// ".broken-", a time stamp and a number if that name is taken), logged with what was dropped, and then
/// written again with what was read. A file that exists but cannot be read at all, or a folder where the
/// file belongs, is never written over in this run: the game plays on with the defaults in memory.
/// </para>
/// Nothing that goes wrong with the file stops the game: a failed write is logged and raises
/// <see cref="SaveFailed"/> (what is known at start only sets <see cref="SavesFailing"/>), and the values
/// stay in memory for the next change to try again.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    private const string TemporarySuffix = ".tmp";

    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, string> _texts = new();
    private readonly Action<string>? _log;
    private readonly Func<DateTime> _now;

    /// <summary>Why the file on disk must not be written over in this run; null when it may be.</summary>
    private string? _leaveAlone;

    /// <param name="path">The settings file; its folder is made when it is missing.</param>
    /// <param name="log">Where what happened to the file is told; nowhere when null.</param>
    public FileSettingsStore(string path, Action<string>? log = null)
        : this(path, log, static () => DateTime.UtcNow)
    {
    }

    /// <param name="path">The settings file; its folder is made when it is missing.</param>
    /// <param name="log">Where what happened to the file is told; nowhere when null.</param>
    /// <param name="now">The clock that stamps the name of a broken file's copy (tests fix it).</param>
    internal FileSettingsStore(string path, Action<string>? log, Func<DateTime> now)
    {
        Path = path;
        _log = log;
        _now = now;
        RemoveStaleTemporaryFile();
        Load();
        // Known at start: a listener that comes later reads it from the flag.
        SavesFailing |= _leaveAlone is not null;
    }

    public event Action? SaveFailed;

    public string Path { get; }

    /// <summary>Where the broken file was copied at start, if it was.</summary>
    public string? BrokenFileKeptAt { get; private set; }

    public bool SavesFailing { get; private set; }

    private string TemporaryPath => Path + TemporarySuffix;

    public int GetInt(string key, int defaultValue) => _ints.TryGetValue(key, out int v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        _ints[key] = value;
        Save();
    }

    public string GetString(string key, string defaultValue) => _texts.TryGetValue(key, out string? v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        _texts[key] = value;
        Save();
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _texts.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _texts.Remove(key))
        {
            Save();
        }
    }

    public void DeleteAll()
    {
        _ints.Clear();
        _texts.Clear();
        Save();
    }

    private static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or SecurityException or ArgumentException;

    private void RemoveStaleTemporaryFile()
    {
        try
        {
            if (File.Exists(TemporaryPath))
            {
                File.Delete(TemporaryPath);
                _log?.Invoke($"Removed {TemporaryPath}, left by a write that was cut short");
            }
        }
        catch (Exception e) when (IsFileError(e))
        {
            _log?.Invoke($"Could not remove {TemporaryPath} ({e.Message})");
        }
    }

    private void Load()
    {
        if (Directory.Exists(Path))
        {
            _leaveAlone = "it is a folder";
            _log?.Invoke($"Settings file {Path} is a folder: starting with the defaults, and nothing is saved in this run");
            return;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            MakeFolder();
            return;
        }
        catch (Exception e) when (IsFileError(e))
        {
            // Whatever it holds is out of reach, not gone: writing over it would lose it for good.
            _leaveAlone = "it could not be read";
            _log?.Invoke($"Settings file {Path} could not be read ({e.Message}): starting with the defaults, and it is not written over in this run");
            return;
        }
        ReadOnlySpan<byte> json = bytes;
        // A file saved by a text editor may start with a byte order mark, which the reader refuses.
        if (json.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            json = json[3..];
        }
        if (json.IsEmpty)
        {
            return;
        }
        var dropped = new List<string>();
        SettingsFile data = SettingsFileReader.Read(json, dropped);
        foreach (var (k, v) in data.Ints!)
        {
            _ints[k] = v;
        }
        foreach (var (k, v) in data.Texts!)
        {
            _texts[k] = v;
        }
        if (dropped.Count == 0)
        {
            return;
        }
        string what = $"Settings file {Path} not read in full: kept {_ints.Count + _texts.Count} values, dropped {string.Join("; ", dropped)}";
        string? aside = KeepAside(bytes, out string? whyNot);
        if (aside is null)
        {
            _leaveAlone = "what it holds could not be read in full nor copied aside";
            _log?.Invoke($"{what}. It could not be copied aside ({whyNot}), so it is not written over in this run");
            return;
        }
        BrokenFileKeptAt = aside;
        _log?.Invoke($"{what}. The file as it was is kept aside as {aside}");
        // The file on disk is made whole again at once, so that a later start does not copy it again.
        Save();
    }

    /// <summary>Makes the folder of a file not written yet, so that a place where none can be made is known from the start.</summary>
    private void MakeFolder()
    {
        try
        {
            string? dir = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception e) when (IsFileError(e))
        {
            SavesFailing = true;
            _log?.Invoke($"Settings folder for {Path} cannot be made ({e.Message}): the game goes on with the settings in memory");
        }
    }

    /// <summary>Copies the file's bytes to a name of their own beside it; null (and why) when that failed.</summary>
    private string? KeepAside(byte[] bytes, out string? whyNot)
    {
        string stem = $"{Path}.broken-{_now():yyyyMMdd-HHmmss}";
        for (int n = 1; n < 1000; n++)
        {
            string name = n == 1 ? stem : $"{stem}-{n}";
            if (File.Exists(name) || Directory.Exists(name))
            {
                continue;
            }
            FileStream file;
            try
            {
                file = new FileStream(name, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (File.Exists(name))
            {
                // Taken between the look and the creation.
                continue;
            }
            catch (Exception e) when (IsFileError(e))
            {
                whyNot = e.Message;
                return null;
            }
            try
            {
                using (file)
                {
                    file.Write(bytes);
                    file.Flush(flushToDisk: true);
                }
                whyNot = null;
                return name;
            }
            catch (Exception e) when (IsFileError(e))
            {
                TryDelete(name);
                whyNot = e.Message;
                return null;
            }
        }
        whyNot = "every name for the copy is taken";
        return null;
    }

    private void Save()
    {
        if (_leaveAlone is not null)
        {
            Failed($"the file is left as it is, since {_leaveAlone}");
            return;
        }
        var data = new SettingsFile { Ints = new(_ints), Texts = new(_texts) };
        byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(data, SettingsJsonContext.Default.SettingsFile);
        try
        {
            string? dir = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            using (var fs = new FileStream(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                // On disk before the rename: a power cut must never leave a renamed but empty file.
                fs.Flush(flushToDisk: true);
            }
            File.Move(TemporaryPath, Path, overwrite: true);
        }
        catch (Exception e) when (IsFileError(e))
        {
            TryDelete(TemporaryPath);
            Failed(e.Message);
            return;
        }
        if (SavesFailing)
        {
            SavesFailing = false;
            _log?.Invoke($"Settings saved again to {Path}");
        }
    }

    private void Failed(string why)
    {
        // Told once per spell of failures; the values stay in memory and the next change tries again.
        if (SavesFailing)
        {
            return;
        }
        SavesFailing = true;
        _log?.Invoke($"Settings not saved to {Path} ({why}); the game goes on with them in memory");
        SaveFailed?.Invoke();
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (IsFileError(e))
        {
            // Removed at the next start.
        }
    }
}
