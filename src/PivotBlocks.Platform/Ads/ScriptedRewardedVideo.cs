using System;
using System.Collections.Generic;

namespace PivotBlocks.Platform.Ads;

/// <summary>The shared rewarded video of the <see cref="ScriptedAdNetwork"/>.</summary>
public sealed class ScriptedRewardedVideo : ScriptedAd, IRewardedVideoAd
{
    private readonly List<string> _adUnitIds = new();

    internal ScriptedRewardedVideo() { }

    public event Action<AdReward>? Rewarded;

    /// <summary>The ad unit of each load, in the order of <see cref="ScriptedAd.Loads"/>.</summary>
    public IReadOnlyList<string> LoadedAdUnitIds => _adUnitIds;

    public void LoadAd(AdRequest request, string adUnitId)
    {
        _adUnitIds.Add(adUnitId);
        RecordLoad(request);
    }

    public bool IsLoaded() => HasAd;

    public void Show() => RecordShow(usesUpTheAd: true);

    public void RaiseRewarded(string type = "coins", double amount = 1) => Rewarded?.Invoke(new AdReward(type, amount));

    /// <summary>The viewer watches to the end: rewarded, then closed.</summary>
    public void WatchToTheEnd()
    {
        RaiseRewarded();
        RaiseClosed();
    }
}
