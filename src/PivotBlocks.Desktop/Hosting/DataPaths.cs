using System;
using System.IO;
using PivotBlocks.Platform.Settings;

namespace PivotBlocks.Desktop.Hosting;

/// <summary>
/// Where the game keeps its files (the settings, the window's geometry, the debug logs of this run and
/// the one before, side by side in the user's data folder) and whether this process may write them.
/// PIVOTBLOCKS_DATA_DIR names the folder outright (tests point it at a temporary one); otherwise it is
/// PivotBlocks under $XDG_DATA_HOME when that is an absolute path (a relative one is ignored, as the
/// desktop's base-directory rules say), else under ~/.local/share, the home being $HOME when that is
/// absolute and else the one the system's user database gives. When no absolute folder is found there is
/// none: the game plays with everything in memory, and says so.
/// <para>
/// One process writes a folder: <see cref="FromEnvironment"/> locks it (<see cref="DataFolderLock"/>), and a
/// second copy of the game finds it locked. That one reads the settings as they stand and writes nothing:
/// no settings, no window file, and no log file (its log goes to standard output only), so it can neither
/// lower what the first one stored nor rotate the first one's log away.
/// </para>
/// </summary>
public sealed class DataPaths : IDisposable
{
    public const string OverrideVariable = "PIVOTBLOCKS_DATA_DIR";
    public const string SettingsFileName = "settings.json";
    public const string SavedGameFileName = "game.json";
    public const string LogFileName = "pivotblocks.log";
    public const string PreviousLogFileName = "pivotblocks.previous.log";

    private DataFolderLock? _lock;

    private DataPaths(string? directory)
    {
        Directory = directory;
        Access = directory is null ? DataFolderAccess.None : DataFolderAccess.Write;
    }

    /// <summary>The data folder; null when none could be found.</summary>
    public string? Directory { get; }

    /// <summary>Whether this process writes the folder, only reads it, or has none.</summary>
    public DataFolderAccess Access { get; private set; }

    /// <summary>What the log should be told about the folder at start (no folder, another copy holds it); null when nothing.</summary>
    public string? Notice { get; private set; }

    public string? SettingsFile => Within(SettingsFileName);

    /// <summary>The window's size, place and fullscreen state, in a file of their own.</summary>
    public string? WindowFile => Within(WindowGeometryFile.FileName);

    /// <summary>This run's log file: only for the process that writes the folder.</summary>
    public string? LogFile => Access == DataFolderAccess.Write ? Within(LogFileName) : null;

    /// <summary>The previous run's log, kept beside this run's.</summary>
    public string? PreviousLogFile => Access == DataFolderAccess.Write ? Within(PreviousLogFileName) : null;

    /// <summary>The folder as the environment names it, locked for this process when it is free.</summary>
    public static DataPaths FromEnvironment() =>
        Resolve(Environment.GetEnvironmentVariable, UserDatabase.Home).Claim();

    /// <param name="variable">Reads an environment variable (null when unset).</param>
    /// <param name="userDatabaseHome">The home folder the system's user database gives, asked only when HOME will not do.</param>
    public static DataPaths Resolve(Func<string, string?> variable, Func<string?> userDatabaseHome)
    {
        string? own = variable(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(own))
        {
            return new DataPaths(Path.GetFullPath(own));
        }
        string? xdg = variable("XDG_DATA_HOME");
        if (IsAbsolute(xdg))
        {
            return new DataPaths(Path.Combine(xdg!, "PivotBlocks"));
        }
        string? home = variable("HOME");
        if (!IsAbsolute(home))
        {
            home = userDatabaseHome();
        }
        return IsAbsolute(home)
            ? new DataPaths(Path.Combine(home!, ".local", "share", "PivotBlocks"))
            : new DataPaths(null) { Notice = "No data folder: HOME is not an absolute path and the user database gives no home; progress is kept in memory only" };
    }

    /// <summary>
    /// The settings store this process should use: the file, written; the file, only read, when another
    /// copy holds the folder; or memory alone, the player told, when there is no folder.
    /// </summary>
    public ISettingsStore OpenSettings(Action<string> log) => Access switch
    {
        DataFolderAccess.Write => new FileSettingsStore(SettingsFile!, log),
        DataFolderAccess.ReadOnly => new FileSettingsStore(SettingsFile!, log, readOnly: true),
        _ => new MemorySettingsStore { Unsaved = UnsavedReason.NoFolder },
    };

    /// <summary>Where the game in progress is kept, beside the settings and written as they are; in memory when there is no folder.</summary>
    public ISavedGameStore OpenSavedGames(Action<string> log) => Access switch
    {
        DataFolderAccess.Write => new FileSavedGameStore(Within(SavedGameFileName)!, log),
        DataFolderAccess.ReadOnly => new FileSavedGameStore(Within(SavedGameFileName)!, log, readOnly: true),
        _ => new MemorySavedGameStore(),
    };

    /// <summary>Takes the folder's lock: <see cref="Access"/> then says whether this process got it.</summary>
    internal DataPaths Claim()
    {
        if (Directory is null || _lock is not null)
        {
            return this;
        }
        _lock = DataFolderLock.Take(Directory);
        Access = _lock.Access;
        Notice = _lock.Problem;
        return this;
    }

    public void Dispose()
    {
        _lock?.Dispose();
        _lock = null;
    }

    private string? Within(string name) => Directory is null ? null : Path.Combine(Directory, name);

    private static bool IsAbsolute(string? path) => !string.IsNullOrWhiteSpace(path) && Path.IsPathFullyQualified(path);
}
