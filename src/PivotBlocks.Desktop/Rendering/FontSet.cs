using System;
using System.IO;
using System.Reflection;
using Raylib_cs;

namespace PivotBlocks.Desktop.Rendering;

/// <summary>
/// The game's one typeface, DejaVu Sans Bold (bundled in the assembly), rasterised once at a large size
/// with mipmaps so that text stays crisp from small labels to big titles. Glyphs sit far apart in the
/// atlas so that the smaller mipmap levels do not bleed one glyph into the next.
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    public const string ResourceName = "PivotBlocks.Desktop.Fonts.DejaVuSans-Bold.ttf";

    /// <summary>Pixel height the glyphs are rasterised at.</summary>
    public const int BaseSize = 128;

    /// <summary>Texels between glyphs: one texel still at the 8th-size mipmap, and small quads to fill.</summary>
    internal const int GlyphPadding = 8;

    /// <summary>rlgl's name for a texture's mipmap bias, set in hundredths of a level.</summary>
    private const int MipmapBiasRatio = 0x4000;

    /// <summary>Printable ASCII, then the few symbols the game's labels use.</summary>
    public static readonly int[] Codepoints = BuildCodepoints();

    /// <param name="atlas">The glyphs already rasterised (see <see cref="FontAtlas.Rasterise"/>), or null to rasterise them now.</param>
    public FontSet(FontAtlas? atlas = null)
    {
        atlas ??= FontAtlas.Rasterise();
        // The atlas comes with its mipmaps, made in main memory: the GL's own making of them costs the
        // software renderer 100 ms and more of this thread for the first texture of a kind.
        Texture2D texture = Raylib.LoadTextureFromImage(atlas.Atlas);
        Raylib.UnloadImage(atlas.Atlas);
        White = atlas.White;
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        // Sample half a mipmap level sharper than the drawn size asks: small text keeps its strokes
        // instead of blending in the next smaller level.
        Rlgl.TextureParameters(texture.Id, MipmapBiasRatio, -50);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = Codepoints.Length,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = atlas.Recs,
            Glyphs = atlas.Glyphs,
        };
    }

    public Font Font { get; }

    /// <summary>A texel of opaque white in the atlas, where shapes can take their colour from, or null if it has none.</summary>
    public Rectangle? White { get; }

    public static byte[] ReadBundledFont()
    {
        using Stream stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The font resource {ResourceName} is missing from the build.");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    public void Dispose() => Raylib.UnloadFont(Font);

    private static int[] BuildCodepoints()
    {
        int[] symbols = [0x2605, 0x21BB]; // ★ ↻
        var all = new int[95 + symbols.Length];
        for (int i = 0; i < 95; i++)
        {
            all[i] = 32 + i;
        }
        symbols.CopyTo(all, 95);
        return all;
    }
}
