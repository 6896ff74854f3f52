namespace PivotBlocks.Platform.Ads;

/// <summary>An interstitial of the <see cref="ScriptedAdNetwork"/>: loaded once a test raises its load.</summary>
public sealed class ScriptedInterstitial : ScriptedAd, IInterstitialAd
{
    internal ScriptedInterstitial(string adUnitId) => AdUnitId = adUnitId;

    public string AdUnitId { get; }

    public void LoadAd(AdRequest request) => RecordLoad(request);

    public bool IsLoaded() => HasAd && !IsDestroyed;

    public void Show() => RecordShow(usesUpTheAd: true);

    public void Destroy() => RecordDestroy();
}
