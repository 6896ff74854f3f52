using System;
using System.IO;
using System.Text;
using PivotBlocks.Platform.Files;

namespace PivotBlocks.Platform.Settings;

/// <summary>
/// The game in progress in a file of its own, written as the settings are: to a temporary file beside
/// it, flushed to disk, then renamed over the old one, so that a crash or a power cut leaves either the
/// previous save or the new one, never half of one. It is read only when it is a regular file, and at
/// most <see cref="MaxFileBytes"/> of it. A store opened read-only (another copy of the game writes the
/// folder) reads and never writes, removes or moves anything. Nothing that goes wrong with the file
/// stops the game: it is logged, and the game plays on.
/// </summary>
public sealed class FileSavedGameStore : ISavedGameStore
{
    /// <summary>The largest file read: a save is a few kilobytes.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>What a file set aside has added to its name (then a number when that name is taken).</summary>
    public const string AsideSuffix = ".broken";

    private readonly Action<string>? _log;

    /// <param name="path">The save's file; its folder is made when the first save is written.</param>
    /// <param name="log">Where what happened to the file is told; nowhere when null.</param>
    /// <param name="readOnly">Another process writes the folder: read the file, write nothing.</param>
    public FileSavedGameStore(string path, Action<string>? log = null, bool readOnly = false)
    {
        Path = path;
        _log = log;
        IsReadOnly = readOnly;
        TemporaryPath = $"{path}.{Environment.ProcessId}.tmp";
        if (!readOnly)
        {
            RemoveTemporaryFiles();
        }
    }

    /// <summary>
    /// Removes the temporary files of writes cut short. A store that writes holds the data folder alone
    /// (the folder's lock), so every one of them is left by a process that is gone.
    /// </summary>
    private void RemoveTemporaryFiles()
    {
        string? dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
        string[] found;
        try
        {
            found = dir is not null && Directory.Exists(dir) ? Directory.GetFiles(dir, System.IO.Path.GetFileName(Path) + ".*.tmp") : [];
        }
        catch (Exception e) when (IsFileError(e))
        {
            return;
        }
        foreach (string temporary in found)
        {
            TryDelete(temporary);
        }
    }

    public string Path { get; }

    /// <summary>The file written and renamed over <see cref="Path"/> at every save.</summary>
    public string TemporaryPath { get; }

    public bool IsReadOnly { get; }

    /// <summary>Set while the last write failed; the next save tries again.</summary>
    public bool SavesFailing { get; private set; }

    public string? Read()
    {
        FileRead read = RegularFile.Read(Path, MaxFileBytes);
        switch (read.Status)
        {
            case FileReadStatus.Missing:
                return null;
            case FileReadStatus.Read:
                return Encoding.UTF8.GetString(read.Bytes);
            case FileReadStatus.TooLarge:
                // Cut at the limit it cannot be whole: the reader finds it broken and it is set aside.
                return Encoding.UTF8.GetString(read.Bytes);
            default:
                _log?.Invoke($"Saved game {Path} could not be read ({read.Problem}): the menu opens without it");
                return null;
        }
    }

    public void Write(string text)
    {
        if (IsReadOnly)
        {
            return;
        }
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        try
        {
            AtomicFile.Write(Path, TemporaryPath, bytes);
        }
        catch (Exception e) when (IsFileError(e))
        {
            TryDelete(TemporaryPath);
            if (!SavesFailing)
            {
                _log?.Invoke($"Saved game {Path} could not be written ({e.Message})");
            }
            SavesFailing = true;
            return;
        }
        SavesFailing = false;
    }

    public void Delete()
    {
        if (!IsReadOnly)
        {
            TryDelete(Path);
        }
    }

    public string? KeepAside()
    {
        if (IsReadOnly)
        {
            return null;
        }
        for (int n = 1; n < 1000; n++)
        {
            string name = n == 1 ? Path + AsideSuffix : $"{Path}{AsideSuffix}-{n}";
            if (File.Exists(name) || Directory.Exists(name))
            {
                continue;
            }
            try
            {
                File.Move(Path, name, overwrite: false);
                return name;
            }
            catch (IOException) when (File.Exists(name) || Directory.Exists(name))
            {
                continue;
            }
            catch (Exception e) when (IsFileError(e))
            {
                _log?.Invoke($"Saved game {Path} could not be set aside ({e.Message})");
                return null;
            }
        }
        return null;
    }

    private void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (IsFileError(e))
        {
            _log?.Invoke($"Could not remove {path} ({e.Message})");
        }
    }

    private static bool IsFileError(Exception e) => AtomicFile.IsFileError(e);
}
