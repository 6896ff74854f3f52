using System.Collections.Generic;
using System.Numerics;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Audio;
using PivotBlocks.Platform.Input;
using PivotBlocks.Platform.Settings;
using PivotBlocks.Scene.Art;
using PivotBlocks.Scene;

namespace PivotBlocks.Hosting;

/// <summary>
/// Builds the game's scene in a new world with the given devices and steps it frame by frame. The
/// desktop game and the headless tests run exactly this; only the devices differ. A new host starts
/// from a clean slate: it resets every class-wide value of the game before it builds the scene, so
/// hosts must not run side by side (tests run one at a time).
/// </summary>
public sealed class GameHost
{
    /// <summary>The frame time the headless helpers step with unless told otherwise.</summary>
    public const float DefaultStep = 1f / 60f;

    private readonly List<string> _logLines = new();

    public GameHost(GameHostOptions? options = null)
    {
        options ??= new GameHostOptions();
        ClassWideValues.Reset();
        Input = options.Input ?? new ScriptedInput();
        Settings = options.Settings ?? new MemorySettingsStore();
        Audio = options.Audio ?? new HeadlessAudioDevice(recordPlays: options.RecordLog);
        var log = new DebugLog();
        if (options.RecordLog)
        {
            log.AddSink(_logLines.Add);
        }
        if (options.LogSink is not null)
        {
            log.AddSink(options.LogSink);
        }
        World = new World(Settings, new GameRandom(options.Seed), log, Input, new GameRandom(options.Seed ^ 0x9E3779B97F4A7C15UL), Audio, options.LocalClock)
        {
            AdNetwork = options.AdNetwork ?? new Platform.Ads.NoFillAdNetwork(),
            Services = options.Services ?? new HeadlessPlatformServices(),
            SavedGames = options.SavedGames ?? new MemorySavedGameStore(),
        };
        // The ad network finishes its loads and raises its events on the frame loop, on real time.
        World.AddFrameService(World.AdNetwork);
        Resize(options.ScreenWidth, options.ScreenHeight);
        if (options.EffectsPreview)
        {
            Stage = EffectsScene.Build(World, ArtGenerator.Shared);
        }
        else
        {
            _scene = GameScene.Build(World, ArtGenerator.Shared, options);
        }
        World.FinishLoading();
    }

    public World World { get; }

    private readonly GameSceneRefs? _scene;

    /// <summary>The game's scene; a host of the effects stage has none.</summary>
    public GameSceneRefs Scene => _scene ?? throw new System.InvalidOperationException("This host runs the effects stage: it has no game scene.");

    /// <summary>The effects stage, when the host was made for it (<see cref="GameHostOptions.EffectsPreview"/>).</summary>
    public EffectsStageRefs? Stage { get; }

    public IInputDevice Input { get; }

    /// <summary>Where the game in progress is saved.</summary>
    public ISavedGameStore SavedGames => World.SavedGames;

    /// <summary>The window is closing: a game in play is saved as it stands, to be continued at the next start.</summary>
    public void SaveOnQuit() => _scene?.Controller.SaveOnQuit();

    /// <summary>The scripted pointer, when the host was made without a device of its own.</summary>
    public ScriptedInput? Pointer => Input as ScriptedInput;

    public ISettingsStore Settings { get; }

    public IAudioDevice Audio { get; }

    /// <summary>The scripted ad network, when the host was made with one.</summary>
    public Platform.Ads.ScriptedAdNetwork? ScriptedAds => World.AdNetwork as Platform.Ads.ScriptedAdNetwork;

    /// <summary>The recording services, when the host was made without services of its own.</summary>
    public HeadlessPlatformServices? HeadlessServices => World.Services as HeadlessPlatformServices;

    /// <summary>The recording device, when the host was made without a device of its own.</summary>
    public HeadlessAudioDevice? HeadlessAudio => Audio as HeadlessAudioDevice;

    public IReadOnlyList<string> LogLines => _logLines;

    /// <summary>Lines cleared since the host was made, over every game it played.</summary>
    public int LinesCleared => _scene?.Controller.Stats.LinesCleared ?? 0;

    public void Step(float dt = DefaultStep) => World.Step(dt);

    /// <summary>
    /// Gives the game a screen of <paramref name="width"/> by <paramref name="height"/> pixels (a window
    /// resized, made fullscreen). The game is a portrait one: on a screen wider than 9:16 it is laid out
    /// on the centred 9:16 strip of the screen's full height, and only the sky and the dimmers reach
    /// beyond; on a narrower screen the strip is the whole screen. The camera and the user interface are
    /// fitted again at once.
    /// </summary>
    public void Resize(int width, int height) => World.Resize(width, height, LayoutWidthFor(width, height));

    /// <summary>The width of the strip the game is laid out on, for a screen of <paramref name="width"/> by <paramref name="height"/>.</summary>
    public static int LayoutWidthFor(int width, int height)
    {
        Vector2 reference = SceneCanvas.ReferenceResolution;
        int widest = (int)System.MathF.Round(height * reference.X / reference.Y);
        return System.Math.Clamp(widest, 1, System.Math.Max(width, 1));
    }

    /// <summary>Steps frames of <paramref name="dt"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void Run(float seconds, float dt = DefaultStep)
    {
        int frames = (int)System.MathF.Ceiling(seconds / dt - 1e-4f);
        for (int i = 0; i < frames; i++)
        {
            World.Step(dt);
        }
    }

    /// <summary>Canvas pixel position of a world position, through the main camera.</summary>
    public Vector2 ToScreen(Vector3 world) => World.MainCamera!.WorldToScreen(world);
}
