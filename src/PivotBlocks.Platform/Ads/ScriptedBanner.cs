namespace PivotBlocks.Platform.Ads;

/// <summary>A banner of the <see cref="ScriptedAdNetwork"/>, with the unit, size and place it was made with.</summary>
public sealed class ScriptedBanner : ScriptedAd, IBannerView
{
    internal ScriptedBanner(string adUnitId, AdSize size, AdPosition position)
    {
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public int HideCount { get; private set; }

    public void LoadAd(AdRequest request) => RecordLoad(request);

    public void Show() => RecordShow(usesUpTheAd: false);

    public void Hide()
    {
        HideCount++;
        IsShowing = false;
    }

    public void Destroy() => RecordDestroy();
}
