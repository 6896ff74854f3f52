namespace PivotBlocks.Platform.Drawing;

/// <summary>Text drawn in the world at its object's placement, centred on it.</summary>
public sealed class TextMesh : Drawable
{
    public string Text = "";

    /// <summary>Height of a line in world units at scale 1.</summary>
    public float CharacterSize = 0.5f;

    public Color Color = Color.White;

    /// <summary>Outline drawn around the glyphs; alpha 0 draws none.</summary>
    public Color OutlineColor = Color.Clear;

    /// <summary>Outline thickness as a fraction of the line height.</summary>
    public float OutlineWidth = 0.08f;

    protected override void RecordLook(PictureRecord record)
    {
        record.Add(Text);
        record.Add(CharacterSize);
        record.Add(Color);
        record.Add(OutlineColor);
        record.Add(OutlineWidth);
    }
}
