using System.Collections.Generic;

namespace PivotBlocks.Bench;

/// <summary>
/// What a player must never feel, per benchmark category: a drag frame within 5 µs, and the whole work
/// after a placement (the clear, the new offer or the game-over test) within 0.2 ms, against a frame of
/// 3,300 to 16,600 µs. A category not named here has no budget.
/// </summary>
public static class Budget
{
    public const string DragFrame = "Drag frame";
    public const string FollowUp = "After a placement";

    private static readonly Dictionary<string, double> Nanoseconds = new()
    {
        [DragFrame] = 5_000,
        [FollowUp] = 200_000,
    };

    /// <summary>The budget in nanoseconds of the first of <paramref name="categories"/> that has one.</summary>
    public static bool TryFind(IEnumerable<string> categories, out double nanoseconds)
    {
        foreach (string category in categories)
        {
            if (Nanoseconds.TryGetValue(category, out nanoseconds))
            {
                return true;
            }
        }
        nanoseconds = 0;
        return false;
    }
}
