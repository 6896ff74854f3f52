namespace PivotBlocks.Platform.Settings;

/// <summary>A saved game in memory only: tests, headless runs and a player with no data folder.</summary>
public sealed class MemorySavedGameStore : ISavedGameStore
{
    /// <summary>The saved text; null when there is none.</summary>
    public string? Text { get; set; }

    /// <summary>The last text set aside, as it was.</summary>
    public string? KeptAside { get; private set; }

    /// <summary>Saves written since the store was made.</summary>
    public int Writes { get; private set; }

    public string? Read() => Text;

    public void Write(string text)
    {
        Text = text;
        Writes++;
    }

    public void Delete() => Text = null;

    public string? KeepAside()
    {
        if (Text is null)
        {
            return null;
        }
        KeptAside = Text;
        Text = null;
        return "memory";
    }
}
