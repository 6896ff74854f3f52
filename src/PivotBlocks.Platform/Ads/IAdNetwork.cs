namespace PivotBlocks.Platform.Ads;

/// <summary>
/// An ad network: banners, interstitials and the shared rewarded video. It is a frame service: the host
/// registers it on the world (<see cref="World.AddFrameService"/>), which steps it every frame before the
/// components' updates, so that it finishes its loads and raises its events on the frame loop.
/// </summary>
public interface IAdNetwork : IFrameService
{
    /// <summary>Makes a banner; it loads when asked (<see cref="IBannerView.LoadAd"/>).</summary>
    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);

    IInterstitialAd CreateInterstitial(string adUnitId);

    /// <summary>The one rewarded video of the network, the same object on every call.</summary>
    IRewardedVideoAd RewardedVideo { get; }
}
