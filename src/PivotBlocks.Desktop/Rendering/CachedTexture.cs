using Raylib_cs;

namespace PivotBlocks.Desktop.Rendering;

/// <summary>A texture's GPU copy and the texture state it was made from.</summary>
internal sealed class CachedTexture
{
    public Texture2D Gpu;
    public int Version;
    public bool Smooth;
}
