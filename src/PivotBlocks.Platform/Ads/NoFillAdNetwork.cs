using System.Collections.Generic;

namespace PivotBlocks.Platform.Ads;

/// <summary>A network that never has an ad: every load fails with "No fill" on the frame after it was asked for.</summary>
public sealed class NoFillAdNetwork : IAdNetwork
{
    public const string NoFillMessage = "No fill";

    private readonly List<NoFillAd> _failing = new();
    private readonly List<NoFillAd> _failingNow = new();

    public NoFillAdNetwork() => RewardedVideo = new NoFillAd(this);

    public IRewardedVideoAd RewardedVideo { get; }

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => new NoFillAd(this);

    public IInterstitialAd CreateInterstitial(string adUnitId) => new NoFillAd(this);

    public void Update(float realDelta)
    {
        if (_failing.Count == 0)
        {
            return;
        }
        // A handler may ask for a new load: that one fails on the next frame.
        _failingNow.AddRange(_failing);
        _failing.Clear();
        foreach (NoFillAd ad in _failingNow)
        {
            ad.Fail();
        }
        _failingNow.Clear();
    }

    internal void Schedule(NoFillAd ad) => _failing.Add(ad);
}
