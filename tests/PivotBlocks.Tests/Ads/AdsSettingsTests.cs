/*
 * Checks how ads and store settings are read from JSON and which addresses the game then opens.
 * The loading tests write a text into a temporary directory, pass it through ApiData.Load and
 * compare the result with ApiData.CreateDefault, using the lines Load reports as the second half
 * of the evidence. The remaining tests build a headless game through AdsGame.Make, change the
 * settings before the game reads them, and look at the addresses its services recorded as opened.
 */
using System;
using System.IO;
using PivotBlocks.Ads;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Ads;
using Xunit;

namespace PivotBlocks.Tests.Ads;

/// <summary>The ads and store settings file that ships with the game, and the store links it gives.</summary>
public sealed class AdsSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case writes into a directory of its
    /// own and Dispose removes it afterwards, even when an assertion fails.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("ads-settings-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Writes the text under the settings file's own name and loads it. The reported lines are
    /// copied to the array once Load has returned, so a test can check both the values and how many
    /// complaints they caused.
    /// </summary>
    private ApiData LoadText(string text, out string[] log)
    {
        string path = Path.Combine(_dir, ApiData.FileName);
        File.WriteAllText(path, text);
        var lines = new System.Collections.Generic.List<string>();
        ApiData data = ApiData.Load(path, lines.Add);
        log = lines.ToArray();
        return data;
    }

    /// <summary>
    /// Two settings objects are compared through their serialized text, which covers nested values
    /// in one assertion and shows the differing text when it fails.
    /// </summary>
    private static string Json(ApiData data) => System.Text.Json.JsonSerializer.Serialize(data, ApiDataJsonContext.Default.ApiData);

    /// <summary>
    /// Reads the copy in the test's output directory. A built-in value changed in code has to be
    /// changed in the shipped file too, or this comparison fails.
    /// </summary>
    [Fact]
    public void TheFileBesideTheGameHoldsEveryValueAsBuiltIn()
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, ApiData.FileName);
        var log = new System.Collections.Generic.List<string>();
        ApiData data = ApiData.Load(shipped, log.Add);
        // Checked before the values, because a missing or broken file also yields the built-in
        // settings: the equality below would pass without any file, and only the empty log shows
        // that one was read.
        Assert.Empty(log);
        Assert.Equal(Json(ApiData.CreateDefault()), Json(data));
        foreach (AdsInfor infor in new[] { data.AndroidInfor, data.IosInfor })
        {
            AdmobInfor a = infor.Admob;
            Assert.True(a.IsUseBanner && a.IsUseFull && a.IsUseVideo);
            Assert.Equal((AdSize.Banner, AdPosition.Bottom), (a.BannerSize, a.BannerPosition));
            Assert.True(WebAddress.IsOpenable(infor.StoreLink) && WebAddress.IsOpenable(infor.GameLink));
        }
    }

    /// <summary>
    /// The texts fail at different depths: nothing at all, a JSON null, a cut-off object, an array
    /// as the root, and a word where a nested boolean belongs. Each has to end in the complete
    /// built-in settings and a single line, with no exception reaching the caller.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{ \"IosInfor\": ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"IosInfor\": { \"Admob\": { \"IsUseBanner\": \"maybe\" } } }")]
    public void ABrokenFileGivesTheBuiltInValuesWithALine(string text)
    {
        ApiData data = LoadText(text, out string[] log);
        Assert.Equal(Json(ApiData.CreateDefault()), Json(data));
        Assert.Single(log);
    }

    /// <summary>
    /// Nothing writes none.json in this case's fresh directory, so Load meets an absent file; it
    /// reports that with one line instead of throwing.
    /// </summary>
    [Fact]
    public void AMissingFileGivesTheBuiltInValues()
    {
        var log = new System.Collections.Generic.List<string>();
        ApiData data = ApiData.Load(Path.Combine(_dir, "none.json"), log.Add);
        Assert.Equal(Json(ApiData.CreateDefault()), Json(data));
        Assert.Single(log);
    }

    /// <summary>
    /// Values are merged one by one at each level of nesting. A null StoreLink counts as not given
    /// and causes no line, and the Android section, absent from the text, stays as built in.
    /// </summary>
    [Fact]
    public void AFileWithSomeValuesKeepsTheBuiltInOnesForTheRest()
    {
        ApiData data = LoadText(
            "{ \"IosInfor\": { \"StoreLink\": null, \"Admob\": { \"AdmobFullId\": \"unit-7\", \"IsUseVideo\": false, " +
            "\"BannerSize\": { \"Width\": 468, \"Height\": 60 }, \"BannerPosition\": \"BottomLeft\" } } }",
            out string[] log);
        ApiData d = ApiData.CreateDefault();
        Assert.Empty(log);
        AdmobInfor a = data.IosInfor.Admob;
        // 468 by 60 in the file equals ApiData.FullBanner, while IsUseBanner, which the file
        // leaves out, keeps its built-in true.
        Assert.Equal(("unit-7", false, true, ApiData.FullBanner, AdPosition.BottomLeft), (a.AdmobFullId, a.IsUseVideo, a.IsUseBanner, a.BannerSize, a.BannerPosition));
        Assert.Equal(d.IosInfor.Admob.AdmobBannerId, a.AdmobBannerId);
        Assert.Equal(d.IosInfor.StoreLink, data.IosInfor.StoreLink);
        Assert.Equal((d.AndroidInfor.Admob.AdmobFullId, true), (data.AndroidInfor.Admob.AdmobFullId, data.AndroidInfor.Admob.IsUseVideo));
    }

    /// <summary>
    /// Each row holds the setting's path, the file's text, the value after JSON decoding, and
    /// whether it is taken. Ids are pinned at their limit: 100 characters pass and 101 do not.
    /// Links are only bracketed: the prefix has 20 characters, so 1920 in all pass and 5020 do not.
    /// The doubled backslashes leave an escape in the JSON, which decodes to a real line break or
    /// control character.
    /// </summary>
    public static TheoryData<string, string, string, bool> Texts() => new()
    {
        { "StoreHost", "{ \"StoreHost\": \"ftp://store.example/details\" }", "ftp://store.example/details", false },
        { "HomeMoregameLink", "{ \"HomeMoregameLink\": \"javascript:alert(1)\" }", "javascript:alert(1)", false },
        { "IosInfor.StoreLink", "{ \"IosInfor\": { \"StoreLink\": \"https://example.org/" + new string('a', 5_000) + "\" } }", "https://example.org/" + new string('a', 5_000), false },
        { "IosInfor.StoreLink", "{ \"IosInfor\": { \"StoreLink\": \"https://example.org/" + new string('a', 1900) + "\" } }", "https://example.org/" + new string('a', 1900), true },
        { "AndroidInfor.GameLink", "{ \"AndroidInfor\": { \"GameLink\": \"file:///etc/passwd\" } }", "file:///etc/passwd", false },
        { "IosInfor.Admob.AdmobBannerId", "{ \"IosInfor\": { \"Admob\": { \"AdmobBannerId\": \"" + new string('b', 101) + "\" } } }", new string('b', 101), false },
        { "IosInfor.Admob.AdmobBannerId", "{ \"IosInfor\": { \"Admob\": { \"AdmobBannerId\": \"" + new string('b', 100) + "\" } } }", new string('b', 100), true },
        { "IosInfor.Admob.AdmobFullId", "{ \"IosInfor\": { \"Admob\": { \"AdmobFullId\": \"unit\\nAds settings: forged\" } } }", "unit\nAds settings: forged", false },
        { "AndroidInfor.OtherVideoId", "{ \"AndroidInfor\": { \"OtherVideoId\": \"other\\u0007\" } }", "other\u0007", false },
    };

    /// <summary>Addresses and ids are held to what the opener and the network take: else the built-in value, and one short line naming it.</summary>
    [Theory]
    [MemberData(nameof(Texts))]
    public void ATextOutOfRangeKeepsItsBuiltInValueWithOneShortLine(string name, string text, string given, bool taken)
    {
        ApiData data = LoadText(text, out string[] log);
        // The same lookup serves the loaded and the built-in settings. A new path in Texts needs a
        // case here, otherwise the test throws.
        string Value(ApiData d) => name switch
        {
            "StoreHost" => d.StoreHost,
            "HomeMoregameLink" => d.HomeMoregameLink,
            "IosInfor.StoreLink" => d.IosInfor.StoreLink,
            "AndroidInfor.GameLink" => d.AndroidInfor.GameLink,
            "IosInfor.Admob.AdmobBannerId" => d.IosInfor.Admob.AdmobBannerId,
            "IosInfor.Admob.AdmobFullId" => d.IosInfor.Admob.AdmobFullId,
            "AndroidInfor.OtherVideoId" => d.AndroidInfor.OtherVideoId,
            _ => throw new ArgumentException(name),
        };
        Assert.Equal(taken ? given : Value(ApiData.CreateDefault()), Value(data));
        if (taken)
        {
            Assert.Empty(log);
            return;
        }
        // The line must name the setting and then quote the value, yet stay under 300 characters
        // even for the 5020-character link, so the quoted value has to be shortened. Line breaks
        // and the control character may not come through either, so a value cannot pass for a
        // second log line.
        string line = Assert.Single(log);
        Assert.StartsWith("Ads settings: " + name + " '", line);
        Assert.True(line.Length < 300 && !line.Contains('\n') && !line.Contains('\u0007'), line);
    }

    /// <summary>
    /// The link is joined as host, "?id=" and identifier. The game here runs as Desktop, so the
    /// Android link is filled in whatever the platform.
    /// </summary>
    [Fact]
    public void TheAndroidAppLinkIsMadeFromThePackageIdentifierAndTheStoreHostOfTheSettings()
    {
        AdsGame g = AdsGame.Make(data: d => d.StoreHost = "https://store.example/details");
        Assert.Equal("https://store.example/details?id=" + HeadlessPlatformServices.DefaultIdentifier, g.Api.Data.AndroidInfor.GameLink);
    }

    /// <summary>On the phones the store calls open their addresses; elsewhere they only write their line.</summary>
    [Theory]
    [InlineData(TargetPlatform.Desktop, false, false)]
    [InlineData(TargetPlatform.Android, true, false)]
    [InlineData(TargetPlatform.IOS, false, true)]
    public void RateAndMoreGamesOpenTheStoreOnlyOnThePhones(TargetPlatform platform, bool android, bool ios)
    {
        // Android's GameLink is left out because the game derives it from the store host; the
        // expected addresses below read it back from the loaded settings.
        AdsGame g = AdsGame.Make(platform: platform, data: d =>
        {
            d.AndroidInfor.StoreLink = "https://a.example/more";
            d.IosInfor.StoreLink = "https://i.example/more";
            d.IosInfor.GameLink = "https://i.example/rate";
        });
        Assert.Equal((android, ios), (API.IsAndroid(), API.IsIOS()));
        g.Api.RateApp();
        g.Api.GotoStore();
        // Order counts: RateApp comes first and opens GameLink, then GotoStore opens StoreLink. On
        // Desktop nothing is opened, and each call writes its line once instead.
        string[] expected = platform switch
        {
            TargetPlatform.Android => new[] { g.Api.Data.AndroidInfor.GameLink, "https://a.example/more" },
            TargetPlatform.IOS => new[] { "https://i.example/rate", "https://i.example/more" },
            _ => Array.Empty<string>(),
        };
        Assert.Equal(expected, g.Services.Opened);
        int lines = platform == TargetPlatform.Desktop ? 1 : 0;
        Assert.Equal((lines, lines), (g.LogCount("Button rate click"), g.LogCount("Button moregame click")));
    }

    /// <summary>
    /// An address passes with an http or https scheme in either letter case, followed by a host.
    /// Another scheme, a leading hyphen, a space, a line break or an empty host has it refused.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/app?id=1", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("HTTPS://EXAMPLE.ORG/x", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("-https://example.org", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\n--x", false)]
    [InlineData("mailto:someone@example.org", false)]
    [InlineData("https:///nohost", false)]
    [InlineData("", false)]
    public void OnlyWebAddressesAreHandedToTheOpener(string address, bool opened)
    {
        AdsGame g = AdsGame.Make();
        Assert.Equal(opened, g.World.OpenUrl(address));
        // OpenUrl's result alone would not show what reached the platform, so the recorded list is
        // checked too: the address unchanged, capitals included, or nothing.
        Assert.Equal(opened ? new[] { address } : Array.Empty<string>(), g.Services.Opened);
    }
}
