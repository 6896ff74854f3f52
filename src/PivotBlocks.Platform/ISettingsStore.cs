using System;

namespace PivotBlocks.Platform;

/// <summary>The persistent key-value store of integers and texts. Integers and texts have separate keys.</summary>
public interface ISettingsStore
{
    /// <summary>
    /// True while changes cannot be written: the last write failed, or the store refuses to write over a
    /// file it could not read. The values live on in memory and every change tries again.
    /// </summary>
    bool SavesFailing => false;

    /// <summary>
    /// Raised when a write fails after the last one worked (or at the first write of the run): once per
    /// spell of failures, not at every change. <see cref="SavesFailing"/> tells a late listener.
    /// </summary>
    event Action? SaveFailed
    {
        add { }
        remove { }
    }

    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();
}
