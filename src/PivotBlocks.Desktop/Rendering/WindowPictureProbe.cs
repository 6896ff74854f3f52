using System;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace PivotBlocks.Desktop.Rendering;

/// <summary>
/// Finds out whether the window's back buffer still holds the last frame when the next one begins, as
/// it does where the buffer swap copies (a software renderer on X11) and not where it flips between
/// buffers. Only then may a frame be drawn again in part. How: after each of the first few frames drawn
/// in full, one pixel in the window's bottom-left corner gets a colour of its own, and before the next
/// frame is drawn that pixel is read back; every probe must find its colour. Until all have, and for good
/// once one has not, the answer is no. A marked pixel asks for the next frame at once (<see cref="WantsFrame"/>),
/// drawn in full, so the mark is drawn over at once, also on a screen at rest.
/// </summary>
internal sealed unsafe partial class WindowPictureProbe
{
    private const int Probes = 3;
    private const int GlRgba = 0x1908;
    private const int GlUnsignedByte = 0x1401;

    private int _done;
    private bool _marked;
    private bool _failed;

    /// <summary>Every probe found its pixel: the window keeps its picture from one frame to the next.</summary>
    public bool KeepsPicture => !_failed && _done >= Probes;

    /// <summary>Whether the frame about to be drawn must be drawn in full for the probe.</summary>
    public bool Probing => !_failed && _done < Probes;

    /// <summary>
    /// A pixel is marked and waits to be read back: the next frame must come at once, and in full, or the
    /// mark would stay on screen while the window rests.
    /// </summary>
    public bool WantsFrame => _marked;

    /// <summary>Call after BeginDrawing, before anything is drawn: reads back the pixel marked after the last frame.</summary>
    public void BeforeDraw()
    {
        if (!_marked)
        {
            return;
        }
        _marked = false;
        Rlgl.DrawRenderBatchActive();
        byte* pixel = stackalloc byte[4];
        try
        {
            ReadPixels(0, 0, 1, 1, GlRgba, GlUnsignedByte, pixel);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No GL library of that name to read through: frames are drawn in full.
            _failed = true;
            return;
        }
        Color wanted = Marker(_done);
        if (pixel[0] == wanted.R && pixel[1] == wanted.G && pixel[2] == wanted.B)
        {
            _done++;
        }
        else
        {
            _failed = true;
        }
    }

    /// <summary>Call once a frame drawn in full is complete, just before EndDrawing: marks the pixel while probes are left.</summary>
    public void AfterFullDraw(int windowHeight)
    {
        if (!Probing)
        {
            return;
        }
        Raylib.DrawRectangle(0, windowHeight - 1, 1, 1, Marker(_done));
        Rlgl.DrawRenderBatchActive();
        _marked = true;
    }

    /// <summary>Colours no picture of the game shows in that corner, one for each probe.</summary>
    private static Color Marker(int probe) => new((byte)(3 + probe * 7), (byte)(250 - probe * 11), (byte)(17 + probe * 29), (byte)255);

    [LibraryImport("libGL.so.1", EntryPoint = "glReadPixels")]
    private static partial void ReadPixels(int x, int y, int width, int height, int format, int type, void* pixels);
}
