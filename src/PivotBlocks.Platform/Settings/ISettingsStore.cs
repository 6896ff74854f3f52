using System;

namespace PivotBlocks.Platform.Settings;

/// <summary>The persistent key-value store of integers and texts. Integers and texts have separate keys.</summary>
public interface ISettingsStore
{
    /// <summary>
    /// True while changes cannot be written: the last write failed, or it is known from the start that none
    /// can succeed (the folder cannot be made, or the store refuses to write over a file it could not
    /// read). The values live on in memory and every change tries again.
    /// </summary>
    bool SavesFailing => false;

    /// <summary>Why nothing is saved, while <see cref="SavesFailing"/> is true.</summary>
    UnsavedReason UnsavedBecause => UnsavedReason.WriteFailed;

    /// <summary>
    /// Raised when a write fails while saving worked: once per spell of failures, not at every change.
    /// Failures known from the start raise nothing; <see cref="SavesFailing"/> tells them, and anyone who
    /// starts listening late.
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
