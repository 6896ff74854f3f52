/*
 * Keeps integers and texts in two dictionaries, so one key can hold a value of each kind at once.
 */
using System.Collections.Generic;

namespace PivotBlocks.Platform;

/// <summary>Stored settings that live in memory only: for tests and headless runs.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, string> _texts = new();

    /// <summary>
    /// A live view, not a snapshot: later sets and deletes show through it.
    /// </summary>
    public IReadOnlyDictionary<string, int> Ints => _ints;

    public IReadOnlyDictionary<string, string> Texts => _texts;

    public int GetInt(string key, int defaultValue) => _ints.TryGetValue(key, out int v) ? v : defaultValue;

    public void SetInt(string key, int value) => _ints[key] = value;

    public string GetString(string key, string defaultValue) => _texts.TryGetValue(key, out string? v) ? v : defaultValue;

    public void SetString(string key, string value) => _texts[key] = value;

    /// <summary>
    /// Either kind counts: after SetInt("a", 1) this is true for "a", yet GetString still returns
    /// its default.
    /// </summary>
    public bool HasKey(string key) => _ints.ContainsKey(key) || _texts.ContainsKey(key);

    public void DeleteKey(string key)
    {
        // Remove ignores an absent key, so neither kind needs checking first.
        _ints.Remove(key);
        _texts.Remove(key);
    }

    public void DeleteAll()
    {
        _ints.Clear();
        _texts.Clear();
    }
}
