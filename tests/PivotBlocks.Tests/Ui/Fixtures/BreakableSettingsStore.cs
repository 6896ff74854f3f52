using System;
using PivotBlocks.Platform.Settings;

namespace PivotBlocks.Tests.Ui.Fixtures;

/// <summary>
/// Settings in memory whose saving a test can break and mend: while <see cref="Broken"/>, every change
/// is kept in memory but counts as a failed write, reported as a file store reports one (at the first
/// failure after a write that worked).
/// </summary>
public sealed class BreakableSettingsStore : ISettingsStore
{
    private readonly MemorySettingsStore _values = new();

    public event Action? SaveFailed;

    public bool Broken { get; set; }

    public bool SavesFailing { get; private set; }

    /// <summary>Times <see cref="SaveFailed"/> was raised.</summary>
    public int Failures { get; private set; }

    public int GetInt(string key, int defaultValue) => _values.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        _values.SetInt(key, value);
        Saved();
    }

    public string GetString(string key, string defaultValue) => _values.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        _values.SetString(key, value);
        Saved();
    }

    public bool HasKey(string key) => _values.HasKey(key);

    public void DeleteKey(string key)
    {
        _values.DeleteKey(key);
        Saved();
    }

    public void DeleteAll()
    {
        _values.DeleteAll();
        Saved();
    }

    private void Saved()
    {
        if (!Broken)
        {
            SavesFailing = false;
            return;
        }
        if (!SavesFailing)
        {
            SavesFailing = true;
            Failures++;
            SaveFailed?.Invoke();
        }
    }
}
