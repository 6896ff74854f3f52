using System;
using System.Runtime.InteropServices;
using PivotBlocks.Desktop.Rendering;
using PivotBlocks.Platform;
using Raylib_cs;

namespace PivotBlocks.Desktop.Tests.Rendering;

/// <summary>
/// A hidden raylib window with two renderers drawing into targets of the game's canvas size: one keeps
/// the layers that stay the same and copies them, the other draws every layer of every frame. Without a
/// display nothing is opened (the tests skip).
/// </summary>
public sealed class SceneRenderFixture : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;

    private readonly bool _open;
    private RenderTexture2D _keptTarget;
    private RenderTexture2D _fullTarget;

    public SceneRenderFixture()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "static layer tests");
        _open = true;
        Keeping = new RaylibRenderer { KeepsStaticLayers = true };
        Full = new RaylibRenderer { KeepsStaticLayers = false };
        _keptTarget = Raylib.LoadRenderTexture(Width, Height);
        _fullTarget = Raylib.LoadRenderTexture(Width, Height);
    }

    /// <summary>The renderer that keeps the unchanging layers.</summary>
    public RaylibRenderer Keeping { get; } = null!;

    /// <summary>The renderer that draws everything every frame.</summary>
    public RaylibRenderer Full { get; } = null!;

    /// <summary>Draws <paramref name="world"/> with the keeping renderer; its picture is read with <see cref="ReadKept"/>.</summary>
    public void DrawKept(World world) => Keeping.Draw(world, _keptTarget);

    /// <summary>Draws <paramref name="world"/> in full; its picture is read with <see cref="ReadFull"/>.</summary>
    public void DrawFull(World world) => Full.Draw(world, _fullTarget);

    /// <summary>
    /// Draws <paramref name="world"/> with the keeping renderer as it draws straight into a window that
    /// keeps its picture: in part, where only a few units changed since its last such frame
    /// (<paramref name="inPart"/>), the target standing in for the window. Read it with <see cref="ReadKept"/>.
    /// </summary>
    public void DrawKeptInPart(World world, bool inPart)
    {
        Raylib.BeginTextureMode(_keptTarget);
        Keeping.Draw(world, new Letterbox(0, 0, Width, Height, Width, Height), Width, Height, inPart, _keptTarget.Id);
        Raylib.EndTextureMode();
    }

    public byte[] ReadKept() => Read(_keptTarget);

    public byte[] ReadFull() => Read(_fullTarget);

    /// <summary>The target's texels (RGBA, bottom row first), colour and alpha.</summary>
    private static unsafe byte[] Read(RenderTexture2D target)
    {
        Image image = Raylib.LoadImageFromTexture(target.Texture);
        var bytes = new byte[image.Width * image.Height * 4];
        Marshal.Copy((IntPtr)image.Data, bytes, 0, bytes.Length);
        Raylib.UnloadImage(image);
        return bytes;
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }
        Keeping.Dispose();
        Full.Dispose();
        Raylib.UnloadRenderTexture(_keptTarget);
        Raylib.UnloadRenderTexture(_fullTarget);
        Raylib.CloseWindow();
    }
}
