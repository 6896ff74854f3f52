namespace PivotBlocks.Platform.Ads;

/// <summary>
/// An interstitial of the <see cref="ScriptedAdNetwork"/>: loaded once a test raises its load, and opened
/// the moment it is shown (as a network does that has the card), unless the test holds its opening back.
/// </summary>
public sealed class ScriptedInterstitial : ScriptedAd, IInterstitialAd
{
    internal ScriptedInterstitial(string adUnitId) => AdUnitId = adUnitId;

    public string AdUnitId { get; }

    /// <summary>A show raises <see cref="IAd.Opened"/> at once; false: nothing opens until the test raises it.</summary>
    public bool OpensOnShow { get; set; } = true;

    public void LoadAd(AdRequest request) => RecordLoad(request);

    public bool IsLoaded() => HasAd && !IsDestroyed;

    public void Show()
    {
        RecordShow(usesUpTheAd: true);
        if (OpensOnShow)
        {
            RaiseOpened();
        }
    }

    public void Destroy() => RecordDestroy();
}
