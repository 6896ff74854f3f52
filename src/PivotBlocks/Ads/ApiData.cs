using System;
using System.IO;
using System.Linq;
using System.Text.Json;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Ads;
using PivotBlocks.Platform.Files;

namespace PivotBlocks.Ads;

/// <summary>
/// The ads and store settings that ship with the game, one record per platform: Android's, and the one
/// every other platform uses. The file <see cref="FileName"/> beside the executable carries them; a file
/// that is missing or cannot be read leaves the built-in values (<see cref="CreateDefault"/>) in force.
/// </summary>
public sealed class ApiData
{
    /// <summary>The settings file's name, beside the executable.</summary>
    public const string FileName = "ApiData.json";

    /// <summary>The store's app-details address; Android's <see cref="AdsInfor.GameLink"/> is made from it.</summary>
    public const string DefaultStoreHost = "https://store.pivotblocks.example/apps/details";

    /// <summary>The publisher's page, where the menu's "more games" leads.</summary>
    public const string DefaultMoregameLink = "https://pivotblocks.example/games";

    /// <summary>The longest ad-unit or placement id the file may give.</summary>
    public const int MaxIdLength = 100;

    /// <summary>The full banner, 468 by 60: the largest standard banner the pages leave room for.</summary>
    public static AdSize FullBanner { get; } = new(468, 60);

    /// <summary>
    /// The banner sizes the file may ask for: the standard banner (<see cref="AdSize.Banner"/>) and the
    /// <see cref="FullBanner"/>. Both fit in the band at the foot of the 540 by 960 canvas that the pages
    /// leave free; the larger standard ones (320 by 100, the 300 by 250 rectangle, the 728 by 90
    /// leaderboard) would lie over the slots, the hints or the menu's buttons, or off the canvas.
    /// </summary>
    public static bool IsBannerSize(AdSize size) => size == AdSize.Banner || size == FullBanner;

    /// <summary>The places the file may ask for: along the foot. At the top a banner would lie over the score, the rotate and pause buttons and the message line; in the middle, over the board.</summary>
    public static bool IsBannerPlace(AdPosition position) => position is AdPosition.Bottom or AdPosition.BottomLeft or AdPosition.BottomRight;

    public AdsInfor AndroidInfor { get; set; } = new();

    public AdsInfor IosInfor { get; set; } = new();

    /// <summary>The store's app-details address; the app's page is it with the query <c>id</c> set to the package identifier.</summary>
    public string StoreHost { get; set; } = DefaultStoreHost;

    /// <summary>Where the menu's "more games" button leads (a fixed address of the build).</summary>
    public string HomeMoregameLink { get; set; } = DefaultMoregameLink;

    /// <summary>The values built into the game, the same as the file that ships with it.</summary>
    public static ApiData CreateDefault() => new()
    {
        AndroidInfor = DefaultInfor("android"),
        IosInfor = DefaultInfor("desktop"),
    };

    /// <summary>A deep copy, through the file's own form.</summary>
    public static ApiData Copy(ApiData data) =>
        JsonSerializer.Deserialize(JsonSerializer.Serialize(data, ApiDataJsonContext.Default.ApiData), ApiDataJsonContext.Default.ApiData)!;

    /// <summary>This app's page in the store: <see cref="StoreHost"/> with <c>id</c> = <paramref name="packageIdentifier"/>.</summary>
    public string AppDetailsLink(string packageIdentifier) => StoreHost + "?id=" + Uri.EscapeDataString(packageIdentifier);

    /// <summary>Switches every kind of ad off, on every platform.</summary>
    public void TurnOffAds()
    {
        foreach (AdsInfor infor in new[] { AndroidInfor, IosInfor })
        {
            infor.Admob.IsUseBanner = false;
            infor.Admob.IsUseFull = false;
            infor.Admob.IsUseVideo = false;
        }
    }

    /// <summary>
    /// Reads the settings file at <paramref name="path"/>. A file that is missing, cannot be read or is not
    /// the settings' JSON gives the built-in values, with a line in <paramref name="log"/>; values the file
    /// leaves out or leaves empty keep their built-in ones; a value out of range (see <see cref="IsBannerSize"/>,
    /// <see cref="IsBannerPlace"/>, <see cref="WebAddress.IsSettable"/>, <see cref="MaxIdLength"/>) keeps its
    /// built-in one too, with a line that names it. Never throws.
    /// </summary>
    public static ApiData Load(string path, Action<string> log)
    {
        ApiData? data;
        try
        {
            data = JsonSerializer.Deserialize(RegularFile.ReadAllText(path, RegularFile.SmallFileBytes), ApiDataJsonContext.Default.ApiData);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException or ArgumentException)
        {
            log("Ads settings not read (" + e.GetType().Name + "), using the built-in ones: " + path);
            return CreateDefault();
        }
        if (data is null)
        {
            log("Ads settings file is empty, using the built-in ones: " + path);
            return CreateDefault();
        }
        data.FillGaps();
        data.HoldToRange(log);
        return data;
    }

