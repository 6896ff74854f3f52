using PivotBlocks.Platform.Ads;

namespace PivotBlocks.Ads.House;

/// <summary>
/// An interstitial of the house network: a card over the whole canvas whose close button shows once
/// <see cref="HouseAdSettings.CloseDelay"/> s of real time have passed.
/// </summary>
public sealed class HouseInterstitial : HouseAd, IInterstitialAd
{
    internal HouseInterstitial(HouseAdNetwork network, string adUnitId)
        : base(network, adUnitId)
    {
    }

    /// <summary>Real seconds it has been on screen.</summary>
    public float ShownFor { get; private set; }

    public bool IsShowing { get; private set; }

    public override bool IsOnScreen => IsShowing;

    /// <summary>Seconds left before the close button shows; 0 once it shows.</summary>
    public float CountdownLeft => System.MathF.Max(0f, Network.Settings.CloseDelay - ShownFor);

    /// <summary>The close button is there.</summary>
    public bool CanClose => IsShowing && ShownFor >= Network.Settings.CloseDelay;

    public void LoadAd(AdRequest request) => RequestLoad();

    /// <summary>Loaded, and the network has a card to show now (<see cref="HouseAdNetwork.HasFullToShow"/>).</summary>
    public bool IsLoaded() => HasAd && !IsDestroyed && Network.HasFullToShow;

    /// <summary>
    /// Puts the loaded card over the game; nothing happens (it stays loaded) when none is loaded, the
    /// network has none to show now, or another ad covers the screen.
    /// </summary>
    public void Show()
    {
        if (!IsLoaded() || Network.Covering is not null)
        {
            return;
        }
        HasAd = false;
        IsShowing = true;
        ShownFor = 0f;
        Network.Cover(this);
        RaiseOpened();
    }

    /// <summary>The player closes the card; only once its close button shows.</summary>
    public void Close()
    {
        if (!CanClose)
        {
            return;
        }
        IsShowing = false;
        Network.Uncover(this);
        RaiseClosed();
    }

    public void Destroy()
    {
        IsDestroyed = true;
        if (IsShowing)
        {
            IsShowing = false;
            Network.Uncover(this);
        }
    }

    internal void Advance(float realDelta) => ShownFor += realDelta;
}
