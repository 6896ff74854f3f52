namespace PivotBlocks.Platform;

/// <summary>The persistent key-value store of integers and texts. Integers and texts have separate keys.</summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();
}
