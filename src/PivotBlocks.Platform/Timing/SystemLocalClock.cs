using System;

namespace PivotBlocks.Platform.Timing;

/// <summary>The machine's own calendar, in its local time zone.</summary>
public sealed class SystemLocalClock : ILocalClock
{
    public DateOnly Today => DateOnly.FromDateTime(DateTime.Now);
}
