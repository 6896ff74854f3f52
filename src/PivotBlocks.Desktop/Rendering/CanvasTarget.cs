using System;
using Raylib_cs;

namespace PivotBlocks.Desktop.Rendering;

/// <summary>
/// The canvas the game is drawn into: a render texture the size of the whole window in real window
/// pixels (the game fills any window, see <see cref="PivotBlocks.Hosting.GameHost.Resize"/>), made again
/// whenever the window's size changes, and copied into the window one texel to one pixel.
/// </summary>
public sealed class CanvasTarget : IDisposable
{
    private RenderTexture2D _target;
    private bool _hasTarget;
    private int _windowHeight;

    /// <param name="width">The window's width before the first <see cref="Fit"/>.</param>
    /// <param name="height">Its height.</param>
    public CanvasTarget(int width, int height)
    {
        Layout = Letterbox.Fit(width, height, width, height);
    }

    public Letterbox Layout { get; private set; }

    /// <summary>Times the render texture was made; one more after every change of window size.</summary>
    public int Generation { get; private set; }

    /// <summary>Makes the canvas the window's current size, with a new render texture if the size changed.</summary>
    public void Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(windowWidth, 1);
        windowHeight = Math.Max(windowHeight, 1);
        _windowHeight = windowHeight;
        Letterbox next = Letterbox.Fit(windowWidth, windowHeight, windowWidth, windowHeight);
        if (_hasTarget && next == Layout)
        {
            return;
        }
        bool sameSize = _hasTarget && next.Width == Layout.Width && next.Height == Layout.Height;
        Layout = next;
        if (sameSize)
        {
            return;
        }
        if (_hasTarget)
        {
            Raylib.UnloadRenderTexture(_target);
        }
        _target = Raylib.LoadRenderTexture(next.Width, next.Height);
        _hasTarget = true;
        Generation++;
    }

    public int Width => Layout.Width;

    public int Height => Layout.Height;

    /// <summary>The render texture the canvas is drawn into.</summary>
    public RenderTexture2D Texture => _target;

    public void Begin() => Raylib.BeginTextureMode(_target);

    public void End() => Raylib.EndTextureMode();

    /// <summary>Clears the window to <paramref name="bars"/> and copies the canvas over it (the canvas covers the window: no bar shows).</summary>
    public void Present(Raylib_cs.Color bars)
    {
        Raylib.ClearBackground(bars);
        Letterbox l = Layout;
        // A framebuffer blit copies texels one to one; measured under software rendering it costs less
        // than drawing the render texture as a quad, with or without blending. Render textures and the
        // window are both stored bottom row first, so the picture needs no flip, only the rectangle's
        // bottom edge counted from the window's bottom.
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(NativeRlgl.ReadFramebuffer, _target.Id);
        Rlgl.BindFramebuffer(NativeRlgl.DrawFramebuffer, 0);
        int bottom = _windowHeight - (l.Y + l.Height);
        NativeRlgl.BlitFramebuffer(0, 0, l.Width, l.Height, l.X, bottom, l.X + l.Width, bottom + l.Height, NativeRlgl.ColorBufferBit);
        Rlgl.BindFramebuffer(NativeRlgl.Framebuffer, 0);
    }

    public void Dispose()
    {
        if (_hasTarget)
        {
            Raylib.UnloadRenderTexture(_target);
            _hasTarget = false;
        }
    }
}
