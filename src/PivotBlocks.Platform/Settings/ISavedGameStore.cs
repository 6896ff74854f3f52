namespace PivotBlocks.Platform.Settings;

/// <summary>
/// Where the game in progress is kept between runs: one text, written whole each time, beside the
/// settings. The desktop keeps it in a file; tests and headless runs keep it in memory.
/// </summary>
public interface ISavedGameStore
{
    /// <summary>The saved text; null when there is none (or it could not be read, which is logged).</summary>
    string? Read();

    /// <summary>Replaces the saved text, atomically where it is a file.</summary>
    void Write(string text);

    /// <summary>Removes the saved text; nothing when there is none.</summary>
    void Delete();

    /// <summary>Sets the saved text aside under a name of its own, so that it is neither read again nor lost; where it went, or null.</summary>
    string? KeepAside();
}
