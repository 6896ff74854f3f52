namespace PivotBlocks.Game;

/// <summary>A placed piece cell of a saved board.</summary>
public sealed class SavedCell
{
    public int Row { get; set; }

    public int Column { get; set; }

    /// <summary>The cell's colour: its index among the cell pictures.</summary>
    public int Colour { get; set; }

    /// <summary>Its decoration: the index among the decoration pictures.</summary>
    public int Decoration { get; set; }

    public bool Star { get; set; }
}
