using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Runtime.Versioning;
using System.Text;
using PivotBlocks.Platform.Settings;

namespace PivotBlocks.Platform.Tests.Fixtures;

/// <summary>
/// A real temporary folder for a <see cref="FileSettingsStore"/>: writes a settings file as a user's disk
/// might hold it, opens a store on it with its log collected, and deletes everything afterwards (modes
/// that a test took away are given back first).
/// </summary>
public sealed class SettingsFolder : IDisposable
{
    public SettingsFolder()
    {
        Dir = Path.Combine(Path.GetTempPath(), "pivot-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
    }

    public string Dir { get; }

    public string FilePath => Path.Combine(Dir, "settings.json");

    /// <summary>Every line the stores opened here logged.</summary>
    public List<string> Log { get; } = new();

    /// <summary>The time that stamps copies of broken files; the real clock when null.</summary>
    public DateTime? Clock { get; set; }

    /// <summary>The copies of broken files, by name.</summary>
    public string[] Copies => Directory.GetFiles(Dir, "settings.json.broken-*").Order(StringComparer.Ordinal).ToArray();

    /// <summary>Names of everything in the folder, sorted.</summary>
    public string[] Names => Directory.GetFileSystemEntries(Dir).Select(p => Path.GetFileName(p)).Order(StringComparer.Ordinal).ToArray();

    public FileSettingsStore Open(string? path = null) => new(path ?? FilePath, Log.Add, () => Clock ?? DateTime.UtcNow);

    /// <summary>Writes <paramref name="text"/> as the settings file (UTF-8, no byte order mark) and opens a store on it.</summary>
    public FileSettingsStore OpenWith(string text) => OpenWith(Encoding.UTF8.GetBytes(text));

    public FileSettingsStore OpenWith(byte[] bytes)
    {
        File.WriteAllBytes(FilePath, bytes);
        return Open();
    }

    public void Dispose()
    {
        if (!Directory.Exists(Dir))
        {
            return;
        }
        if (!OperatingSystem.IsWindows())
        {
            GiveModesBack(Dir);
        }
        Directory.Delete(Dir, recursive: true);
    }

    [UnsupportedOSPlatform("windows")]
    private static void GiveModesBack(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            return;
        }
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        if (Directory.Exists(path))
        {
            foreach (string entry in Directory.GetFileSystemEntries(path))
            {
                GiveModesBack(entry);
            }
        }
    }
}
