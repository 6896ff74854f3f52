namespace PivotBlocks.Platform.Ads;

/// <summary>A full-screen ad: loaded once, shown once, then replaced by a new object.</summary>
public interface IInterstitialAd : IAd
{
    void LoadAd(AdRequest request);

    bool IsLoaded();

    void Show();

    void Destroy();
}
