namespace PivotBlocks.Game;

/// <summary>What one game has cleared so far; reset when a game starts.</summary>
public sealed class GameStats
{
    public int LinesCleared { get; internal set; }

    public int CellsCleared { get; internal set; }

    public int BonusPoints { get; internal set; }

    /// <summary>The most lines one placement cleared.</summary>
    public int BiggestClear { get; internal set; }

    internal void Reset()
    {
        LinesCleared = 0;
        CellsCleared = 0;
        BonusPoints = 0;
        BiggestClear = 0;
    }
}
