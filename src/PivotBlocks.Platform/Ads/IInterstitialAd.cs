namespace PivotBlocks.Platform.Ads;

/// <summary>A full-screen ad: loaded once, shown once, then replaced by a new object.</summary>
public interface IInterstitialAd : IAd
{
    void LoadAd(AdRequest request);

    /// <summary>A load has finished with an ad that has not been shown yet; false from <see cref="Show"/> on.</summary>
    bool IsLoaded();

    void Show();

    void Destroy();
}
