using System;
using System.IO;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Scene.Art;
using Raylib_cs;

namespace PivotBlocks.Desktop.Rendering;

/// <summary>
/// Writes the game's icon (<see cref="WindowIconPainter"/>, the window's own) as PNG files in the folder
/// layout of a desktop icon theme, <c>DIR/NxN/apps/pivot-blocks.png</c>, for the Debian package. Each size
/// is painted at that size, so the small ones stay sharp instead of being scaled down from the largest.
/// </summary>
public static class IconExport
{
    /// <summary>The icon's name in the theme: the package's and the desktop entry's.</summary>
    public const string IconName = "pivot-blocks";

    /// <summary>The sizes a desktop looks for in the hicolor theme, from the menu's to the store's.</summary>
    public static ReadOnlySpan<int> Sizes => [16, 32, 48, 64, 128, 256, 512];

    /// <summary>The file of one size under <paramref name="folder"/>.</summary>
    public static string FileOf(string folder, int size) =>
        Path.Combine(folder, FormattableString.Invariant($"{size}x{size}"), "apps", IconName + ".png");

    /// <returns>The exit code: 0, or 2 when a file cannot be written.</returns>
    public static int Run(string folder, TextWriter output, TextWriter errors)
    {
        // The image module says a line for every file it writes; the summary below says it once.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        foreach (int size in Sizes)
        {
            string file = FileOf(folder, size);
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                errors.WriteLine($"The icon could not be written to '{file}': {e.Message}");
                return 2;
            }
            if (!Write(WindowIconPainter.Paint(size), file))
            {
                errors.WriteLine($"The icon could not be written to '{file}'.");
                return 2;
            }
        }
        output.WriteLine(FormattableString.Invariant($"{Sizes.Length} icons, {Sizes[0]} to {Sizes[^1]} pixels, written into {folder}"));
        return 0;
    }

    // Encoding needs no window: it is the image module alone.
    private static bool Write(Texture icon, string file) => RaylibImage.With(icon, image => Raylib.ExportImage(image, file));
}
