namespace PivotBlocks.Platform.Ads;

/// <summary>
/// An ad network: banners, interstitials and the shared rewarded video. The world steps it every frame
/// (<see cref="Update"/>), before the components' updates, so that it can finish loads and raise its events
/// on the frame loop.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Makes a banner; it loads when asked (<see cref="IBannerView.LoadAd"/>).</summary>
    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);

    IInterstitialAd CreateInterstitial(string adUnitId);

    /// <summary>The one rewarded video of the network, the same object on every call.</summary>
    IRewardedVideoAd RewardedVideo { get; }

    /// <summary>Advances the network by one frame of <paramref name="realDelta"/> real seconds.</summary>
    void Update(float realDelta);
}
