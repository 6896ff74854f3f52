using System;
using System.Globalization;
using System.IO;
using System.Text.Json;
using PivotBlocks.Platform.Files;

namespace PivotBlocks.Ads.House;

/// <summary>
/// How the game's own ad network behaves: how long a load takes, whether it fills at all, how long an
/// interstitial keeps its close button back, how long the rewarded video runs, how far apart interstitials
/// come, and the site its ads lead to. Every time but <see cref="FullInterval"/> is real time: ads run on
/// while the game is paused. The file <see cref="FileName"/> beside
/// the executable carries them; a missing or broken file, or a value out of range, leaves the built-in
/// value in force.
/// </summary>
public sealed record HouseAdSettings
{
    /// <summary>The settings file's name, beside the executable.</summary>
    public const string FileName = "HouseAds.json";

    /// <summary>The longest delay or clip the file may ask for, in seconds.</summary>
    public const float MaxSeconds = 120f;

    /// <summary>
    /// The longest countdown the file may ask for before an interstitial's close button shows: one digit's
    /// worth, as its ring counts it down, and short enough that a popup's button is never held up long.
    /// </summary>
    public const float MaxCloseDelay = 9f;

    /// <summary>Seconds from a load request to its answer (loaded, or failed when there is no fill).</summary>
    public float LoadDelay { get; set; } = 1f;

    /// <summary>Every load fails with <see cref="HouseAdNetwork.NoFillMessage"/>, as a network with nothing to show does.</summary>
    public bool NoFill { get; set; }

    /// <summary>Seconds an interstitial counts down before its close button shows.</summary>
    public float CloseDelay { get; set; } = 3f;

    /// <summary>Seconds of the rewarded video's clip: the reward is earned when it has played to its end.</summary>
    public float VideoLength { get; set; } = 6f;

    /// <summary>The longest <see cref="FullInterval"/> the file may ask for, in seconds.</summary>
    public const float MaxFullInterval = 3600f;

    /// <summary>
    /// Seconds of game time (its clock stands still while the game is paused) after an interstitial closes
    /// before the network has another to show.
    /// </summary>
    public float FullInterval { get; set; } = 60f;

    /// <summary>The game's site; each announcement's page is a part of it.</summary>
    public string Site { get; set; } = "https://pivotblocks.example/news";

    /// <summary>
    /// Reads the settings at <paramref name="path"/>. A file that is missing, cannot be read or is not the
    /// settings' JSON gives the built-in values, with a line in <paramref name="log"/>; a time below 0 or
    /// above <see cref="MaxSeconds"/> (<see cref="MaxCloseDelay"/> for the countdown), an interval outside 0
    /// to <see cref="MaxFullInterval"/>, or a site that is not a web address, keeps its built-in value, with
    /// a line that names it. Never throws.
    /// </summary>
    public static HouseAdSettings Load(string path, Action<string> log)
    {
        HouseAdSettings? read;
        try
        {
            read = JsonSerializer.Deserialize(RegularFile.ReadAllText(path, RegularFile.SmallFileBytes), HouseAdSettingsJsonContext.Default.HouseAdSettings);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException or ArgumentException)
        {
            log("House ads settings not read (" + e.GetType().Name + "), using the built-in ones: " + path);
            return new HouseAdSettings();
        }
        if (read is null)
        {
            return new HouseAdSettings();
        }
        var d = new HouseAdSettings();
        return read with
        {
            LoadDelay = Seconds(nameof(LoadDelay), read.LoadDelay, d.LoadDelay, MaxSeconds, log),
            CloseDelay = Seconds(nameof(CloseDelay), read.CloseDelay, d.CloseDelay, MaxCloseDelay, log),
            VideoLength = Seconds(nameof(VideoLength), read.VideoLength, d.VideoLength, MaxSeconds, log),
            FullInterval = Seconds(nameof(FullInterval), read.FullInterval, d.FullInterval, MaxFullInterval, log),
            Site = SiteOrBuiltIn(read.Site, d.Site, log),
        };
    }

    private static float Seconds(string name, float value, float fallback, float max, Action<string> log)
    {
        if (value >= 0f && value <= max)
        {
            return value;
        }
        log(OutOfRange(name, value.ToString(CultureInfo.InvariantCulture), "0 to " + max.ToString(CultureInfo.InvariantCulture) + " seconds", fallback.ToString(CultureInfo.InvariantCulture)));
        return fallback;
    }

    private static string SiteOrBuiltIn(string? value, string fallback, Action<string> log)
    {
        if (Platform.WebAddress.IsSettable(value))
        {
            return value;
        }
        log(OutOfRange(nameof(Site), value is null ? "null" : Platform.QuotedText.Of(value), Platform.WebAddress.SettableRange, fallback));
        return fallback;
    }

    private static string OutOfRange(string name, string given, string range, string builtIn) =>
        "House ads settings: " + name + " " + given + " is out of range (" + range + "), using the built-in " + builtIn;
}
