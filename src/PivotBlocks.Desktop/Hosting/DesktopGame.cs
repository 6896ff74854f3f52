using System;
using System.Diagnostics;
using System.Globalization;
using PivotBlocks.Desktop.Input;
using PivotBlocks.Desktop.Rendering;
using PivotBlocks.Platform;
using PivotBlocks.Scene;
using Raylib_cs;

namespace PivotBlocks.Desktop.Hosting;

/// <summary>
/// The game in a window: the headless host's scene, stepped once per frame with the real frame time, its
/// world drawn into the letterboxed canvas. Devices are made here, in <see cref="CreateHostOptions"/>,
/// so that another one (the sound device) has one place to go.
/// </summary>
public sealed class DesktopGame
{
    public const string WindowTitle = "Pivot Blocks";
    public const int CanvasWidth = 540;
    public const int CanvasHeight = 960;

    /// <summary>A frame never advances the game by more than this, however long it took (a stall, a dragged window).</summary>
    public const float MaxFrameTime = 0.1f;

    private const int DefaultTargetFps = 300;
    private const float FpsLogInterval = 2f;
    private static readonly Raylib_cs.Color BarColor = new(12, 12, 16, 255);

    private readonly LaunchOptions _options;
    private readonly DataPaths _paths;
    private readonly LineLog _log;

    public DesktopGame(LaunchOptions options, DataPaths paths, LineLog log)
    {
        _options = options;
        _paths = paths;
        _log = log;
    }

