using System;
using System.Numerics;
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
        // The copy into the window is one texel to one pixel; bilinear only smooths a rounding error.
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _hasTarget = true;
        Generation++;
    }

    public int Width => Layout.Width;

    public int Height => Layout.Height;

    public void Begin() => Raylib.BeginTextureMode(_target);

    public void End() => Raylib.EndTextureMode();

    /// <summary>Clears the window to the bar colour and copies the canvas into its rectangle.</summary>
    public void Present(Raylib_cs.Color bars)
    {
        Raylib.ClearBackground(bars);
        Letterbox l = Layout;
        // Render textures are stored bottom row first: a negative source height turns the picture upright.
        var source = new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height);
        var dest = new Rectangle(l.X, l.Y, l.Width, l.Height);
        Raylib.DrawTexturePro(_target.Texture, source, dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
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
