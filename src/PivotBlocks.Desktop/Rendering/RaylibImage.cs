using System;
using PivotBlocks.Platform.Drawing;
using Raylib_cs;

namespace PivotBlocks.Desktop.Rendering;

/// <summary>A texture's texels lent to raylib as an image, for calls that take one and keep no reference to it.</summary>
public static class RaylibImage
{
    /// <summary>Calls <paramref name="use"/> with an RGBA image over <paramref name="texture"/>'s texels, pinned for the call only.</summary>
    public static unsafe T With<T>(Texture texture, Func<Image, T> use)
    {
        fixed (byte* texels = texture.Rgba)
        {
            var image = new Image
            {
                Data = texels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return use(image);
        }
    }
}
