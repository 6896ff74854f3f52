using System;

namespace PivotBlocks.Platform.Ads;

/// <summary>The network's one shared rewarded video: loaded for an ad unit, shown, and rewarding a viewer who watches it.</summary>
public interface IRewardedVideoAd : IAd
{
    /// <summary>The viewer earned the reward; raised before <see cref="IAd.Closed"/>.</summary>
    event Action<AdReward>? Rewarded;

    void LoadAd(AdRequest request, string adUnitId);

    /// <summary>A load has finished with a video that has not been shown yet; false from <see cref="Show"/> on.</summary>
    bool IsLoaded();

    void Show();
}
