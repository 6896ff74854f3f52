using PivotBlocks.Platform.Drawing;

namespace PivotBlocks.Platform.Ui;

/// <summary>
/// A line or lines of text (lines split at '\n') placed in its rectangle as <see cref="Alignment"/> says,
/// <see cref="FontSize"/> reference units high a line, with an optional outline. Text that does not fit
/// runs over the rectangle's edges; it is never wrapped or cut. Labels let the pointer through unless
/// <see cref="Graphic.RaycastTarget"/> is set (a label on a button needs nothing: the button's image takes
/// the press).
/// </summary>
public sealed class Label : Graphic
{
    public Label()
    {
        RaycastTarget = false;
    }

    public string Text = "";

    /// <summary>Height of a line in reference units.</summary>
    public float FontSize = 32f;

    public TextAnchor Alignment = TextAnchor.MiddleCenter;

    /// <summary>Outline drawn around the glyphs; alpha 0 draws none.</summary>
    public Color OutlineColor = Color.Clear;

    /// <summary>Outline thickness as a fraction of <see cref="FontSize"/>.</summary>
    public float OutlineWidth = 0.08f;

    /// <summary>The size its text takes, in reference units: its widest line across, its lines down (see <see cref="TextMetrics"/>).</summary>
    public System.Numerics.Vector2 PreferredSize => TextMetrics.Measure(Text, FontSize);

    /// <summary>0 for left, 0.5 for centred, 1 for right alignment.</summary>
    public float HorizontalAlignment => (int)Alignment % 3 * 0.5f;

    /// <summary>0 for lower, 0.5 for middle, 1 for upper alignment.</summary>
    public float VerticalAlignment => 1f - (int)Alignment / 3 * 0.5f;

    protected override void RecordLook(PictureRecord record)
    {
        record.Add(Text);
        record.Add(FontSize);
        record.Add((int)Alignment);
        record.Add(OutlineColor);
        record.Add(OutlineWidth);
        record.Add(GroupAlpha);
    }
}
