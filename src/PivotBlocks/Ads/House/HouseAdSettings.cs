using System;
using System.IO;
using System.Text.Json;
using PivotBlocks.Platform.Files;

namespace PivotBlocks.Ads.House;

/// <summary>
/// How the game's own ad network behaves: how long a load takes, whether it fills at all, how long an
/// interstitial keeps its close button back, how long the rewarded video runs, and the site its ads lead
/// to. Every time is real time: ads run on while the game is paused. The file <see cref="FileName"/> beside
/// the executable carries them; a missing or broken file, or a value out of range, leaves the built-in
/// value in force.
/// </summary>
public sealed record HouseAdSettings
{
    /// <summary>The settings file's name, beside the executable.</summary>
    public const string FileName = "HouseAds.json";

    /// <summary>The longest delay or clip the file may ask for, in seconds.</summary>
    public const float MaxSeconds = 120f;

    /// <summary>Seconds from a load request to its answer (loaded, or failed when there is no fill).</summary>
    public float LoadDelay { get; set; } = 1f;

    /// <summary>Every load fails with <see cref="HouseAdNetwork.NoFillMessage"/>, as a network with nothing to show does.</summary>
    public bool NoFill { get; set; }

    /// <summary>Seconds an interstitial counts down before its close button shows.</summary>
    public float CloseDelay { get; set; } = 3f;

    /// <summary>Seconds of the rewarded video's clip: the reward is earned when it has played to its end.</summary>
    public float VideoLength { get; set; } = 6f;

    /// <summary>The game's site; each announcement's page is a part of it.</summary>
    public string Site { get; set; } = "https://pivotblocks.example/news";

    /// <summary>
    /// Reads the settings at <paramref name="path"/>. A file that is missing, cannot be read or is not the
    /// settings' JSON gives the built-in values, with a line in <paramref name="log"/>; a time below 0 or
    /// above <see cref="MaxSeconds"/>, or a site that is not a web address, keeps its built-in value. Never throws.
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
            LoadDelay = Seconds(read.LoadDelay, d.LoadDelay),
            CloseDelay = Seconds(read.CloseDelay, d.CloseDelay),
            VideoLength = Seconds(read.VideoLength, d.VideoLength),
            Site = Platform.WebAddress.IsOpenable(read.Site) ? read.Site : d.Site,
        };
    }

    private static float Seconds(float value, float fallback) => value >= 0f && value <= MaxSeconds ? value : fallback;
}
