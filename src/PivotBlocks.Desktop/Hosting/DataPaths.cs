using System;
using System.IO;

namespace PivotBlocks.Desktop.Hosting;

/// <summary>
/// Where the game keeps its files: the settings, the window's geometry and the debug logs of this run
/// and the one before, side by side in the user's data folder. PIVOTBLOCKS_DATA_DIR names the folder outright (tests point it at
/// a temporary one); otherwise it is PivotBlocks under $XDG_DATA_HOME, or under ~/.local/share when that
/// is unset.
/// </summary>
public sealed class DataPaths
{
    public const string OverrideVariable = "PIVOTBLOCKS_DATA_DIR";
    public const string SettingsFileName = "settings.json";
    public const string LogFileName = "pivotblocks.log";
    public const string PreviousLogFileName = "pivotblocks.previous.log";

    private DataPaths(string directory)
    {
        Directory = directory;
    }

    public string Directory { get; }

    public string SettingsFile => Path.Combine(Directory, SettingsFileName);

    public string LogFile => Path.Combine(Directory, LogFileName);

    /// <summary>The window's size, place and fullscreen state, in a file of their own.</summary>
    public string WindowFile => Path.Combine(Directory, WindowGeometryFile.FileName);

    /// <summary>The previous run's log, kept beside this run's.</summary>
    public string PreviousLogFile => Path.Combine(Directory, PreviousLogFileName);

    public static DataPaths FromEnvironment() =>
        Resolve(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <param name="variable">Reads an environment variable (null when unset).</param>
    /// <param name="home">The user's home folder.</param>
    public static DataPaths Resolve(Func<string, string?> variable, string home)
    {
        string? own = variable(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(own))
        {
            return new DataPaths(Path.GetFullPath(own));
        }
        // A relative XDG_DATA_HOME is invalid and must be ignored.
        string? xdg = variable("XDG_DATA_HOME");
        string root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(home, ".local", "share");
        return new DataPaths(Path.Combine(root, "PivotBlocks"));
    }
}
