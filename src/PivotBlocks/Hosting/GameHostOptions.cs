using System;
using PivotBlocks.Ads;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Ads;
using PivotBlocks.Platform.Audio;
using PivotBlocks.Platform.Input;
using PivotBlocks.Platform.Settings;
using PivotBlocks.Platform.Timing;

namespace PivotBlocks.Hosting;

/// <summary>The devices and choices a <see cref="GameHost"/> runs with. Every device left out gets its headless stand-in.</summary>
public sealed class GameHostOptions
{
    /// <summary>Pointer and keys; a <see cref="ScriptedInput"/> when none is given.</summary>
    public IInputDevice? Input { get; init; }

    /// <summary>Stored settings; an in-memory store when none is given.</summary>
    public ISettingsStore? Settings { get; init; }

    /// <summary>Where sounds play; when none is given, a <see cref="HeadlessAudioDevice"/> that records every start if <see cref="RecordLog"/> is set.</summary>
    public IAudioDevice? Audio { get; init; }

    /// <summary>The calendar; a <see cref="FixedLocalClock"/> on its default date when none is given, so a headless run is the same on every day.</summary>
    public ILocalClock? LocalClock { get; init; }

    /// <summary>Where the game in progress is saved; in memory when none is given, so that tests need no disk.</summary>
    public ISavedGameStore? SavedGames { get; init; }

    /// <summary>Seed of the shared random generator.</summary>
    public ulong Seed { get; init; } = 1;

    /// <summary>Receives every debug log line, besides the host's own record of them.</summary>
    public Action<string>? LogSink { get; init; }

    /// <summary>Keep every log line in <see cref="GameHost.LogLines"/> (tests read them; long demo runs turn it off).</summary>
    public bool RecordLog { get; init; } = true;

    /// <summary>Start a game on the first frame, as the menu's play button does, instead of waiting on the menu.</summary>
    public bool StartGameAtLaunch { get; init; }

    /// <summary>The ad network; one that never fills when none is given.</summary>
    public IAdNetwork? AdNetwork { get; init; }

    /// <summary>The device's services (platform, package identifier, opening addresses); a recording stand-in when none is given.</summary>
    public IPlatformServices? Services { get; init; }

    /// <summary>The ads and store settings; the built-in ones when none are given. The host does not change them.</summary>
    public ApiData? AdsData { get; init; }

    /// <summary>The development editor: interstitials and videos call back at once, the video's reward granted without a video.</summary>
    public bool AdsEditor { get; init; }

    /// <summary>No ads at all: every kind's use flag is off.</summary>
    public bool NoAds { get; init; }

    /// <summary>Open on the ads test page, over the menu.</summary>
    public bool AdsTestPage { get; init; }

    /// <summary>Build the effects stage instead of the game: every effect of the game on a card, fired by keys.</summary>
    public bool EffectsPreview { get; init; }

    /// <summary>Canvas size in pixels: 9:16 portrait.</summary>
    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;
}
