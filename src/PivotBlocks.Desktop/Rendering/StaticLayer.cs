using System;
using PivotBlocks.Platform.Drawing;
using Raylib_cs;

namespace PivotBlocks.Desktop.Rendering;

/// <summary>
/// The first units of a frame that stay the same from frame to frame (the background, the board panel
/// and its empty cells, the slots, a menu at rest...), drawn once into a texture the size of the target
/// and copied at the start of each frame instead of being drawn again. What is kept is told by the
/// frame's picture record: the run of units that starts the frame and is the same as in the frame
/// before is drawn into the texture, and the texture serves for as long as those units stay the same.
/// When a longer run has stood still for a few frames (a drag ended, the entry wave grew in), the
/// texture is drawn again with it. The copy is a framebuffer blit, texel for texel, colour and alpha,
/// so the units drawn over it blend exactly as they would over the units drawn afresh.
/// </summary>
internal sealed class StaticLayer : IDisposable
{
    /// <summary>Fewer units than this (the clear and one more) are not worth a texture.</summary>
    public const int MinUnits = 2;

    /// <summary>Frames a longer run must stand still before the texture is drawn again to hold it.</summary>
    public const int FramesBeforeGrowing = 60;

    private readonly PictureRecord _kept = new();
    private readonly PictureRecord _previous = new();
    private RenderTexture2D _texture;
    private bool _hasTexture;
    private bool _hasPrevious;
    private int _width;
    private int _height;
    private int _longerFor;

    /// <summary>Units the kept picture holds; 0 when nothing is kept.</summary>
    public int Count { get; private set; }

    /// <summary>Times the kept picture was drawn.</summary>
    public int Redraws { get; private set; }

    /// <summary>
    /// How many of the first units of the frame recorded in <paramref name="now"/> come from the kept
    /// picture; when they have changed and a run of them stood still since the last frame, it is drawn
    /// again first through <paramref name="drawUnits"/> (which draws the first n units into the bound target).
    /// </summary>
    public int Prepare(PictureRecord now, int width, int height, Action<int> drawUnits)
    {
        int units = now.ItemCount;
        int stable = _hasPrevious ? now.FirstDifference(_previous, units) : 0;
        _previous.CopyFrom(now);
        _hasPrevious = true;
        bool valid = Count > 0 && _width == width && _height == height && Count <= units && now.FirstDifference(_kept, Count) >= Count;
        if (valid)
        {
            _longerFor = stable > Count ? _longerFor + 1 : 0;
            if (_longerFor < FramesBeforeGrowing)
            {
                return Count;
            }
        }
        _longerFor = 0;
        if (stable < MinUnits)
        {
            Count = 0;
            return 0;
        }
        Keep(now, stable, width, height, drawUnits);
        return Count;
    }

    /// <summary>Forgets the kept picture and the last frame: the next frames are drawn in full until a run stands still again.</summary>
    public void Reset()
    {
        Count = 0;
        _hasPrevious = false;
        _longerFor = 0;
    }

    /// <summary>Copies the kept picture into the framebuffer <paramref name="framebuffer"/> with its lower-left corner at (x, y) (GL's window coordinates).</summary>
    public void CopyTo(uint framebuffer, int x, int y) => CopyTo(framebuffer, x, y, new PixelRect(0, 0, _width, _height));

    /// <summary>Copies only <paramref name="part"/> of the kept picture (target pixels from its top-left), placed as <see cref="CopyTo(uint, int, int)"/> places all of it.</summary>
    public void CopyTo(uint framebuffer, int x, int y, PixelRect part)
    {
        part = part.Within(_width, _height);
        if (part.IsEmpty)
        {
            return;
        }
        // GL counts rows from the bottom, in the texture as in the window.
        int y0 = _height - part.Y1, y1 = _height - part.Y0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(NativeRlgl.ReadFramebuffer, _texture.Id);
        Rlgl.BindFramebuffer(NativeRlgl.DrawFramebuffer, framebuffer);
        NativeRlgl.BlitFramebuffer(part.X0, y0, part.X1, y1, x + part.X0, y + y0, x + part.X1, y + y1, NativeRlgl.ColorBufferBit);
        Rlgl.BindFramebuffer(NativeRlgl.Framebuffer, framebuffer);
    }

    private void Keep(PictureRecord now, int units, int width, int height, Action<int> drawUnits)
    {
        if (!_hasTexture || _width != width || _height != height)
        {
            if (_hasTexture)
            {
                Raylib.UnloadRenderTexture(_texture);
            }
            _texture = Raylib.LoadRenderTexture(width, height);
            _hasTexture = true;
            _width = width;
            _height = height;
        }
        Raylib.BeginTextureMode(_texture);
        drawUnits(units);
        Raylib.EndTextureMode();
        _kept.CopyFrom(now);
        Count = units;
        Redraws++;
    }

    public void Dispose()
    {
        if (_hasTexture)
        {
            Raylib.UnloadRenderTexture(_texture);
            _hasTexture = false;
        }
        Count = 0;
    }
}
