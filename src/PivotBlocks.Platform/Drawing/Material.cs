using System.Collections.Generic;
using System.Numerics;

namespace PivotBlocks.Platform.Drawing;

/// <summary>
/// How renderers that share it draw their texture: a named texture property's offset and tiling, in
/// texture units (1 is the texture's whole width or height). Renderers hold a reference, so a change
/// shows on every renderer that shares the material. The backend applies the offset and tiling of
/// <see cref="MainTextureName"/> to the sprite's texture coordinates; a texture drawn with either away
/// from their defaults should repeat (<see cref="Texture.Repeat"/>).
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, Vector2> _offsets = new();
    private readonly Dictionary<string, Vector2> _scales = new();

    public Material(string name, string mainTextureName = "_MainTex")
    {
        Name = name;
        MainTextureName = mainTextureName;
    }

    public string Name { get; }

    /// <summary>The property whose offset and tiling the sprite's own texture takes.</summary>
    public string MainTextureName { get; }

    /// <summary>Offset of the texture named <paramref name="name"/>; (0, 0) until set.</summary>
    public Vector2 GetTextureOffset(string name) => _offsets.TryGetValue(name, out Vector2 v) ? v : Vector2.Zero;

    public void SetTextureOffset(string name, Vector2 offset) => _offsets[name] = offset;

    /// <summary>Tiling of the texture named <paramref name="name"/>; (1, 1) until set.</summary>
    public Vector2 GetTextureScale(string name) => _scales.TryGetValue(name, out Vector2 v) ? v : Vector2.One;

    public void SetTextureScale(string name, Vector2 scale) => _scales[name] = scale;

    public Vector2 MainTextureOffset => GetTextureOffset(MainTextureName);

    public Vector2 MainTextureScale => GetTextureScale(MainTextureName);

    public override string ToString() => Name;
}