    /// <summary>Puts built-in values where the file left a value out or gave it empty.</summary>
    private void FillGaps()
    {
        ApiData d = CreateDefault();
        AndroidInfor = Fill(AndroidInfor, d.AndroidInfor);
        IosInfor = Fill(IosInfor, d.IosInfor);
        StoreHost = Or(StoreHost, d.StoreHost);
        HomeMoregameLink = Or(HomeMoregameLink, d.HomeMoregameLink);
    }

    private static AdsInfor Fill(AdsInfor? infor, AdsInfor d)
    {
        if (infor is null)
        {
            return d;
        }
        infor.StoreLink = Or(infor.StoreLink, d.StoreLink);
        infor.GameLink = Or(infor.GameLink, d.GameLink);
        infor.OtherVideoId = Or(infor.OtherVideoId, d.OtherVideoId);
        infor.Admob ??= d.Admob;
        AdmobInfor a = infor.Admob;
        a.AdmobBannerId = Or(a.AdmobBannerId, d.Admob.AdmobBannerId);
        a.AdmobFullId = Or(a.AdmobFullId, d.Admob.AdmobFullId);
        a.AdmobVideoId = Or(a.AdmobVideoId, d.Admob.AdmobVideoId);
        return infor;
    }

    /// <summary>
    /// Puts the built-in value in place of every value out of range, with a line for each: a banner of a
    /// size or place that could lie over the board, the slots or a button, an address the opener would
    /// refuse, an id too long or with control characters.
    /// </summary>
    private void HoldToRange(Action<string> log)
    {
        ApiData d = CreateDefault();
        Hold(AndroidInfor, d.AndroidInfor, nameof(AndroidInfor), log);
        Hold(IosInfor, d.IosInfor, nameof(IosInfor), log);
        StoreHost = Link(StoreHost, d.StoreHost, nameof(StoreHost), log);
        HomeMoregameLink = Link(HomeMoregameLink, d.HomeMoregameLink, nameof(HomeMoregameLink), log);
    }

    private static void Hold(AdsInfor infor, AdsInfor d, string name, Action<string> log)
    {
        infor.StoreLink = Link(infor.StoreLink, d.StoreLink, name + "." + nameof(AdsInfor.StoreLink), log);
        infor.GameLink = Link(infor.GameLink, d.GameLink, name + "." + nameof(AdsInfor.GameLink), log);
        infor.OtherVideoId = Id(infor.OtherVideoId, d.OtherVideoId, name + "." + nameof(AdsInfor.OtherVideoId), log);
        AdmobInfor a = infor.Admob, b = d.Admob;
        string admob = name + "." + nameof(AdsInfor.Admob) + ".";
        a.AdmobBannerId = Id(a.AdmobBannerId, b.AdmobBannerId, admob + nameof(AdmobInfor.AdmobBannerId), log);
        a.AdmobFullId = Id(a.AdmobFullId, b.AdmobFullId, admob + nameof(AdmobInfor.AdmobFullId), log);
        a.AdmobVideoId = Id(a.AdmobVideoId, b.AdmobVideoId, admob + nameof(AdmobInfor.AdmobVideoId), log);
        if (!IsBannerSize(a.BannerSize))
        {
            log(OutOfRange(admob + nameof(AdmobInfor.BannerSize), a.BannerSize.Width + " by " + a.BannerSize.Height, "320 by 50 or 468 by 60", b.BannerSize.Width + " by " + b.BannerSize.Height));
            a.BannerSize = b.BannerSize;
        }
        if (!IsBannerPlace(a.BannerPosition))
        {
            log(OutOfRange(admob + nameof(AdmobInfor.BannerPosition), a.BannerPosition.ToString(), "Bottom, BottomLeft or BottomRight", b.BannerPosition.ToString()));
            a.BannerPosition = b.BannerPosition;
        }
    }

    private static string Link(string value, string builtIn, string name, Action<string> log)
    {
        if (WebAddress.IsSettable(value))
        {
            return value;
        }
        log(OutOfRange(name, QuotedText.Of(value), WebAddress.SettableRange, builtIn));
        return builtIn;
    }

    private static string Id(string value, string builtIn, string name, Action<string> log)
    {
        if (value.Length <= MaxIdLength && !value.Any(char.IsControl))
        {
            return value;
        }
        log(OutOfRange(name, QuotedText.Of(value), "at most 100 characters, none of them control characters", builtIn));
        return builtIn;
    }

    private static string OutOfRange(string name, string given, string range, string builtIn) =>
        "Ads settings: " + name + " " + given + " is out of range (" + range + "), using the built-in " + builtIn;

    // A record the file leaves out is made with empty texts: those take the built-in values too.
    private static string Or(string? value, string builtIn) => string.IsNullOrEmpty(value) ? builtIn : value;

    private static AdsInfor DefaultInfor(string platform) => new()
    {
        StoreLink = DefaultMoregameLink,
        GameLink = DefaultStoreHost + "?id=" + HeadlessPlatformServices.DefaultIdentifier,
        OtherVideoId = "house-video-other-" + platform,
        Admob = new AdmobInfor
        {
            AdmobBannerId = "house-banner-" + platform,
            AdmobFullId = "house-full-" + platform,
            AdmobVideoId = "house-video-" + platform,
        },
    };
}
