using System.Collections.Generic;

namespace PivotBlocks.Game;

/// <summary>
/// A game in progress as it is written to its file after every placement and when the window closes:
/// everything the next start needs to go on with the same board, the same offer and the same next deal.
/// </summary>
public sealed class SavedGame
{
    /// <summary>The layout of this text; a save of another layout is not read.</summary>
    public const int CurrentVersion = 1;

    public int Version { get; set; }

    public int Score { get; set; }

    /// <summary>Pieces placed in this game: the hard piece's chance grows with it.</summary>
    public int Placed { get; set; }

    /// <summary>Units on the star meter, stars still flying to it included.</summary>
    public float MeterUnits { get; set; }

    /// <summary>The game was paused (time stopped, the pause popup up) when it was saved.</summary>
    public bool Paused { get; set; }

    public int LinesCleared { get; set; }

    public int CellsCleared { get; set; }

    public int BonusPoints { get; set; }

    /// <summary>The shared random generator's state: the next offer is dealt as it would have been.</summary>
    public uint[] Random { get; set; } = [];

    /// <summary>
    /// The ordinary shapes in the order the offer's shuffles have left them, then the hard ones: each
    /// shuffle starts from the order the last one left, so the next deal depends on it.
    /// </summary>
    public string[] OrdinaryOrder { get; set; } = [];

    public string[] HardOrder { get; set; } = [];

    public List<SavedCell> Cells { get; set; } = new();

    /// <summary>The three spawn slots in order; null for a slot whose piece was placed.</summary>
    public SavedPiece?[] Slots { get; set; } = [];
}
