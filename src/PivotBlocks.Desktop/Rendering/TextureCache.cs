using System;
using System.Collections.Generic;
using Raylib_cs;
using GameTexture = PivotBlocks.Platform.Texture;

namespace PivotBlocks.Desktop.Rendering;

/// <summary>
/// GPU copies of the game's textures, made on first use from the texels and made again whenever the
/// texture's version changes. Smooth textures sample bilinearly; those at least
/// <see cref="MipmapMinSize"/> texels on a side also get mipmaps, so that a big picture drawn small does
/// not shimmer. Edges clamp, so a sprite at the edge of its texture does not pick up the far side.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    public const int MipmapMinSize = 128;

    private readonly Dictionary<GameTexture, CachedTexture> _entries = new();

    public int Count => _entries.Count;

    /// <summary>The GPU texture for <paramref name="texture"/>, uploaded now if it is new or was edited.</summary>
    public Texture2D Get(GameTexture texture)
    {
        if (_entries.TryGetValue(texture, out CachedTexture? e))
        {
            if (e.Version != texture.Version)
            {
                fixed (byte* texels = texture.Rgba)
                {
                    Raylib.UpdateTexture(e.Gpu, texels);
                }
                if (e.Gpu.Mipmaps > 1)
                {
                    Raylib.GenTextureMipmaps(ref e.Gpu);
                }
                e.Version = texture.Version;
            }
            if (e.Smooth != texture.Smooth)
            {
                ApplyFilter(e, texture.Smooth);
            }
            return e.Gpu;
        }
        e = Upload(texture);
        _entries.Add(texture, e);
        return e.Gpu;
    }

    public void Dispose()
    {
        foreach (CachedTexture e in _entries.Values)
        {
            Raylib.UnloadTexture(e.Gpu);
        }
        _entries.Clear();
    }

    private static CachedTexture Upload(GameTexture texture)
    {
        Texture2D gpu;
        fixed (byte* texels = texture.Rgba)
        {
            // The image only borrows the pinned texels: LoadTextureFromImage copies them to the GPU at once.
            var image = new Image
            {
                Data = texels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        var e = new CachedTexture { Gpu = gpu, Version = texture.Version };
        if (texture.Smooth && Math.Max(texture.Width, texture.Height) >= MipmapMinSize)
        {
            Raylib.GenTextureMipmaps(ref e.Gpu);
        }
        Raylib.SetTextureWrap(e.Gpu, TextureWrap.Clamp);
        ApplyFilter(e, texture.Smooth);
        return e;
    }

    private static void ApplyFilter(CachedTexture e, bool smooth)
    {
        TextureFilter filter = !smooth ? TextureFilter.Point
            : e.Gpu.Mipmaps > 1 && Environment.GetEnvironmentVariable("PB_NOTRI") is null ? TextureFilter.Trilinear
            : TextureFilter.Bilinear;
        Raylib.SetTextureFilter(e.Gpu, filter);
        e.Smooth = smooth;
    }
}
