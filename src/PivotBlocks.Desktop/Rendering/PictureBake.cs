using System;
using System.Diagnostics;
using System.IO;
using PivotBlocks.Scene.Art;

namespace PivotBlocks.Desktop.Rendering;

/// <summary>Paints every picture of the game into a texture atlas, which the build puts beside the game so that a launch reads the pictures instead of painting them.</summary>
public static class PictureBake
{
    /// <returns>The exit code: 0, or 2 when the file cannot be written.</returns>
    public static int Run(string file, TextWriter output, TextWriter errors)
    {
        var clock = Stopwatch.StartNew();
        GameArt art = ArtGenerator.Generate();
        double paintSeconds = clock.Elapsed.TotalSeconds;
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(file));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }
            TextureAtlas.Save(art, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"The pictures could not be written to '{file}': {e.Message}");
            return 2;
        }
        output.WriteLine(FormattableString.Invariant($"Pictures painted in {paintSeconds:0.00} s and written to {file} ({new FileInfo(file).Length / 1e6:0.0} MB)"));
        return 0;
    }
}
