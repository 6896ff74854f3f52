namespace PivotBlocks.Desktop.Hosting;

/// <summary>What this process may do with the data folder.</summary>
public enum DataFolderAccess
{
    /// <summary>It is this process's: it writes the settings, the window's file and the log there.</summary>
    Write,

    /// <summary>Another copy of the game holds it: this one reads the settings and writes nothing.</summary>
    ReadOnly,

    /// <summary>There is no data folder (no absolute home to be found): everything stays in memory.</summary>
    None,
}
