namespace PivotBlocks.Platform;

/// <summary>Draws a sprite at its object's world placement, tinted by <see cref="Color"/>.</summary>
public sealed class SpriteRenderer : Drawable
{
    public Sprite? Sprite;

    public Color Color = Color.White;

    /// <summary>A material shared with other renderers (its offset and tiling move the sprite's texture); none draws the sprite as it is.</summary>
    public Material? SharedMaterial;
}
