using PivotBlocks.Platform.Ads;

namespace PivotBlocks.Ads;

/// <summary>The ad network's settings of one platform: the ad units, which kinds are used, and the banner's size and place.</summary>
public sealed class AdmobInfor
{
    public string AdmobBannerId { get; set; } = "";

    public string AdmobFullId { get; set; } = "";

    public string AdmobVideoId { get; set; } = "";

    /// <summary>Request a banner at start.</summary>
    public bool IsUseBanner { get; set; } = true;

    /// <summary>Request an interstitial at start.</summary>
    public bool IsUseFull { get; set; } = true;

    /// <summary>Request a rewarded video at start.</summary>
    public bool IsUseVideo { get; set; } = true;

    public AdSize BannerSize { get; set; } = AdSize.Banner;

    public AdPosition BannerPosition { get; set; } = AdPosition.Bottom;
}
