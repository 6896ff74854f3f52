using System;
using System.Diagnostics;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using PivotBlocks.Platform.Audio;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.Input;
using PivotBlocks.Platform.Timing;
using PivotBlocks.Scene.Art;
using PivotBlocks.Desktop.Input;
using PivotBlocks.Desktop.Rendering;
using PivotBlocks.Platform;
using PivotBlocks.Scene.Sounds;
using Raylib_cs;
using PivotBlocks.Hosting;
using PivotBlocks.Demo;
using PivotBlocks.Pieces;
using PivotBlocks.Desktop.Audio;
using PivotBlocks.Ui;
using PivotBlocks.Ads;
using PivotBlocks.Game;

namespace PivotBlocks.Desktop.Hosting;

/// <summary>
/// The game in a window: the headless host's scene, stepped once per frame with the real frame time, its
/// world drawn into a canvas the size of the window, its sounds played on the machine's output (or on a silent
/// device when the machine has none).
/// </summary>
public sealed class DesktopGame
{
    public const string WindowTitle = "Pivot Blocks";
    public const int CanvasWidth = 540;
    public const int CanvasHeight = 960;

    /// <summary>A frame never advances the game by more than this, however long it took (a stall, a dragged window).</summary>
    public const float MaxFrameTime = 0.1f;

    private const int DefaultTargetFps = 300;

    /// <summary>Seconds between redraws of an unchanged picture when the window cannot tell that it was uncovered.</summary>
    private const double UnhookedRefreshSeconds = 1.0;

    /// <summary>Seconds the window demo rests between moves, so that a watcher can follow.</summary>
    private const float DemoPause = 0.35f;

    private static readonly Raylib_cs.Color BarColor = new(12, 12, 16, 255);

    private readonly LaunchOptions _options;
    private readonly DataPaths _paths;
    private readonly LineLog _log;
    private readonly System.Text.StringBuilder _launch = new("Launch, seconds since the process started:");

    /// <summary>Set from the signal handler when the system asks the game to end (a logout, a shutdown, a kill).</summary>
    private volatile bool _endAsked;

    public DesktopGame(LaunchOptions options, DataPaths paths, LineLog log)
    {
        _options = options;
        _paths = paths;
        _log = log;
    }

