/*
 * Turns each load request into a later failure report: LoadAd queues the object with its network,
 * whose next Update calls Fail, which raises FailedToLoad unless Destroy came first.
 */
using System;

namespace PivotBlocks.Platform.Ads;

/// <summary>An ad of the <see cref="NoFillAdNetwork"/>: any of the three kinds, never loaded, never shown.</summary>
internal sealed class NoFillAd : IBannerView, IInterstitialAd, IRewardedVideoAd
{
    private readonly NoFillAdNetwork _network;
    private bool _destroyed;

    public NoFillAd(NoFillAdNetwork network) => _network = network;

    /// <summary>
    /// Empty accessors satisfy the interface but keep no handler, as this event is never raised
    /// here.
    /// </summary>
    public event Action? Loaded { add { } remove { } }

    public event Action<string>? FailedToLoad;

    public event Action? Opened { add { } remove { } }

    public event Action? Closed { add { } remove { } }

    public event Action? LeftApplication { add { } remove { } }

    public event Action<AdReward>? Rewarded { add { } remove { } }

    public void LoadAd(AdRequest request)
    {
        if (!_destroyed)
        {
            _network.Schedule(this);
        }
    }

    public void LoadAd(AdRequest request, string adUnitId) => LoadAd(request);

    public bool IsLoaded() => false;

    public void Show() { }

    public void Hide() { }

    public void Destroy() => _destroyed = true;

    internal void Fail()
    {
        // Checked again because Destroy can come after LoadAd has queued the ad, even from another
        // ad's handler during the same Update.
        if (!_destroyed)
        {
            FailedToLoad?.Invoke(NoFillAdNetwork.NoFillMessage);
        }
    }
}
