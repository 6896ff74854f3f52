using System.Collections.Generic;

namespace PivotBlocks.Platform.Settings;

/// <summary>
/// Stored settings that live in memory only: for tests and headless runs, and for a player with no folder
/// to keep them in (<see cref="Unsaved"/> set, so that the game can say so).
/// </summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, string> _texts = new();

    /// <summary>Why the values are in memory only, when the player is to be told; none for tests and scripted runs.</summary>
    public UnsavedReason? Unsaved { get; init; }

    public bool SavesFailing => Unsaved is not null;

    public UnsavedReason UnsavedBecause => Unsaved ?? UnsavedReason.WriteFailed;

    public IReadOnlyDictionary<string, int> Ints => _ints;

    public IReadOnlyDictionary<string, string> Texts => _texts;

    public int GetInt(string key, int defaultValue) => _ints.TryGetValue(key, out int v) ? v : defaultValue;

    public void SetInt(string key, int value) => _ints[key] = value;

    public string GetString(string key, string defaultValue) => _texts.TryGetValue(key, out string? v) ? v : defaultValue;

    public void SetString(string key, string value) => _texts[key] = value;

    public bool HasKey(string key) => _ints.ContainsKey(key) || _texts.ContainsKey(key);

    public void DeleteKey(string key)
    {
        _ints.Remove(key);
        _texts.Remove(key);
    }

    public void DeleteAll()
    {
        _ints.Clear();
        _texts.Clear();
    }
}
