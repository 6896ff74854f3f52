using System;
using Raylib_cs;

namespace PivotBlocks.Desktop.Rendering;

/// <summary>
/// The portrait canvas inside the window: a render texture the size of the letterboxed rectangle in
/// real window pixels (so a big window gets a sharp picture, not a stretched 540 by 960 one), made
/// again whenever the window's size changes, and copied into the window centred between bars.
/// </summary>
public sealed class CanvasTarget : IDisposable
{
    private readonly int _canvasWidth;
    private readonly int _canvasHeight;
    private RenderTexture2D _target;
    private bool _hasTarget;
    private int _windowHeight;

    public CanvasTarget(int canvasWidth, int canvasHeight)
    {
        _canvasWidth = canvasWidth;
        _canvasHeight = canvasHeight;
        Layout = Letterbox.Fit(canvasWidth, canvasHeight, canvasWidth, canvasHeight);
    }

    public Letterbox Layout { get; private set; }

    /// <summary>Times the render texture was made; one more after every change of window size.</summary>
    public int Generation { get; private set; }

    /// <summary>Fits the canvas to the window's current size, making a new render texture if the size changed.</summary>
    public void Fit(int windowWidth, int windowHeight)
    {
        _windowHeight = windowHeight;
        Letterbox next = Letterbox.Fit(windowWidth, windowHeight, _canvasWidth, _canvasHeight);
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

    /// <summary>Clears the window to the bar colour and copies the canvas into its rectangle.</summary>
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
