namespace PivotBlocks.Bench;

/// <summary>The boards the benchmarks search on. Every one is made through the real scene from a fixed seed.</summary>
public enum BoardKind
{
    /// <summary>No cell taken.</summary>
    Empty,

    /// <summary>30 of the 100 cells taken, chosen by the seed.</summary>
    Fill30,

    /// <summary>60 of the 100 cells taken, chosen by the seed.</summary>
    Fill60,

    /// <summary>Every cell taken but the footprint of one placement of the searched shape, in its current orientation, at a seeded place.</summary>
    OnePlace,
}
