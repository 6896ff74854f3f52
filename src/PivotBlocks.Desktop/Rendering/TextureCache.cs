using System;
using System.Collections.Generic;
using Raylib_cs;
using GameTexture = PivotBlocks.Platform.Drawing.Texture;

namespace PivotBlocks.Desktop.Rendering;

/// <summary>
/// GPU copies of the game's textures, made on first use from the texels and made again whenever the
/// texture's version changes. Smooth textures sample bilinearly. A texture gets mipmaps the first time
/// it is drawn at less than <see cref="MipmapBelowScale"/> of its size, so that a big picture drawn small
/// does not shimmer, while pictures drawn near their size skip the cost of mipmapped sampling (software
/// rendering pays about 15% more per pixel for it). Edges clamp, so a sprite at the edge of its texture
/// does not pick up the far side, except on textures made to repeat (tiled or scrolled ones).
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    /// <summary>Screen pixels per texel under which a texture is given mipmaps.</summary>
    public const float MipmapBelowScale = 0.6f;

    private readonly Dictionary<GameTexture, CachedTexture> _entries = new();

    public int Count => _entries.Count;

    /// <summary>
    /// Counts every change to what a texture looks like when drawn: an upload, new texels, mipmaps, a new
    /// filter. A picture kept from earlier frames is only what drawing now would give while it stands still.
    /// </summary>
    public int Changes { get; private set; }

    /// <summary>The GPU texture for <paramref name="texture"/>, uploaded now if it is new or was edited.</summary>
    /// <param name="texture">The game's texture.</param>
    /// <param name="pixelsPerTexel">How large the texture is about to be drawn: screen pixels per texel.</param>
    public Texture2D Get(GameTexture texture, float pixelsPerTexel)
    {
        if (!_entries.TryGetValue(texture, out CachedTexture? e))
        {
            e = Upload(texture);
            _entries.Add(texture, e);
            Changes++;
        }
        else if (e.Version != texture.Version)
        {
            if (e.Gpu.Mipmaps > 1)
            {
                Replace(e, texture);
            }
            else
            {
                fixed (byte* texels = texture.Rgba)
                {
                    Raylib.UpdateTexture(e.Gpu, texels);
                }
            }
            e.Version = texture.Version;
            Changes++;
        }
        bool wantsMipmaps = texture.Smooth && pixelsPerTexel < MipmapBelowScale && e.Gpu.Mipmaps <= 1;
        if (wantsMipmaps)
        {
            Replace(e, texture);
        }
        if (wantsMipmaps || e.Smooth != texture.Smooth)
        {
            // With mipmaps, raylib's bilinear filter samples the nearest level: blending two levels
            // (trilinear) cost about 1 ms a frame under software rendering, for no visible gain.
            Raylib.SetTextureFilter(e.Gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            e.Smooth = texture.Smooth;
            Changes++;
        }
        return e.Gpu;
    }

    /// <summary>True when the texture's GPU copy has mipmaps.</summary>
    public bool HasMipmaps(GameTexture texture) => _entries.TryGetValue(texture, out CachedTexture? e) && e.Gpu.Mipmaps > 1;

    public void Dispose()
    {
        foreach (CachedTexture e in _entries.Values)
        {
            Raylib.UnloadTexture(e.Gpu);
        }
        _entries.Clear();
    }

    /// <summary>
    /// Makes the texture's GPU copy again with its mipmaps (made in main memory, see <see cref="MipChain"/>).
    /// The draws already in raylib's batch go to the GL first: they name the old copy, which goes.
    /// </summary>
    private static void Replace(CachedTexture e, GameTexture texture)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadTexture(e.Gpu);
        e.Gpu = Load(texture, mipmapped: true);
    }

    private static CachedTexture Upload(GameTexture texture) =>
        new() { Gpu = Load(texture, mipmapped: false), Version = texture.Version, Smooth = texture.Smooth };

    private static Texture2D Load(GameTexture texture, bool mipmapped)
    {
        Texture2D gpu;
        byte[] texels = mipmapped ? MipChain.Build(texture.Rgba, texture.Width, texture.Height) : texture.Rgba;
        fixed (byte* data = texels)
        {
            // The image only borrows the pinned texels: LoadTextureFromImage copies them to the GPU at once.
            var image = new Image
            {
                Data = data,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = mipmapped ? MipChain.Levels(texture.Width, texture.Height) : 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        return gpu;
    }
}
