using PivotBlocks.Platform.Drawing;
using PivotBlocks.Scene.Art;
using Raylib_cs;

namespace PivotBlocks.Desktop.Hosting;

/// <summary>The game's own icon on its window, painted at launch (<see cref="WindowIconPainter"/>, on a worker while the window opens).</summary>
public static class WindowIcon
{
    public const int Size = 64;

    public static unsafe void Set(Texture icon)
    {
        fixed (byte* texels = icon.Rgba)
        {
            var image = new Image
            {
                Data = texels,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // The window copies the texels: the image need not outlive the call.
            Raylib.SetWindowIcon(image);
        }
    }
}
