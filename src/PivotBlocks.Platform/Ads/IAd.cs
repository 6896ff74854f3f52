using System;

namespace PivotBlocks.Platform.Ads;

/// <summary>
/// What every ad of an <see cref="IAdNetwork"/> reports. A network raises its events on the main thread,
/// from its network's <see cref="IFrameService.Update"/> or from the call that caused them, never from another thread.
/// </summary>
public interface IAd
{
    /// <summary>A load finished with an ad ready to show.</summary>
    event Action? Loaded;

    /// <summary>A load finished without an ad; the text says why (for the log).</summary>
    event Action<string>? FailedToLoad;

    /// <summary>The ad was put in front of the player.</summary>
    event Action? Opened;

    /// <summary>The player closed the ad.</summary>
    event Action? Closed;

    /// <summary>The player clicked the ad and is leaving the application for its address.</summary>
    event Action? LeftApplication;
}
