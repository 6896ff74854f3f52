namespace PivotBlocks.Platform.Ads;

/// <summary>A banner: made with its ad unit, size and place, shown by the network as soon as it has loaded.</summary>
public interface IBannerView : IAd
{
    void LoadAd(AdRequest request);

    void Show();

    void Hide();

    /// <summary>Takes the banner off the screen for good; the object is not used again.</summary>
    void Destroy();
}
