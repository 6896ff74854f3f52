using System.Collections.Generic;

namespace PivotBlocks.Platform.Ads;

/// <summary>
/// A network for tests: it records every ad the game makes and what it asks of it, and nothing happens
/// by itself: a test finishes loads, opens, closes, rewards and clicks one event at a time through the
/// ads' Raise methods.
/// </summary>
public sealed class ScriptedAdNetwork : IAdNetwork
{
    private readonly List<ScriptedBanner> _banners = new();
    private readonly List<ScriptedInterstitial> _interstitials = new();
    private readonly ScriptedRewardedVideo _video = new();

    /// <summary>Every banner made, oldest first.</summary>
    public IReadOnlyList<ScriptedBanner> Banners => _banners;

    /// <summary>Every interstitial made, oldest first.</summary>
    public IReadOnlyList<ScriptedInterstitial> Interstitials => _interstitials;

    public ScriptedBanner? Banner => _banners.Count > 0 ? _banners[^1] : null;

    public ScriptedInterstitial? Interstitial => _interstitials.Count > 0 ? _interstitials[^1] : null;

    public ScriptedRewardedVideo Video => _video;

    public IRewardedVideoAd RewardedVideo => _video;

    /// <summary>Frames the world has stepped the network.</summary>
    public int Updates { get; private set; }

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        var banner = new ScriptedBanner(adUnitId, size, position);
        _banners.Add(banner);
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        var ad = new ScriptedInterstitial(adUnitId);
        _interstitials.Add(ad);
        return ad;
    }

    public void Update(float realDelta) => Updates++;
}
