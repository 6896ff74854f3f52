namespace PivotBlocks.Bench;

/// <summary>The shapes the search benchmarks use, by the name of their shape template.</summary>
public enum ShapeKind
{
    /// <summary>One cell.</summary>
    Single,

    /// <summary>Five cells in a row.</summary>
    I5,

    /// <summary>The 3 by 3 square.</summary>
    Square3,

    /// <summary>The four-cell L.</summary>
    L4,
}
