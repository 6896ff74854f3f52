using System;
using System.Diagnostics;
using System.Globalization;
using PivotBlocks.FrameBench;
using PivotBlocks.Hosting;
using PivotBlocks.Platform.Settings;
using Raylib_cs;

// The bare loop: a raylib window the size of the game's, drawing the game's frame (read once from the
// real scene, see BareFrame) every frame with nothing else, and reporting as the game's --fps does.
const int Width = 540, Height = 960;
string scene = "board";
double seconds = 12;
bool uncapped = false;
int target = 300;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--scene":
            scene = args[++i];
            break;
        case "--seconds":
            seconds = double.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--uncapped":
            uncapped = true;
            break;
        case "--target":
            target = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        default:
            Console.Error.WriteLine("Usage: PivotBlocks.FrameBench [--scene menu|board|pause] [--seconds S] [--uncapped | --target FPS]");
            return 2;
    }
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(Width, Height, "Bare loop");
Raylib.SetTargetFPS(uncapped ? 0 : target);
var frame = new BareFrame();
// The first frame: the window, the font and a line of text, the least a loop drawing this frame shows.
Raylib.BeginDrawing();
Raylib.ClearBackground(Raylib_cs.Color.Black);
Raylib.DrawText("Pivot Blocks", 10, 10, 20, Raylib_cs.Color.White);
Raylib.EndDrawing();
double firstFrame;
using (Process self = Process.GetCurrentProcess())
{
    firstFrame = (DateTime.Now - self.StartTime).TotalSeconds;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"First frame shown {firstFrame:0.000} s after launch"));
}

// The game's frame, read from its scene after everything has settled.
var host = new GameHost(new GameHostOptions { Seed = 5, StartGameAtLaunch = scene != "menu", Settings = new MemorySettingsStore(), ScreenWidth = Width, ScreenHeight = Height });
host.Run(6f);
if (scene == "pause")
{
    host.Pointer!.PressKey("Escape");
    host.Run(2f);
}
frame.Read(host.World, Width, Height);
Console.WriteLine($"Frame of the {scene}: {frame.QuadCount} textured quads, {frame.TextCount} text lines");
// The first time the whole frame is drawn: with its textures' uploads, what a loop showing this picture
// from its start pays on top of its first frame. Reading the frame from the scene is not such a cost.
long drawStart = Stopwatch.GetTimestamp();
Raylib.BeginDrawing();
frame.Draw();
Raylib.EndDrawing();
double firstDraw = Stopwatch.GetElapsedTime(drawStart).TotalSeconds;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"First whole frame shown {firstFrame + frame.UploadSeconds + firstDraw:0.000} s after launch (the first frame, then {frame.UploadSeconds:0.000} s of uploads and {firstDraw:0.000} s of the first draw)"));

var clock = Stopwatch.StartNew();
double windowStart = 0;
int frames = 0;
TimeSpan cpuAtStart = Cpu();
while (!Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < seconds)
{
    Raylib.BeginDrawing();
    frame.Draw();
    Raylib.EndDrawing();
    frames++;
    double now = clock.Elapsed.TotalSeconds;
    if (now - windowStart >= 2.0)
    {
        TimeSpan cpu = Cpu();
        double cpuMs = (cpu - cpuAtStart).TotalMilliseconds;
        double span = now - windowStart;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"FPS: {frames / span:0.0} over {span:0.0} s; processor {cpuMs / frames:0.00} ms a frame, {cpuMs / 10.0 / span:0.0} % of a core"));
        cpuAtStart = cpu;
        windowStart = now;
        frames = 0;
    }
}
frame.Dispose();
Raylib.CloseWindow();
return 0;

static TimeSpan Cpu()
{
    using Process self = Process.GetCurrentProcess();
    return self.TotalProcessorTime;
}
