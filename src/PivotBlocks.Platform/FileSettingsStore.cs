using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;

namespace PivotBlocks.Platform;

/// <summary>
/// Stored settings in a JSON file. Every change is written at once and atomically: to a temporary file
/// beside it, flushed to disk, then renamed over the old one, so a crash leaves either the old file or
/// the new one. A missing or empty file gives the defaults; an unreadable one is moved aside (its name
/// gets ".broken-" and a time stamp), reported to the log, and the game runs on with the defaults.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, string> _texts = new();
    private readonly Action<string>? _log;

    public FileSettingsStore(string path, Action<string>? log = null)
    {
        Path = path;
        _log = log;
        Load();
    }

    public string Path { get; }

    /// <summary>Where the broken file was moved at start, if it was.</summary>
    public string? BrokenFileKeptAt { get; private set; }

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

    private void Load()
    {
        if (!File.Exists(Path))
        {
            return;
        }
        try
        {
            ReadOnlySpan<byte> bytes = File.ReadAllBytes(Path);
            // A file saved by a text editor may start with a byte order mark, which the reader refuses.
            if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            {
                bytes = bytes[3..];
            }
            if (bytes.Length == 0)
            {
                return;
            }
            var data = JsonSerializer.Deserialize(bytes, SettingsJsonContext.Default.SettingsFile)
                ?? throw new JsonException("The settings file holds null.");
            foreach (var (k, v) in data.Ints ?? new Dictionary<string, int>())
            {
                _ints[k] = v;
            }
            foreach (var (k, v) in data.Texts ?? new Dictionary<string, string>())
            {
                _texts[k] = v;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _ints.Clear();
            _texts.Clear();
            KeepAside(e.Message);
        }
    }

    private void KeepAside(string why)
    {
        string aside = $"{Path}.broken-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        try
        {
            File.Move(Path, aside, overwrite: true);
            BrokenFileKeptAt = aside;
            _log?.Invoke($"Settings file unreadable ({why}); kept aside as {aside}, starting with the defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Invoke($"Settings file unreadable ({why}) and could not be moved aside ({e.Message}); starting with the defaults");
        }
    }

    private void Save()
    {
        var data = new SettingsFile { Ints = new(_ints), Texts = new(_texts) };
        byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(data, SettingsJsonContext.Default.SettingsFile);
        string? dir = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }
        string temp = Path + ".tmp";
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The values stay in memory; the next change tries again.
            _log?.Invoke($"Settings not saved: {e.Message}");
        }
    }
}
