using System;
using PivotBlocks.Desktop.Rendering;
using PivotBlocks.Platform;
using Raylib_cs;

namespace PivotBlocks.Desktop.Tests.Rendering;

/// <summary>
/// A hidden raylib window in the test process, a renderer and a small render target: enough to draw a
/// fixture world and read back exactly what it put where. Raylib keeps one window per process, so the
/// tests that use it run one at a time. Without a display nothing is opened (the tests skip).
/// </summary>
public sealed class RenderFixture : IDisposable
{
    /// <summary>Side of the square target in pixels.</summary>
    public const int Size = 200;

    private readonly bool _open;
    private readonly RaylibRenderer? _renderer;
    private RenderTexture2D _target;

    public RenderFixture()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "renderer tests");
        _open = true;
        _renderer = new RaylibRenderer();
        _target = Raylib.LoadRenderTexture(Size, Size);
    }

    public RaylibRenderer Renderer => _renderer ?? throw new InvalidOperationException("No display.");

    /// <summary>Draws <paramref name="world"/> and returns the target's pixels, rows from the top.</summary>
    public Pixels Draw(World world)
    {
        Raylib.BeginTextureMode(_target);
        Renderer.Draw(world, Size, Size);
        Raylib.EndTextureMode();
        Image image = Raylib.LoadImageFromTexture(_target.Texture);
        // Render targets are stored bottom row first.
        Raylib.ImageFlipVertical(ref image);
        var pixels = new Pixels(image);
        Raylib.UnloadImage(image);
        return pixels;
    }

    /// <summary>Bytes the managed heap gave out while the renderer drew <paramref name="world"/> <paramref name="frames"/> times.</summary>
    public long AllocatedWhileDrawing(World world, int frames)
    {
        Raylib.BeginTextureMode(_target);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            Renderer.Draw(world, Size, Size);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Raylib.EndTextureMode();
        return allocated;
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }
        _renderer!.Dispose();
        Raylib.UnloadRenderTexture(_target);
        Raylib.CloseWindow();
    }
}
