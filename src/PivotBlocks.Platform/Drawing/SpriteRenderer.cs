using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Platform.Drawing;

/// <summary>Draws a sprite at its object's world placement, tinted by <see cref="Color"/>.</summary>
public sealed class SpriteRenderer : Drawable
{
    public Sprite? Sprite;

    public Color Color = Color.White;

    /// <summary>A material shared with other renderers (its offset and tiling move the sprite's texture); none draws the sprite as it is.</summary>
    public Material? SharedMaterial;

    protected override void RecordLook(PictureRecord record)
    {
        record.Add(Sprite);
        record.Add(Color);
        // A shared material moves the texture under the sprite.
        record.Add(SharedMaterial);
        if (SharedMaterial is Material material)
        {
            System.Numerics.Vector2 offset = material.MainTextureOffset, scale = material.MainTextureScale;
            record.Add(offset.X);
            record.Add(offset.Y);
            record.Add(scale.X);
            record.Add(scale.Y);
        }
        // The effects on the same object are drawn with the sprite.
        GrayscaleEffect? gray = GameObject.GetComponent<GrayscaleEffect>();
        bool grayOn = gray is not null && gray.IsActiveAndEnabled;
        record.Add(grayOn ? gray!.Amount : -1f);
        ShineEffect? shine = GameObject.GetComponent<ShineEffect>();
        if (shine is not null && shine.IsActiveAndEnabled)
        {
            record.Add(shine.Progress);
            record.Add(shine.Width);
            record.Add(shine.Intensity);
        }
        else
        {
            record.Add(-1f);
        }
    }
}