    public int Run()
    {
        ulong seed = _options.Seed ?? (ulong)Stopwatch.GetTimestamp();
        // Asked to end by the system, the game closes as when its window is closed, keeping a game in play.
        using var term = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, EndAsked);
        using var hangUp = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGHUP, EndAsked);
        StartMusic();
        // The font's glyphs are rasterised on a worker while the window opens: only their upload needs it.
        Task<FontAtlas> font = Task.Run(FontAtlas.Rasterise);
        // The pictures come from the atlas the build painted them into, read meanwhile as well.
        string atlasPath = System.IO.Path.Combine(AppContext.BaseDirectory, TextureAtlas.FileName);
        Task<GameArt?> atlas = Task.Run(() => TextureAtlas.Load(atlasPath, _log.Write));
        Task<Texture> icon = Task.Run(() => WindowIconPainter.Paint(WindowIcon.Size));
        Mark("process", SinceLaunch());
        var placement = new WindowPlacement(new WindowGeometryFile(_paths.WindowFile, _log.Write, readOnly: _paths.Access != DataFolderAccess.Write));
        if (!OpenWindow(placement, icon))
        {
            _log.Write("No window could be opened: no X display (DISPLAY is '" + Environment.GetEnvironmentVariable("DISPLAY") + "'). The headless demo needs none: --demo --headless");
            return 1;
        }
        Mark("window", SinceLaunch());
        var canvas = new CanvasTarget(CanvasWidth, CanvasHeight);
        canvas.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        // The audio device opens on a worker as well (its own library, nothing of the window's). The scene,
        // which plays through it, waits for it a bounded time: an output that blocks (one that never takes
        // data) leaves the game silent instead of stuck on its launch picture.
        double audioAt = double.NaN;
        var audio = new AudioOpening(() =>
        {
            IAudioDevice device = RaylibAudioDevice.Open(_log.Write);
            audioAt = SinceLaunch();
            return device;
        }, _log.Write);
        FontSet? fonts = null;
        RaylibRenderer? renderer = null;
        try
        {
            // The scene is built on a worker as soon as the pictures are there (read from the atlas, or painted
            // when there is none), while this thread, which owns the GL context, shows the launch picture and
            // makes the shaders.
            var windowKeys = new FullscreenKeys();
            IInputDevice? input = _options.Mode == LaunchMode.WindowDemo ? null : new RaylibInput(() => canvas.Layout, _log.Write, windowKeys);
            double picturesAt = 0, builtAt = 0;
            Task<GameArt> pictures = Task.Run(() =>
            {
                GameArt art = ArtGenerator.SharedFrom(atlas.GetAwaiter().GetResult());
                picturesAt = SinceLaunch();
                return art;
            });
            Task<(GameHost Host, DemoSession? Demo)> scene = Task.Run(() =>
            {
                pictures.GetAwaiter().GetResult();
                (GameHost Host, DemoSession? Demo) built = BuildScene(seed, input, audio.Take(AudioOpening.DefaultWait));
                builtAt = SinceLaunch();
                return built;
            });
            // The launch picture goes up as soon as the typeface is on the GPU and the pictures are read (the
            // atlas is read before the typeface is ready); the game's first frame replaces it once everything
            // else is ready. Nothing is drawn meanwhile: the window keeps showing it. It is
            // drawn as the game's frames are, into the canvas and copied to the window, so that the software
            // renderer's preparation of those two draws is done once, here, and not again in the game's first frame.
            fonts = new FontSet(font.GetAwaiter().GetResult());
            Raylib.BeginDrawing();
            canvas.Begin();
            LaunchPicture.Draw(fonts, pictures.GetAwaiter().GetResult(), canvas.Width, canvas.Height);
            canvas.End();
            canvas.Present(BarColor);
            Raylib.EndDrawing();
            double launchShown = SinceLaunch();
            _log.Write("First frame shown " + launchShown.ToString("0.000", CultureInfo.InvariantCulture) + " s after launch");
            Mark("launch picture", launchShown);
            renderer = new RaylibRenderer(_log.Write, fonts) { KeepsStaticLayers = !_options.NoLayerCache };
            Mark("font and shaders", SinceLaunch());
            if (!renderer.EffectsAvailable)
            {
                _log.Write("Sprite effect shader did not compile; effects are drawn plain");
            }
            (GameHost host, DemoSession? demo) = scene.GetAwaiter().GetResult();
            Mark("audio", audioAt);
            Mark("pictures", picturesAt);
            Mark("scene built", builtAt);
            // The switches as the player would have set them before the first frame.
            if (_options.NoEffects)
            {
                SoundController.IsSoundOn = false;
            }
            if (_options.NoMusic)
            {
                SoundController.IsMusicOn = false;
            }
            if (_options.ColourBlind)
            {
                host.World.Settings.SetInt(ColourBlindLook.SettingKey, 1);
                host.Scene.ColourBlindLook.Apply(true);
            }
            Mark("scene ready", SinceLaunch());
            HoldLaunchPicture(launchShown);
            _log.Write("Seed: " + seed.ToString(CultureInfo.InvariantCulture));
            RunFrames(host, demo, canvas, renderer, placement, windowKeys);
            if (_endAsked)
            {
                _log.Write("Closing as the system asked");
            }
            // The window closed on a game in play: it is kept for the next start. The demo keeps nothing.
            if (demo is null)
            {
                host.SaveOnQuit();
            }
        }
        finally
        {
            placement.Save();
            // Never waits for an opening that is still blocked, and a close that blocks only so long.
            audio.Dispose();
            // GPU resources go before the window: they die with its GL context.
            if (renderer is not null)
            {
                renderer.Dispose();
            }
            else
            {
                fonts?.Dispose();
            }
            canvas.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }

    private void EndAsked(System.Runtime.InteropServices.PosixSignalContext context)
    {
        // The frame loop ends at its next turn and the game closes as usual.
        context.Cancel = true;
        _endAsked = true;
    }

    private void RunFrames(GameHost host, DemoSession? demo, CanvasTarget canvas, RaylibRenderer renderer, WindowPlacement placement, FullscreenKeys windowKeys)
    {
        int targetFps = -1;
        bool firstFrameShown = false;
        bool screenshotPending = _options.ScreenshotPath is not null;
        FrameMeter? meter = _options.LogFps ? new FrameMeter(2.0) : null;
        string canvasSize = "";
        var clock = Stopwatch.StartNew();
        ClearCapture? capture = _options.CaptureClearsDir is string dir ? new ClearCapture(dir) : null;
        bool handCursor = false;
        var focus = new WindowFocus();
        // Frames are drawn only when the picture changes; in between, the world is stepped (and input
        // polled) at the full rate while anything is afoot, and at a low rate when nothing is. The demo
        // keeps timers of its own that the world cannot see, so it draws every frame.
        var pacer = new FramePacer(1.0 / DefaultTargetFps);
        bool alwaysDraw = demo is not null || _options.EveryFrame;
        double lastStep = 0;
        double lastDrawn = 0;
        // Frames in part need a window that keeps its picture between frames, and the last frame drawn
        // straight into it.
        var probe = new WindowPictureProbe();
        RestScreen? restScreen = _options.RestScreen is string restName ? new RestScreen(restName) : null;
        double firstShownAt = 0;
        bool lastDrawnDirect = false;
        while (!Raylib.WindowShouldClose() && !host.World.IsQuitRequested && !_endAsked)
        {
            double now = clock.Elapsed.TotalSeconds;
            if (_options.QuitAfter is float quitAfter && now >= quitAfter)
            {
                _log.Write("Closing after " + quitAfter.ToString("0.###", CultureInfo.InvariantCulture) + " s as asked");
                return;
            }
            placement.Update(now);
            int generation = canvas.Generation;
            Letterbox layout = canvas.Layout;
            canvas.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            bool windowChanged = canvas.Generation != generation || canvas.Layout != layout;
            if (canvas.Generation != generation || canvasSize.Length == 0)
            {
                canvasSize = canvas.Width + "x" + canvas.Height;
            }

            // NOTE: raylib gathers input in EndDrawing (or in PollInputEvents on a frame not drawn), so this
            // step sees everything that happened since the previous one, and the picture drawn next shows
            // the step's result. The step is given the time that really passed, drawn frames or not.
            // The game fills the window: a new size is fitted before the frame reads the pointer.
            host.Resize(canvas.Width, canvas.Height);
            long t0 = Stopwatch.GetTimestamp();
            float dt = (float)Math.Min(now - lastStep, MaxFrameTime);
            lastStep = now;
            // The window minimised or out of focus is the application in the background, which pauses a
            // game in play; each change is passed on as the desktop reported it, before the step, so that a
            // minimise and a restore that both came since the last step both act. The demo plays on:
            // nobody is playing it.
            bool windowEvents = TakeWindowEvents(demo is null ? host.World : null, focus);
            if (firstFrameShown && demo is null)
            {
                restScreen?.Update(host, now - firstShownAt);
            }
            if (demo is not null)
            {
                demo.Step(dt);
            }
            else
            {
                host.Step(dt);
            }
            long t1 = Stopwatch.GetTimestamp();
            // F11 or Alt+Enter, taken out of the keys the step read (the demo reads none of its own).
            if (demo is not null)
            {
                windowKeys.DrainQueue();
            }
            if (windowKeys.TakeRequest())
            {
                placement.ToggleFullscreen();
                _log.Write(WindowPlacement.IsFullscreen ? "Fullscreen" : "Windowed");
            }

            // A hand over a control that answers the pointer, and over a piece that can be picked up.
            bool overControl = host.World.Ui.Hovered is { IsInteractable: true }
                || (demo is null && GameController.Instance is { PointerOverPickablePiece: true });
            if (overControl != handCursor)
            {
                handCursor = overControl;
                Raylib.SetMouseCursor(overControl ? MouseCursor.PointingHand : MouseCursor.Default);
            }

            int wanted = _options.Uncapped ? 0 : host.World.Time.TargetFrameRate > 0 ? host.World.Time.TargetFrameRate : DefaultTargetFps;
            if (wanted != targetFps)
            {
                targetFps = wanted;
                Raylib.SetTargetFPS(targetFps);
                pacer.FrameSeconds = targetFps > 0 ? 1.0 / targetFps : 0;
            }

            bool screenshotNow = screenshotPending && now >= _options.ScreenshotAfter;
            string? clearShot = capture?.Due(host.LinesCleared, now);
            // Where nothing keeps a covered window's picture, the window asks for it again when uncovered;
            // without that request, an idle window shows its picture again every so often.
            bool exposed = MouseButtonHook.TakeRefreshRequest()
                || (!MouseButtonHook.RefreshHooked && now - lastDrawn >= UnhookedRefreshSeconds);
            bool pictureChanged = host.World.Frames.PictureChanged();
            bool fullFrame = windowChanged || exposed || windowEvents || !firstFrameShown || screenshotNow || clearShot is not null || probe.WantsFrame;
            FrameDecision decision = pacer.Decide(now, pictureChanged || alwaysDraw, host.World.Input.HadActivity,
                fullFrame, host.World.Frames.SecondsUntilDue(),
                alwaysDraw ? 0 : host.World.Frames.DecorationFrameRate);
            // A minimised window shows nothing: its frames would be thrown away. The restore draws.
            bool minimized = Raylib.IsWindowMinimized();
            if (!decision.Draw || minimized)
            {
                if (meter?.Add(now, t1 - t0, 0, false, 0, canvasSize) is string idleReport)
                {
                    _log.Write(idleReport);
                }
                // Nothing new to show: gather the input that came, then wait for the next step, or less
                // when the desktop reports something first (a key, the pointer, the window).
                Raylib.PollInputEvents();
                MouseButtonHook.WaitForEvents(minimized ? Math.Max(decision.SecondsToNextStep, FramePacer.IdleStepSeconds) : decision.SecondsToNextStep);
                continue;
            }

            lastDrawn = now;
            Raylib.BeginDrawing();
            int windowWidth = Raylib.GetRenderWidth(), windowHeight = Raylib.GetRenderHeight();
            bool direct = !_options.CanvasDraw && Direct(canvas.Layout, windowWidth, windowHeight);
            if (direct)
            {
                probe.BeforeDraw();
                bool windowKept = lastDrawnDirect && probe.KeepsPicture && !fullFrame && !alwaysDraw;
                // The canvas fills the window (the game lays itself out on any shape): no bar to clear,
                // and under software rendering a clear of the window is a pass over every pixel.
                Letterbox box = canvas.Layout;
                if (box.Width < windowWidth || box.Height < windowHeight)
                {
                    Raylib.ClearBackground(BarColor);
                }
                renderer.Draw(host.World, box, windowWidth, windowHeight, windowKept);
            }
            else
            {
                renderer.Draw(host.World, canvas.Texture);
                canvas.Present(BarColor);
            }
            // Hand the batch to the GL now, so that the drawing time measured is the frame's.
            Rlgl.DrawRenderBatchActive();
            long t2 = Stopwatch.GetTimestamp();
            if (screenshotNow)
            {
                screenshotPending = false;
                SaveScreenshot(_options.ScreenshotPath!);
            }
            if (clearShot is not null)
            {
                SaveScreenshot(clearShot);
            }
            if (direct)
            {
                probe.AfterFullDraw(windowHeight);
            }
            lastDrawnDirect = direct;
            Raylib.EndDrawing();
            if (!firstFrameShown)
            {
                firstFrameShown = true;
                firstShownAt = now;
                double shown = SinceLaunch();
                _log.Write("First game frame shown " + shown.ToString("0.000", CultureInfo.InvariantCulture) + " s after launch");
                if (meter is not null)
                {
                    Mark("first game frame", shown);
                    _log.Write(_launch.ToString().TrimEnd(','));
                }
            }

            // GetFPS is only right when it is read every frame.
            int fps = Raylib.GetFPS();
            double drawnShare = direct ? (double)renderer.LastDrawnPixels / Math.Max(1L, (long)canvas.Width * canvas.Height) : 1;
            if (meter?.Add(now, t1 - t0, t2 - t1, true, fps, canvasSize, drawnShare) is string report)
            {
                _log.Write(report);
            }
            // A frame of decoration alone comes after a longer gap than EndDrawing keeps: the rest of it is
            // a wait that input ends at once. EndDrawing has gathered the input already, so this only adds
            // to it.
            double rest = now + decision.SecondsToNextStep - clock.Elapsed.TotalSeconds;
            if (rest > pacer.FrameSeconds)
            {
                MouseButtonHook.WaitForEvents(rest);
            }
        }
    }

    /// <summary>
    /// Passes the window's minimises, restores and focus changes that came since the last step to
    /// <paramref name="world"/> (none for the demo), in their order; where the desktop's events cannot be
    /// had, the changes of the window's state since the last step instead. Says whether there were any.
    /// </summary>
    private static bool TakeWindowEvents(World? world, WindowFocus focus)
    {
        bool any = false;
        if (MouseButtonHook.WindowEvents is WindowEventQueue queue)
        {
            while (queue.TryTake(out WindowEvent e))
            {
                world?.ReceiveWindowEvent(e);
                any = true;
            }
            return any;
        }
        while (focus.TakeChange(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized(), out WindowEvent e))
        {
            world?.ReceiveWindowEvent(e);
            any = true;
        }
        return any;
    }

    /// <summary>Keeps the launch picture up until --hold-launch's seconds have passed since it was shown, the window answering meanwhile.</summary>
    private void HoldLaunchPicture(double shownAt)
    {
        if (_options.HoldLaunch is not float hold)
        {
            return;
        }
        while (SinceLaunch() < shownAt + hold && !Raylib.WindowShouldClose())
        {
            Thread.Sleep(20);
            Raylib.PollInputEvents();
        }
    }

    /// <summary>
    /// Whether the canvas can be drawn straight into the window: its rectangle lies inside the window and
    /// its pixels are the window's, one to one (the canvas is drawn at the rectangle's own size).
    /// </summary>
    private static bool Direct(Letterbox box, int windowWidth, int windowHeight) =>
        box.X >= 0 && box.Y >= 0 && box.X + box.Width <= windowWidth && box.Y + box.Height <= windowHeight;

    /// <summary>The game's scene, or the demo's with its own scripted pointer when the window shows the demo.</summary>
    /// <summary>
    /// Reads the tracks from the cache folder when they are kept there, and starts the first one heard
    /// (the menu's, or the game's with --play) on a worker now, while the window opens, so that the music
    /// sounds with the first frame.
    /// </summary>
    private void StartMusic()
    {
        GameSounds sounds = SoundGenerator.Shared;
        if (ClipFileCache.FromEnvironment(Environment.GetEnvironmentVariable, _log.Write) is ClipFileCache cache)
        {
            sounds.MenuMusic.KeepIn(cache);
            sounds.InGameMusic.KeepIn(cache);
        }
        if (!_options.NoMusic)
        {
            (_options.PlayAtLaunch ? sounds.InGameMusic : sounds.MenuMusic).RenderInBackground();
        }
    }

    private (GameHost Host, DemoSession? Demo) BuildScene(ulong seed, IInputDevice? input, IAudioDevice audio)
    {
        // The demo plays through a scripted pointer of its own and keeps no settings: watching it
        // never touches the player's best score.
        if (input is null)
        {
            var demo = new DemoSession(seed, DemoPause, _log.Write, audio: audio);
            return (demo.Host, demo);
        }
        return (new GameHost(CreateHostOptions(seed, input, audio)), null);
    }

    private GameHostOptions CreateHostOptions(ulong seed, IInputDevice input, IAudioDevice audio) => new()
    {
        Input = input,
        Audio = audio,
        Settings = _paths.OpenSettings(_log.Write),
        SavedGames = _paths.OpenSavedGames(_log.Write),
        Seed = seed,
        LogSink = _log.Write,
        LocalClock = new SystemLocalClock(),
        StartGameAtLaunch = _options.PlayAtLaunch,
        RecordLog = false,
        ScreenWidth = CanvasWidth,
        ScreenHeight = CanvasHeight,
        Services = new DesktopPlatformServices(_log.Write),
        AdsData = ApiData.Load(System.IO.Path.Combine(AppContext.BaseDirectory, ApiData.FileName), _log.Write),
        AdsEditor = _options.AdsEditor,
        NoAds = _options.NoAds,
        AdsTestPage = _options.AdsTestPage,
        // The game's own ads: the window shows them as a phone's ad network would.
        AdNetwork = new Ads.House.HouseAdNetwork(Ads.House.HouseAdSettings.Load(System.IO.Path.Combine(AppContext.BaseDirectory, Ads.House.HouseAdSettings.FileName), _log.Write)),
        EffectsPreview = _options.Mode == LaunchMode.Effects,
    };

    /// <summary>Notes a step of the launch, for the line --fps logs with the first frame.</summary>
    private void Mark(string step, double seconds) =>
        _launch.Append(' ').Append(step).Append(' ').Append(seconds.ToString("0.000", CultureInfo.InvariantCulture)).Append(',');

    /// <summary>Seconds since the process started.</summary>
    private static double SinceLaunch()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalSeconds;
    }

    private static bool OpenWindow(WindowPlacement placement, Task<Texture> icon)
    {
        // raylib's window library talks to X11 here, and crashes the process when it finds no display.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Vertical sync stays off: SetTargetFPS paces the frames. No multisampling either: most of a frame
        // is copied from render textures (the kept layers), which the window's samples would never reach.
        // The loop runs on while the window is minimised (raylib would otherwise hold it inside its event
        // poll until the window came back, and the game would never see itself minimised).
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(CanvasWidth, CanvasHeight, WindowTitle);
        if (!Raylib.IsWindowReady())
        {
            return false;
        }
        WindowIcon.Set(icon.GetAwaiter().GetResult());
        // Escape belongs to the game (it backs out of popups), not to raylib's quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        FitToMonitor();
        // Then the size and place of the last run, if it left them.
        placement.Restore();
        Raylib.SetTargetFPS(DefaultTargetFps);
        return true;
    }

    /// <summary>Shrinks the window, keeping its aspect, when the monitor is too short for the canvas and a title bar.</summary>
    private static void FitToMonitor()
    {
        const int margin = 64;
        int monitorHeight = Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor());
        if (monitorHeight <= margin || monitorHeight - margin >= CanvasHeight)
        {
            return;
        }
        int h = monitorHeight - margin;
        Raylib.SetWindowSize(h * CanvasWidth / CanvasHeight, h);
    }

    private void SaveScreenshot(string path)
    {
        // Everything batched so far has to reach the framebuffer before it is read back.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        // The canvas is copied without blending, so its alpha is whatever the pictures left: keep colour only.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        bool saved = Raylib.ExportImage(image, path);
        int w = image.Width, h = image.Height;
        Raylib.UnloadImage(image);
        _log.Write(saved ? $"Screenshot saved: {path} ({w}x{h})" : $"Screenshot not saved: {path}");
    }
}
