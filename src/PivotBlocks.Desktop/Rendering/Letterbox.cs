using System;
using System.Numerics;

namespace PivotBlocks.Desktop.Rendering;

/// <summary>
/// The largest rectangle of the canvas's aspect that fits the window, centred, in whole window pixels;
/// the rest of the window is bars. Canvas positions scale by the same factor on both axes, about the
/// rectangle's centre, so drawing and pointer mapping agree even when rounding leaves the rectangle a
/// pixel off the exact aspect.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height, int CanvasWidth, int CanvasHeight)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int canvasWidth, int canvasHeight)
    {
        if (canvasWidth <= 0 || canvasHeight <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(canvasWidth), "The canvas needs a size.");
        }
        windowWidth = Math.Max(windowWidth, 1);
        windowHeight = Math.Max(windowHeight, 1);
        double scale = Math.Min((double)windowWidth / canvasWidth, (double)windowHeight / canvasHeight);
        int w = Math.Clamp((int)Math.Round(canvasWidth * scale), 1, windowWidth);
        int h = Math.Clamp((int)Math.Round(canvasHeight * scale), 1, windowHeight);
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h, canvasWidth, canvasHeight);
    }

    /// <summary>Window pixels per canvas pixel.</summary>
    public float Scale => (float)Height / CanvasHeight;

    /// <summary>A window position (pixels from the top-left) as a canvas position; outside the rectangle it lies outside the canvas.</summary>
    public Vector2 WindowToCanvas(Vector2 window)
    {
        float s = Scale;
        return new Vector2(
            (window.X - (X + Width * 0.5f)) / s + CanvasWidth * 0.5f,
            (window.Y - (Y + Height * 0.5f)) / s + CanvasHeight * 0.5f);
    }

    public Vector2 CanvasToWindow(Vector2 canvas)
    {
        float s = Scale;
        return new Vector2(
            (canvas.X - CanvasWidth * 0.5f) * s + X + Width * 0.5f,
            (canvas.Y - CanvasHeight * 0.5f) * s + Y + Height * 0.5f);
    }
}
