using System;
using System.Collections.Generic;

namespace PivotBlocks.Platform.Ads;

/// <summary>
/// An ad of the <see cref="ScriptedAdNetwork"/>: it records what the game asked of it, and raises an
/// event only when a test calls one of its Raise methods.
/// </summary>
public abstract class ScriptedAd : IAd
{
    private readonly List<AdRequest> _loads = new();

    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    public event Action? Opened;

    public event Action? Closed;

    public event Action? LeftApplication;

    /// <summary>Every request it was asked to load with, in order.</summary>
    public IReadOnlyList<AdRequest> Loads => _loads;

    /// <summary>A load has finished with an ad and it has not been shown since.</summary>
    public bool HasAd { get; private set; }

    /// <summary>It is on screen: shown and not closed (for a banner: shown and not hidden).</summary>
    public bool IsShowing { get; protected set; }

    public int ShowCount { get; private set; }

    public bool IsDestroyed { get; private set; }

    public void RaiseLoaded()
    {
        HasAd = true;
        Loaded?.Invoke();
    }

    public void RaiseFailedToLoad(string message = "No fill")
    {
        HasAd = false;
        FailedToLoad?.Invoke(message);
    }

    public void RaiseOpened() => Opened?.Invoke();

    /// <summary>The player closes it: it is off the screen and has no ad left.</summary>
    public void RaiseClosed()
    {
        IsShowing = false;
        HasAd = false;
        Closed?.Invoke();
    }

    public void RaiseLeftApplication() => LeftApplication?.Invoke();

    protected void RecordLoad(AdRequest request) => _loads.Add(request);

    /// <summary>It goes on screen; an interstitial or a video is used up by it (no longer loaded), a banner is not.</summary>
    protected void RecordShow(bool usesUpTheAd)
    {
        ShowCount++;
        IsShowing = true;
        if (usesUpTheAd)
        {
            HasAd = false;
        }
    }

    protected void RecordDestroy()
    {
        IsDestroyed = true;
        IsShowing = false;
    }
}
