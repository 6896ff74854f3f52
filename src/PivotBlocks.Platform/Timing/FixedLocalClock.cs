using System;

namespace PivotBlocks.Platform.Timing;

/// <summary>
/// A calendar that shows whatever date it is given and never moves by itself: headless runs and tests
/// are the same on every day, and a test turns the date forward or back to see what a new day does.
/// </summary>
public sealed class FixedLocalClock : ILocalClock
{
    /// <summary>The date a fixed clock shows unless told otherwise.</summary>
    public static readonly DateOnly DefaultDate = new(2026, 1, 15);

    /// <param name="today">The date it shows; <see cref="DefaultDate"/> when none is given.</param>
    public FixedLocalClock(DateOnly? today = null)
    {
        Today = today ?? DefaultDate;
    }

    public DateOnly Today { get; set; }
}
