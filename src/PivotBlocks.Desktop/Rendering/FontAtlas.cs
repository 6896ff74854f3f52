using System;
using Raylib_cs;

namespace PivotBlocks.Desktop.Rendering;

/// <summary>
/// The bundled typeface's glyphs rasterised into an atlas image in main memory: the part of making the
/// font that needs no graphics context, so any thread may do it (the window's launch does it on a worker
/// while the window opens). <see cref="FontSet"/> takes it over and puts the atlas on the GPU.
/// </summary>
public sealed unsafe class FontAtlas
{
    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        Glyphs = glyphs;
        Recs = recs;
        Atlas = atlas;
    }

    internal GlyphInfo* Glyphs { get; }

    internal Rectangle* Recs { get; }

    internal Image Atlas { get; }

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
            return new FontAtlas(glyphs, recs, atlas);
        }
    }
}
