using System;
using Raylib_cs;

namespace PivotBlocks.Desktop.Rendering;

/// <summary>
/// The bundled typeface's glyphs rasterised into an atlas image in main memory: the part of making the
/// font that needs no graphics context, so any thread may do it (the window's launch does it on a worker
/// while the window opens), mipmaps included. <see cref="FontSet"/> takes it over and puts the atlas on
/// the GPU.
/// </summary>
public sealed unsafe class FontAtlas
{
    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        Glyphs = glyphs;
        Recs = recs;
        Atlas = atlas;
        // raylib leaves a 3 by 3 block of opaque white in the atlas's bottom-right corner, for shapes to be
        // drawn with the same texture as text; its middle texel is used if it is there.
        int x = atlas.Width - 2, y = atlas.Height - 2;
        Color c = x > 0 && y > 0 ? Raylib.GetImageColor(atlas, x, y) : default;
        White = c.R == 255 && c.G == 255 && c.B == 255 && c.A == 255 ? new Rectangle(x, y, 1, 1) : null;
    }

    internal GlyphInfo* Glyphs { get; }

    internal Rectangle* Recs { get; }

    /// <summary>The atlas with all its mipmap levels.</summary>
    internal Image Atlas { get; private set; }

    /// <summary>A texel of opaque white in the atlas, or null if it has none.</summary>
    internal Rectangle? White { get; }

    public static FontAtlas Rasterise()
    {
        byte[] ttf = FontSet.ReadBundledFont();
        int[] codepoints = FontSet.Codepoints;
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
        {
            GlyphInfo* glyphs = Raylib.LoadFontData(data, ttf.Length, FontSet.BaseSize, cps, codepoints.Length, FontType.Default);
            if (glyphs == null)
            {
                throw new InvalidOperationException("The bundled font could not be read.");
            }
            Rectangle* recs = null;
            Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, FontSet.BaseSize, FontSet.GlyphPadding, 0);
            var font = new FontAtlas(glyphs, recs, atlas);
            // Every level down to a texel, each scaled down from the one above.
            Raylib.ImageMipmaps(&atlas);
            font.Atlas = atlas;
            return font;
        }
    }
}
