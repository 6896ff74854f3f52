namespace PivotBlocks.Platform.Settings;

/// <summary>Why the stored settings are not being saved, while <see cref="ISettingsStore.SavesFailing"/> says so.</summary>
public enum UnsavedReason
{
    /// <summary>Writing failed (a full disk, a folder that cannot be made or written, a file left alone).</summary>
    WriteFailed,

    /// <summary>Another process writes this folder: this one reads it and writes nothing.</summary>
    FolderInUse,

    /// <summary>There is no folder to keep them in: they live in memory only.</summary>
    NoFolder,
}
