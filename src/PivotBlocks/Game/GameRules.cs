using System;

namespace PivotBlocks.Game;

/// <summary>
/// The numbers a designer tunes, in one place: the scoring, the offer's chance of a hard piece, the
/// rotation rewards and the delays the player waits through. The code that applies them reads them from
/// here; changing one changes the game (and the demo's games) with no other edit.
/// </summary>
public static class GameRules
{
    /// <summary>Points for every cell a clear removes.</summary>
    public const int PointsPerCell = 10;

    /// <summary>
    /// The bonus for clearing lines at once, by the number of lines: nothing for one, 50 for two, 100 for
    /// three, 150 for four, 200 for five; more lines than the table holds earn no bonus.
    /// </summary>
    public static ReadOnlySpan<int> LineBonuses => [0, 0, 50, 100, 150, 200];

    /// <summary>The multi-line bonus for <paramref name="lines"/> lines cleared by one placement.</summary>
    public static int LineBonus(int lines) => lines >= 0 && lines < LineBonuses.Length ? LineBonuses[lines] : 0;

    /// <summary>The offer's slot (counted from 0) that may hold a hard piece.</summary>
    public const int HardSlot = 2;

    /// <summary>
    /// The chance in percent that the hard slot holds a hard piece, by pieces placed so far: the first row
    /// whose count the pieces placed exceed (strictly) gives the chance in <see cref="HardChancePercent"/>;
    /// at or below every row it is 0.
    /// </summary>
    public static ReadOnlySpan<int> HardChanceAbove => [250, 200, 150, 80, 60, 50, 30];

    /// <summary>The chance in percent of each row of <see cref="HardChanceAbove"/>.</summary>
    public static ReadOnlySpan<int> HardChancePercent => [90, 80, 50, 30, 20, 10, 5];

    /// <summary>The chance in percent of a hard piece in the hard slot after <paramref name="placed"/> pieces.</summary>
    public static int HardChance(float placed)
    {
        ReadOnlySpan<int> above = HardChanceAbove;
        for (int i = 0; i < above.Length; i++)
        {
            if (placed > above[i])
            {
                return HardChancePercent[i];
            }
        }
        return 0;
    }

    /// <summary>The rotation budget of a player who has none stored yet.</summary>
    public const int StartingRotations = 10;

    /// <summary>Rotations of the daily bonus, given once a day.</summary>
    public const int DailyBonusRotations = 3;

    /// <summary>Rotations for a new best score at the end of a game (when the counter bonus did not come first).</summary>
    public const int NewBestRotations = 3;

    /// <summary>Rotations for a new best score in a game left for the menu.</summary>
    public const int LeftGameBestRotations = 2;

    /// <summary>Rotations for a rewarded video watched to the end.</summary>
    public const int RewardRotations = 3;

    /// <summary>A game must end with at least this score to count towards the counter bonus.</summary>
    public const int CountedScore = 1000;

    /// <summary>From this many counted games on, every game over grants the counter bonus.</summary>
    public const int CounterBonusFrom = 10;

    /// <summary>The counter bonus's rotations: from the first, up to but not including the second.</summary>
    public static readonly (int From, int Below) CounterBonusRotations = (3, 6);

    /// <summary>Real seconds from a placement to its follow-up (the clears, the next offer, the game-over check).</summary>
    public const float FollowUpDelay = 0.3f;

    /// <summary>Real seconds from a clear to its bonus picture.</summary>
    public const float BonusPictureDelay = 0.4f;

    /// <summary>Real seconds from the end of a game to its popup.</summary>
    public const float GameoverPopupDelay = 2f;

    /// <summary>Seconds of game time from the start to the daily-bonus check.</summary>
    public const float DailyBonusDelay = 3f;
}
