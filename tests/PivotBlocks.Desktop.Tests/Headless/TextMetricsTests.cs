/*
 * Compares the advance widths in TextMetrics with those raylib reads from the bundled font, so
 * text measured by the engine matches text drawn in the window.
 */
using PivotBlocks.Desktop.Rendering;
using PivotBlocks.Platform.Ui;
using Raylib_cs;
using Xunit;

namespace PivotBlocks.Desktop.Tests.Headless;

public sealed unsafe class TextMetricsTests
{
    [Fact]
    public void TheEnginesAdvancesAreThoseOfTheFontTheWindowDrawsWith()
    {
        byte[] ttf = FontSet.ReadBundledFont();
        int[] codepoints = FontSet.Codepoints;
        Assert.Equal(FontSet.BaseSize, TextMetrics.BaseSize);
        // Both arrays are pinned, since raylib reads them through raw pointers.
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
        {
            GlyphInfo* glyphs = Raylib.LoadFontData(data, ttf.Length, FontSet.BaseSize, cps, codepoints.Length, FontType.Default);
            try
            {
                for (int i = 0; i < codepoints.Length; i++)
                {
                    // Glyphs are matched to codepoints by index; the message names the character
                    // that differs.
                    Assert.True(glyphs[i].AdvanceX == TextMetrics.AdvanceAtBase(codepoints[i]),
                        $"U+{codepoints[i]:X4}: the font advances {glyphs[i].AdvanceX}, the engine {TextMetrics.AdvanceAtBase(codepoints[i])}");
                }
            }
            finally
            {
                // The glyphs are native memory that the garbage collector does not free, so they
                // are released even when a check throws.
                Raylib.UnloadFontData(glyphs, codepoints.Length);
            }
        }
    }
}
