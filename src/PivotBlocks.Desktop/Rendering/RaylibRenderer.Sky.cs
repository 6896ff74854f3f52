using System.Numerics;
using PivotBlocks.Platform.Drawing;
using Raylib_cs;
using Material = PivotBlocks.Platform.Drawing.Material;

namespace PivotBlocks.Desktop.Rendering;

/// <summary>The camera's sky picture behind the world, and the texture offset and tiling of a shared material.</summary>
public sealed partial class RaylibRenderer
{
    /// <summary>The camera's sky, when it clears to one: the picture covers the target, its aspect kept, centred.</summary>
    private void DrawSkybox(Camera? camera, int width, int height)
    {
        if (camera is not { ClearFlags: CameraClearFlags.Skybox, Skybox: { } sky } || width <= 0 || height <= 0)
        {
            return;
        }
        float scale = System.MathF.Max((float)width / sky.Width, (float)height / sky.Height);
        float w = sky.Width * scale, h = sky.Height * scale;
        float left = 0.5f * (width - w), top = 0.5f * (height - h);
        var quad = new Quad(new Vector2(left, top), new Vector2(left, top + h), new Vector2(left + w, top + h), new Vector2(left + w, top));
        Texture2D texture = _textures.Get(sky.Texture, scale);
        float u0 = (float)sky.X / sky.Texture.Width;
        float v0 = (float)sky.Y / sky.Texture.Height;
        float u1 = (float)(sky.X + sky.Width) / sky.Texture.Width;
        float v1 = (float)(sky.Y + sky.Height) / sky.Texture.Height;
        EmitQuad(texture.Id, quad, u0, v0, u1, v1, new Raylib_cs.Color(255, 255, 255, 255));
    }

    /// <summary>
    /// Moves the texture coordinates by the material's main offset and tiling. The offset counts up the
    /// picture, as texture coordinates of the material do; the sprite's coordinates count rows from the top.
    /// </summary>
    private static void ApplyMaterial(Material material, ref float u0, ref float v0, ref float u1, ref float v1)
    {
        Vector2 offset = material.MainTextureOffset;
        Vector2 tiling = material.MainTextureScale;
        u0 = u0 * tiling.X + offset.X;
        u1 = u1 * tiling.X + offset.X;
        v0 = v0 * tiling.Y - offset.Y;
        v1 = v1 * tiling.Y - offset.Y;
    }
}
