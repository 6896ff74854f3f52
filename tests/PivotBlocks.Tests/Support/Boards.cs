namespace PivotBlocks.Tests.Support;

/// <summary>
/// Board maps for <see cref="TestGame.Fill"/>: '#' a placed cell, '.' a free one. Every row and every
/// column keeps a free cell, so none of them clears a line by itself.
/// </summary>
public static class Boards
{
    /// <summary>Twenty free cells, no two of them side by side: only a single cell fits anywhere.</summary>
    public static readonly string[] IsolatedHoles =
    {
        ".####.####",
        "####.####.",
        "###.####.#",
        "##.####.##",
        "#.####.###",
        ".####.####",
        "####.####.",
        "###.####.#",
        "##.####.##",
        "#.####.###",
    };

    /// <summary>
    /// One upright gap of three cells (column 0, rows 0 to 2) and single holes elsewhere, among them
    /// (0, 5), where a single cell completes no line: a straight three fits only when stood upright.
    /// </summary>
    public static readonly string[] UprightGapOnly =
    {
        ".####.##.#",
        ".########.",
        ".#########",
        "#.########",
        "##.#######",
        "###.######",
        "####.#####",
        "#####.####",
        "######.###",
        "#######.##",
    };

    /// <summary>
    /// <see cref="UprightGapOnly"/> with a lying gap of three as well (row 5, columns 5 to 7): a
    /// straight three fits lying down and stood upright.
    /// </summary>
    public static readonly string[] UprightAndLyingGaps =
    {
        ".####.##.#",
        ".########.",
        ".#########",
        "#.########",
        "##.#######",
        "###.#...##",
        "####.#####",
        "#####.####",
        "######.###",
        "#######.##",
    };
}
