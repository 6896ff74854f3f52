using System;

namespace PivotBlocks.Platform.Timing;

/// <summary>
/// The device's calendar: today's date where the player is. Game time and real time (<see cref="GameTime"/>)
/// only count seconds since the world started; whatever is kept per calendar day asks this.
/// </summary>
public interface ILocalClock
{
    /// <summary>Today's local date.</summary>
    DateOnly Today { get; }
}
