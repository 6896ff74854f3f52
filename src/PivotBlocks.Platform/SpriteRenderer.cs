namespace PivotBlocks.Platform;

/// <summary>Draws a sprite at its object's world placement, tinted by <see cref="Color"/>.</summary>
public sealed class SpriteRenderer : Drawable
{
    public Sprite? Sprite;

    public Color Color = Color.White;

    protected override void RecordLook(PictureRecord record)
    {
        record.Add(Sprite);
        record.Add(Color);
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
