using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using PivotBlocks.Platform.Files;

namespace PivotBlocks.Platform.Settings;

/// <summary>
/// Stored settings in a JSON file; it holds the player's progress, so it is handled as something never to lose.
/// Every change is written at once and atomically: to a temporary file beside it (a name of this store's
/// own, so that two processes never write into one), flushed to disk, then renamed over the old one, so a
/// crash or a power cut leaves either the old file or the new one. A temporary file left by a process
/// killed during a write is removed at start, and only one whose process is gone.
/// <para>
/// The file is read only when it is a regular file, and at most <see cref="MaxFileBytes"/> of it. It is
/// read value by value: every value that reads is kept (the first <see cref="SettingsFileReader.MaxValues"/>),
/// the others take their defaults. A file with anything unread (a bad value, a cut, another shape, too
/// many values, too many bytes) is set aside first (copied, or moved when too large to copy; its name
/// gets ".broken-", a time stamp and a number if that name is taken), logged with what was dropped, and
/// then written again with what was read. A file that exists but cannot be read at all, or a folder, a
/// FIFO or a device where the file belongs, is never written over in this run: the game plays on with the
/// defaults in memory.
/// </para>
/// <para>
/// A store opened read-only (another process writes the folder) reads the file as it stands and never
/// writes, moves or removes anything; it says so through <see cref="SavesFailing"/> from the start.
/// </para>
/// Nothing that goes wrong with the file stops the game: a failed write is logged and raises
/// <see cref="SaveFailed"/> (what is known at start only sets <see cref="SavesFailing"/>), and the values
/// stay in memory for the next change to try again.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    /// <summary>The largest file read: the game writes a few hundred bytes.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private const string TemporarySuffix = ".tmp";

    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, string> _texts = new();

    /// <summary>Keys the game asked for or wrote in this run, as integers and as texts: written first, never dropped.</summary>
    private readonly HashSet<string> _usedInts = new();
    private readonly HashSet<string> _usedTexts = new();
    private readonly Action<string>? _log;
    private readonly Func<DateTime> _now;

    /// <summary>Why the file on disk must not be written over in this run; null when it may be.</summary>
    private string? _leaveAlone;

    /// <param name="path">The settings file; its folder is made when it is missing.</param>
    /// <param name="log">Where what happened to the file is told; nowhere when null.</param>
    /// <param name="readOnly">Another process writes the folder: read the file, write nothing.</param>
    public FileSettingsStore(string path, Action<string>? log = null, bool readOnly = false)
        : this(path, log, static () => DateTime.UtcNow, readOnly)
    {
    }

    /// <param name="path">The settings file; its folder is made when it is missing.</param>
    /// <param name="log">Where what happened to the file is told; nowhere when null.</param>
    /// <param name="now">The clock that stamps the name of a broken file's copy (tests fix it).</param>
    /// <param name="readOnly">Another process writes the folder: read the file, write nothing.</param>
    internal FileSettingsStore(string path, Action<string>? log, Func<DateTime> now, bool readOnly = false)
    {
        Path = path;
        _log = log;
        _now = now;
        IsReadOnly = readOnly;
        // A name of this store's own: the process, and a random part for two stores of one process.
        TemporaryPath = $"{path}.{Environment.ProcessId}-{Random.Shared.Next():x8}{TemporarySuffix}";
        if (readOnly)
        {
            _leaveAlone = "another copy of the game writes this folder";
            _log?.Invoke($"Settings read from {path}; another copy of the game writes that folder, so nothing is saved in this run");
        }
        else
        {
            RemoveStaleTemporaryFiles();
        }
        Load();
        // Known at start: a listener that comes later reads it from the flag.
        SavesFailing |= _leaveAlone is not null;
    }

    public event Action? SaveFailed;

    public string Path { get; }

    /// <summary>Where the broken file was copied at start, if it was.</summary>
    public string? BrokenFileKeptAt { get; private set; }

    public bool SavesFailing { get; private set; }

    public UnsavedReason UnsavedBecause => IsReadOnly ? UnsavedReason.FolderInUse : UnsavedReason.WriteFailed;

    /// <summary>Opened read-only: another process writes the folder.</summary>
    public bool IsReadOnly { get; }

    /// <summary>This store's temporary file, written and renamed over <see cref="Path"/> at every save.</summary>
    public string TemporaryPath { get; }

    public int GetInt(string key, int defaultValue)
    {
        _usedInts.Add(key);
        return _ints.TryGetValue(key, out int v) ? v : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        _usedInts.Add(key);
        _ints[key] = value;
        Save();
    }

    public string GetString(string key, string defaultValue)
    {
        _usedTexts.Add(key);
        return _texts.TryGetValue(key, out string? v) ? v : defaultValue;
    }

    public void SetString(string key, string value)
    {
        _usedTexts.Add(key);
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

    private static bool IsFileError(Exception e) => AtomicFile.IsFileError(e);

    /// <summary>
    /// Removes the temporary files of writes cut short: the name older builds used, and those of this
    /// store's kind whose process is gone. A live process's file is its own, in the middle of a write.
    /// </summary>
    private void RemoveStaleTemporaryFiles()
    {
        string? dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
        if (dir is null || !Directory.Exists(dir))
        {
            return;
        }
        string name = System.IO.Path.GetFileName(Path);
        string[] found;
        try
        {
            found = Directory.GetFiles(dir, name + ".*" + TemporarySuffix);
        }
        catch (Exception e) when (IsFileError(e))
        {
            return;
        }
        foreach (string temporary in found)
        {
            string middle = System.IO.Path.GetFileName(temporary)[(name.Length + 1)..^TemporarySuffix.Length];
            int dash = middle.IndexOf('-', StringComparison.Ordinal);
            if (dash <= 0 || !int.TryParse(middle.AsSpan(0, dash), out int pid) || IsAlive(pid))
            {
                continue;
            }
            try
            {
                File.Delete(temporary);
                _log?.Invoke($"Removed {temporary}, left by a write that was cut short");
            }
            catch (Exception e) when (IsFileError(e))
            {
                _log?.Invoke($"Could not remove {temporary} ({e.Message})");
            }
        }
        string legacy = Path + TemporarySuffix;
        if (File.Exists(legacy))
        {
            try
            {
                File.Delete(legacy);
                _log?.Invoke($"Removed {legacy}, left by a write that was cut short");
            }
            catch (Exception e) when (IsFileError(e))
            {
                _log?.Invoke($"Could not remove {legacy} ({e.Message})");
            }
        }
    }

    private static bool IsAlive(int pid)
    {
        if (pid == Environment.ProcessId)
        {
            return true;
        }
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

    private void Load()
    {
        FileRead read = RegularFile.Read(Path, MaxFileBytes);
        switch (read.Status)
        {
            case FileReadStatus.Missing:
                if (!IsReadOnly)
                {
                    MakeFolder();
                }
                return;
            case FileReadStatus.NotRegular:
                // A folder, a FIFO, a device: not the game's, and nothing to read.
                _leaveAlone = "it is " + read.Problem;
                _log?.Invoke($"Settings file {Path} is {read.Problem}: starting with the defaults, and nothing is saved in this run");
                return;
            case FileReadStatus.Unreadable:
                // Whatever it holds is out of reach, not gone: writing over it would lose it for good.
                _leaveAlone = "it could not be read";
                _log?.Invoke($"Settings file {Path} could not be read ({read.Problem}): starting with the defaults, and it is not written over in this run");
                return;
        }
        byte[] bytes = read.Bytes;
        ReadOnlySpan<byte> json = bytes;
        // A file saved by a text editor may start with a byte order mark, which the reader refuses.
        if (json.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            json = json[3..];
        }
        bool tooLarge = read.Status == FileReadStatus.TooLarge;
        if (json.IsEmpty && !tooLarge)
        {
            return;
        }
        var dropped = new List<string>();
        // What fits within the limit is read as a file cut short: the values before the cut are kept.
        SettingsFile data = SettingsFileReader.Read(json, dropped);
        foreach (var (k, v) in data.Ints!)
        {
            _ints[k] = v;
        }
        foreach (var (k, v) in data.Texts!)
        {
            _texts[k] = v;
        }
        if (tooLarge)
        {
            dropped.Add($"everything past its first {MaxFileBytes} bytes ({read.Problem})");
        }
        if (dropped.Count == 0)
        {
            return;
        }
        string what = $"Settings file {Path} not read in full: kept {_ints.Count + _texts.Count} values, dropped {string.Join("; ", dropped)}";
        if (IsReadOnly)
        {
            // The writing copy deals with it.
            _log?.Invoke(what);
            return;
        }
        string? aside = tooLarge ? MoveAside(out string? whyNot) : KeepAside(bytes, out whyNot);
        if (aside is null)
        {
            _leaveAlone = "what it holds could not be read in full nor set aside";
            _log?.Invoke($"{what}. It could not be set aside ({whyNot}), so it is not written over in this run");
            return;
        }
        BrokenFileKeptAt = aside;
        _log?.Invoke($"{what}. The file as it was is kept aside as {aside}");
        // The file on disk is made whole again at once, so that a later start does not copy it again.
        Save();
        if (tooLarge && SavesFailing)
        {
            // Not written again: the file goes back where it was, for a later start to read.
            TryMoveBack(aside);
        }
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
        foreach (string name in AsideNames())
        {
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

    /// <summary>Moves a file too large to copy to a name of its own beside it; null (and why) when that failed.</summary>
    private string? MoveAside(out string? whyNot)
    {
        foreach (string name in AsideNames())
        {
            try
            {
                File.Move(Path, name, overwrite: false);
                whyNot = null;
                return name;
            }
            catch (IOException) when (File.Exists(name) || Directory.Exists(name))
            {
                continue;
            }
            catch (Exception e) when (IsFileError(e))
            {
                whyNot = e.Message;
                return null;
            }
        }
        whyNot = "every name for the copy is taken";
        return null;
    }

    private void TryMoveBack(string aside)
    {
        try
        {
            File.Move(aside, Path, overwrite: false);
            BrokenFileKeptAt = null;
        }
        catch (Exception e) when (IsFileError(e))
        {
            _log?.Invoke($"Settings file could not be put back from {aside} ({e.Message})");
        }
    }

    /// <summary>Names for a broken file set aside, free when looked at: a time stamp, then a number.</summary>
    private IEnumerable<string> AsideNames()
    {
        string stem = $"{Path}.broken-{_now():yyyyMMdd-HHmmss}";
        for (int n = 1; n < 1000; n++)
        {
            string name = n == 1 ? stem : $"{stem}-{n}";
            if (!File.Exists(name) && !Directory.Exists(name))
            {
                yield return name;
            }
        }
    }

    private void Save()
    {
        if (IsReadOnly)
        {
            // Said at start; the values live on in memory.
            return;
        }
        if (_leaveAlone is not null)
        {
            Failed($"the file is left as it is, since {_leaveAlone}");
            return;
        }
        SettingsFile data = WhatToWrite();
        byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(data, SettingsJsonContext.Default.SettingsFile);
        try
        {
            AtomicFile.Write(Path, TemporaryPath, bytes);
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

    /// <summary>
    /// Every value, up to <see cref="SettingsFileReader.MaxValues"/>: those the game uses in this run first,
    /// then the others in their order. What goes beyond is dropped for good (said once), so that the file
    /// stays small and the next start reads every value the game uses.
    /// </summary>
    private SettingsFile WhatToWrite()
    {
        var ints = new Dictionary<string, int>();
        var texts = new Dictionary<string, string>();
        foreach (var (k, v) in _ints)
        {
            if (_usedInts.Contains(k))
            {
                ints[k] = v;
            }
        }
        foreach (var (k, v) in _texts)
        {
            if (_usedTexts.Contains(k))
            {
                texts[k] = v;
            }
        }
        int room = SettingsFileReader.MaxValues - ints.Count - texts.Count;
        int left = 0;
        foreach (var (k, v) in _ints)
        {
            if (!_usedInts.Contains(k) && (room-- > 0 || Drop(ref left)))
            {
                ints[k] = v;
            }
        }
        foreach (var (k, v) in _texts)
        {
            if (!_usedTexts.Contains(k) && (room-- > 0 || Drop(ref left)))
            {
                texts[k] = v;
            }
        }
        if (left > 0)
        {
            RemoveUnwritten(ints, texts);
            _log?.Invoke($"Settings: {left} values the game does not use are dropped, to keep the file within {SettingsFileReader.MaxValues} values");
        }
        return new SettingsFile { Ints = ints, Texts = texts };

        static bool Drop(ref int count)
        {
            count++;
            return false;
        }
    }

    private void RemoveUnwritten(Dictionary<string, int> ints, Dictionary<string, string> texts)
    {
        foreach (string k in new List<string>(_ints.Keys))
        {
            if (!ints.ContainsKey(k))
            {
                _ints.Remove(k);
            }
        }
        foreach (string k in new List<string>(_texts.Keys))
        {
            if (!texts.ContainsKey(k))
            {
                _texts.Remove(k);
            }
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
