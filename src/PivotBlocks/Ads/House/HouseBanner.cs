using PivotBlocks.Platform.Ads;

namespace PivotBlocks.Ads.House;

/// <summary>A banner of the house network: on screen from its load on, until it is hidden or destroyed.</summary>
public sealed class HouseBanner : HouseAd, IBannerView
{
    internal HouseBanner(HouseAdNetwork network, string adUnitId, AdSize size, AdPosition position)
        : base(network, adUnitId)
    {
        Size = size;
        Position = position;
    }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public bool IsHidden { get; private set; }

    public override bool IsOnScreen => HasAd && !IsHidden && !IsDestroyed;

    public void LoadAd(AdRequest request) => RequestLoad();

    public void Show() => IsHidden = false;

    public void Hide() => IsHidden = true;

    public void Destroy() => IsDestroyed = true;
}
