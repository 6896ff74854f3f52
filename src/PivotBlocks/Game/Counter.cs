namespace PivotBlocks.Game;

/// <summary>
/// Sums for the game's counters (the rotation budget, the score, the count of long games): they stop at
/// the ends of their range instead of wrapping, so that a budget at its top never turns into a debt.
/// </summary>
public static class Counter
{
    /// <summary><paramref name="value"/> plus <paramref name="add"/>, held within the range of an int.</summary>
    public static int Add(int value, int add) => int.CreateSaturating((long)value + add);
}
