using System;
using System.IO;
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
    /// leaves out or leaves empty keep their built-in ones. Never throws.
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
        return data;
    }

    /// <summary>Puts built-in values where the file left a value out, gave it empty, or gave an impossible size or place.</summary>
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
        if (a.BannerSize.Width <= 0 || a.BannerSize.Height <= 0)
        {
            a.BannerSize = AdSize.Banner;
        }
        if (!Enum.IsDefined(a.BannerPosition))
        {
            a.BannerPosition = AdPosition.Bottom;
        }
        return infor;
    }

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
