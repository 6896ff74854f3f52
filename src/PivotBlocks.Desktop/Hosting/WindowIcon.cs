using PivotBlocks.Desktop.Rendering;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Scene.Art;
using Raylib_cs;

namespace PivotBlocks.Desktop.Hosting;

/// <summary>The game's own icon on its window, painted at launch (<see cref="WindowIconPainter"/>, on a worker while the window opens).</summary>
public static class WindowIcon
{
    public const int Size = 64;

    // The window copies the texels: the image need not outlive the call.
    public static void Set(Texture icon) => RaylibImage.With(icon, image =>
    {
        Raylib.SetWindowIcon(image);
        return true;
    });
}
