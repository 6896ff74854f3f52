namespace PivotBlocks.Ads;

/// <summary>The ad and store settings of one platform.</summary>
public sealed class AdsInfor
{
    /// <summary>The publisher's page in the store (where "more games" leads).</summary>
    public string StoreLink { get; set; } = "";

    /// <summary>This app's page in the store (where "rate" leads); on Android it is made from the package identifier at start.</summary>
    public string GameLink { get; set; } = "";

    public AdmobInfor Admob { get; set; } = new();

    /// <summary>A rewarded-video placement of a second network; kept with the settings, read by nothing yet.</summary>
    public string OtherVideoId { get; set; } = "";
}
