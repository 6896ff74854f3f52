namespace PivotBlocks.Game;

/// <summary>A waiting piece of a saved game: its shape, look, stars and the turn it stands at.</summary>
public sealed class SavedPiece
{
    /// <summary>The shape's name, as the shape library names it.</summary>
    public string Shape { get; set; } = "";

    /// <summary>Index among the cell pictures.</summary>
    public int Colour { get; set; }

    /// <summary>Each cell's decoration (index among the decoration pictures), in the shape's cell order.</summary>
    public int[] Decorations { get; set; } = [];

    /// <summary>Whether each cell carries a star, in the shape's cell order.</summary>
    public bool[] Stars { get; set; } = [];

    /// <summary>The angle it stands at, in quarter turns of degrees: 0, 90, 180 or 270.</summary>
    public int Angle { get; set; }

    /// <summary>The angle the offer gave it.</summary>
    public int OfferedAngle { get; set; }

    /// <summary>A turn has been paid for it: it turns on for free until it comes back round.</summary>
    public bool TurnPaid { get; set; }
}
