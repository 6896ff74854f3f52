using System;
using PivotBlocks.Platform.Ads;

namespace PivotBlocks.Ads.House;

/// <summary>
/// What the three kinds of the <see cref="HouseAdNetwork"/> share: a load that the network answers after its
/// delay, the announcement the ad got with its load, and a click that leaves for the announcement's page.
/// Events are raised from the network's <see cref="HouseAdNetwork.Update"/> or from the player's own
/// presses, on the frame loop.
/// </summary>
public abstract class HouseAd : IAd
{
    private protected HouseAd(HouseAdNetwork network, string adUnitId)
    {
        Network = network;
        AdUnitId = adUnitId;
    }

    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    public event Action? Opened;

    public event Action? Closed;

    public event Action? LeftApplication;

    public string AdUnitId { get; }

    /// <summary>A load was asked for and the network has not answered yet.</summary>
    public bool IsLoading { get; internal set; }

    /// <summary>Real time (the network's clock) at which the load in flight is answered.</summary>
    internal float AnswerAt { get; set; }

    /// <summary>Loaded and not shown since.</summary>
    public bool HasAd { get; private protected set; }

    public bool IsDestroyed { get; private protected set; }

    /// <summary>What the ad shows; set when a load fills.</summary>
    public HouseAnnouncement? Announcement { get; private set; }

    /// <summary>The page a click opens: the announcement's part of the game's site.</summary>
    public string Address { get; private set; } = "";

    private protected HouseAdNetwork Network { get; }

    /// <summary>
    /// The player clicked the ad: the network reports that they leave the application and the
    /// announcement's page opens. Nothing happens unless the ad is on screen.
    /// </summary>
    public void Click()
    {
        if (!IsOnScreen || Announcement is null)
        {
            return;
        }
        LeftApplication?.Invoke();
        Network.OpenAddress(Address);
    }

    /// <summary>The ad is in front of the player now.</summary>
    public abstract bool IsOnScreen { get; }

    private protected void RequestLoad()
    {
        if (!IsDestroyed)
        {
            Network.Schedule(this);
        }
    }

    /// <summary>The network's answer to the load in flight: an announcement, or no fill.</summary>
    internal void Answer()
    {
        IsLoading = false;
        if (IsDestroyed)
        {
            return;
        }
        if (Network.Settings.NoFill)
        {
            HasAd = false;
            FailedToLoad?.Invoke(HouseAdNetwork.NoFillMessage);
            return;
        }
        Announcement = Network.NextAnnouncement();
        Address = Network.Settings.Site + Announcement.Page;
        HasAd = true;
        Loaded?.Invoke();
    }

    private protected void RaiseOpened() => Opened?.Invoke();

    private protected void RaiseClosed() => Closed?.Invoke();
}