    public int Run()
    {
        ulong seed = _options.Seed ?? (ulong)Stopwatch.GetTimestamp();
        OpenWindow();
        CanvasTarget canvas = new(CanvasWidth, CanvasHeight);
        canvas.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var renderer = new RaylibRenderer();
        if (!renderer.EffectsAvailable)
        {
            _log.Write("Sprite effect shader did not compile; effects are drawn plain");
        }
        // Show the bars and an empty canvas while the scene is built.
        Raylib.BeginDrawing();
        Raylib.ClearBackground(BarColor);
        Raylib.EndDrawing();

        bool demo = _options.Mode == LaunchMode.WindowDemo && DemoLauncher.WindowDemoAvailable;
        if (_options.Mode == LaunchMode.WindowDemo && !demo)
        {
            _log.Write("The demo player is not part of this build; play the game yourself");
        }
        var host = new GameHost(CreateHostOptions(seed, demo ? null : new RaylibInput(() => canvas.Layout)));
        if (demo)
        {
            DemoLauncher.AttachToWindowGame(host);
        }
        _log.Write("Seed: " + seed.ToString(CultureInfo.InvariantCulture));

        int targetFps = 0;
        bool dumpPending = Environment.GetEnvironmentVariable("PB_DUMP") is not null;
        bool screenshotPending = _options.ScreenshotPath is not null;
        var clock = Stopwatch.StartNew();
        double fpsWindowStart = 0;
        int fpsFrames = 0;
        long stepTicks = 0, drawTicks = 0, subA = 0, subB = 0, swapTicks = 0;
        while (!Raylib.WindowShouldClose())
        {
            double now = clock.Elapsed.TotalSeconds;
            if (_options.QuitAfter is float quitAfter && now >= quitAfter)
            {
                _log.Write("Closing after " + quitAfter.ToString("0.###", CultureInfo.InvariantCulture) + " s as asked");
                break;
            }
            canvas.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

            // NOTE: raylib gathers input in EndDrawing, so the step below sees everything that happened
            // since the previous frame was shown, and the picture drawn after it shows the step's result.
            long t0 = Stopwatch.GetTimestamp();
            host.Step(Math.Min(Raylib.GetFrameTime(), MaxFrameTime));
            long t1 = Stopwatch.GetTimestamp();

            int wanted = host.World.Time.TargetFrameRate > 0 ? host.World.Time.TargetFrameRate : DefaultTargetFps;
            if (wanted != targetFps)
            {
                targetFps = wanted;
                Raylib.SetTargetFPS(targetFps);
            }

            Raylib.BeginDrawing();
            canvas.Begin();
            renderer.Draw(host.World, canvas.Width, canvas.Height);
            long tA = Stopwatch.GetTimestamp();
            canvas.End();
            long tB = Stopwatch.GetTimestamp();
            subA += tA - t1; subB += tB - tA;
            canvas.Present(BarColor);
            Rlgl.DrawRenderBatchActive();
            long t2 = Stopwatch.GetTimestamp();
            stepTicks += t1 - t0;
            drawTicks += t2 - t1;
            if (dumpPending && now > 3) { dumpPending = false; foreach (var d in host.World.Drawables) { if (d is SpriteRenderer sr && sr.Sprite is not null) { var m = sr.Transform.WorldMatrix; var ws = sr.Sprite.WorldSize; float px = 960f/17.8f; Console.WriteLine($"DUMP {sr.GameObject.Name} tex={sr.Sprite.Texture.Width}x{sr.Sprite.Texture.Height} area={(ws.X*ws.Y*Math.Abs(m.Determinant)*px*px):0} at=({m.Tx:0.0},{m.Ty:0.0}) a={sr.Color.A:0.00} order={sr.SortingOrder}"); } else Console.WriteLine($"DUMP {d.GetType().Name} {d.GameObject.Name}"); } }
            if (screenshotPending && now >= _options.ScreenshotAfter)
            {
                screenshotPending = false;
                SaveScreenshot(_options.ScreenshotPath!);
            }
            long tS = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            swapTicks += Stopwatch.GetTimestamp() - tS;

            // GetFPS is only right when it is read every frame.
            int fps = Raylib.GetFPS();
            fpsFrames++;
            if (_options.LogFps && now - fpsWindowStart >= FpsLogInterval)
            {
                double measured = fpsFrames / Math.Max(now - fpsWindowStart, 1e-6);
                double msPerTick = 1000.0 / Stopwatch.Frequency / fpsFrames;
                _log.Write(string.Create(CultureInfo.InvariantCulture,
                    $"FPS: {fps} (measured {measured:0.0} over {now - fpsWindowStart:0.0} s; game step {stepTicks * msPerTick:0.00} ms, drawing {drawTicks * msPerTick:0.00} ms a frame (cpu {subA * msPerTick:0.00} flush {subB * msPerTick:0.00} end {swapTicks * msPerTick:0.00}); canvas {canvas.Width}x{canvas.Height}, {renderer.LastDrawCount} drawables, {RaylibRenderer.Switches / fpsFrames} switches)"));
                fpsWindowStart = now;
                fpsFrames = 0;
                stepTicks = 0;
                RaylibRenderer.Switches = 0; drawTicks = 0; subA = 0; subB = 0; swapTicks = 0;
            }
        }
        renderer.Dispose();
        canvas.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    private GameHostOptions CreateHostOptions(ulong seed, IInputDevice? input) => new()
    {
        Input = input,
        Settings = new FileSettingsStore(_paths.SettingsFile, _log.Write),
        Seed = seed,
        LogSink = _log.Write,
        StartGameAtLaunch = true,
        RecordLog = false,
        ScreenWidth = CanvasWidth,
        ScreenHeight = CanvasHeight,
    };

    private static void OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Vertical sync stays off: the frame rate is paced by SetTargetFPS.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(CanvasWidth, CanvasHeight, WindowTitle);
        Raylib.SetWindowMinSize(CanvasWidth / 6, CanvasHeight / 6);
        // Escape belongs to the game (it backs out of popups), not to raylib's quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        FitToMonitor();
        Raylib.SetTargetFPS(DefaultTargetFps);
    }

    /// <summary>Shrinks the window, keeping its aspect, when the monitor is too short for the canvas and a title bar.</summary>
    private static void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int monitorHeight = Raylib.GetMonitorHeight(monitor);
        const int margin = 64;
        if (monitorHeight <= margin || monitorHeight - margin >= CanvasHeight)
        {
            return;
        }
        int h = monitorHeight - margin;
        int w = h * CanvasWidth / CanvasHeight;
        Raylib.SetWindowSize(w, h);
    }

    private void SaveScreenshot(string path)
    {
        // Everything batched so far has to reach the framebuffer before it is read back.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, path);
        int w = image.Width, h = image.Height;
        Raylib.UnloadImage(image);
        _log.Write(saved ? $"Screenshot saved: {path} ({w}x{h})" : $"Screenshot not saved: {path}");
    }
}
