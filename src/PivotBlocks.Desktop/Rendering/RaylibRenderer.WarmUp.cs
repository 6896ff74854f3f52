using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace PivotBlocks.Desktop.Rendering;

public sealed unsafe partial class RaylibRenderer
{
    /// <summary>
    /// Gives two small throwaway textures mipmaps (one a power of two on a side, one not) and draws them
    /// once into a small throwaway target. Under software rendering the first mipmaps made of each kind
    /// cost about 60 ms apiece and every texture, blend and shader state its first draw: done here, while
    /// the scene is still being built on another thread, the mipmaps' share of that is off the first
    /// frame. Each state warmed costs about 30 ms of this thread, so only the mipmaps and the plain
    /// sprite draw are; nothing the renderer keeps is touched.
    /// </summary>
    public static void WarmUp()
    {
        RenderTexture2D target = Raylib.LoadRenderTexture(16, 16);
        Texture2D even = MakeMipmapped(16);
        Texture2D odd = MakeMipmapped(12);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(RlColor.Blank);
        // Drawn smaller than the textures, so a smaller level is sampled.
        Raylib.DrawTexturePro(even, new Rectangle(0, 0, even.Width, even.Height), new Rectangle(1, 1, 6, 6), Vector2.Zero, 0f, RlColor.White);
        Raylib.DrawTexturePro(odd, new Rectangle(0, 0, odd.Width, odd.Height), new Rectangle(8, 8, 5, 5), Vector2.Zero, 0f, RlColor.White);
        Raylib.EndTextureMode();
        Raylib.UnloadTexture(even);
        Raylib.UnloadTexture(odd);
        Raylib.UnloadRenderTexture(target);
    }

    private static Texture2D MakeMipmapped(int size)
    {
        Image image = Raylib.GenImageChecked(size, size, 2, 2, RlColor.White, new RlColor(255, 255, 255, 64));
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
