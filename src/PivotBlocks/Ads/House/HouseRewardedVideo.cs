using System;
using PivotBlocks.Platform.Ads;

namespace PivotBlocks.Ads.House;

/// <summary>
/// The house network's one rewarded video: a clip of <see cref="HouseAdSettings.VideoLength"/> s of real time
/// with a progress bar and a close control. Played to its end it earns the reward (raised at once, before
/// the player closes it); closed earlier it earns nothing.
/// </summary>
public sealed class HouseRewardedVideo : HouseAd, IRewardedVideoAd
{
    /// <summary>What a watched video grants, as the network names it (the game decides what it is worth).</summary>
    public static readonly AdReward Reward = new("reward", 1);

    internal HouseRewardedVideo(HouseAdNetwork network)
        : base(network, "")
    {
    }

    public event Action<AdReward>? Rewarded;

    /// <summary>The ad unit of the last load.</summary>
    public string LoadedAdUnitId { get; private set; } = "";

    /// <summary>Real seconds of the clip played.</summary>
    public float PlayedFor { get; private set; }

    public bool IsShowing { get; private set; }

    /// <summary>The clip has played to its end in this showing.</summary>
    public bool IsFinished { get; private set; }

    public override bool IsOnScreen => IsShowing;

    /// <summary>Share of the clip played, 0 to 1.</summary>
    public float Progress => Network.Settings.VideoLength <= 0f ? 1f : Math.Clamp(PlayedFor / Network.Settings.VideoLength, 0f, 1f);

    /// <summary>Whole seconds left of the clip, rounded up.</summary>
    public int SecondsLeft => (int)MathF.Ceiling(MathF.Max(0f, Network.Settings.VideoLength - PlayedFor) - 1e-4f);

    public void LoadAd(AdRequest request, string adUnitId)
    {
        LoadedAdUnitId = adUnitId;
        RequestLoad();
    }

    public bool IsLoaded() => HasAd;

    /// <summary>Starts the loaded clip over the game; nothing happens when none is loaded or another ad covers the screen.</summary>
    public void Show()
    {
        if (!HasAd || Network.Covering is not null)
        {
            return;
        }
        HasAd = false;
        IsShowing = true;
        IsFinished = false;
        PlayedFor = 0f;
        Network.Cover(this);
        RaiseOpened();
    }

    /// <summary>The player closes the video, at any moment: before its end nothing is earned.</summary>
    public void Close()
    {
        if (!IsShowing)
        {
            return;
        }
        IsShowing = false;
        Network.Uncover(this);
        RaiseClosed();
    }

    internal void Advance(float realDelta)
    {
        if (IsFinished)
        {
            return;
        }
        PlayedFor += realDelta;
        if (PlayedFor >= Network.Settings.VideoLength)
        {
            PlayedFor = Network.Settings.VideoLength;
            IsFinished = true;
            Rewarded?.Invoke(Reward);
        }
    }
}
