using System;
using System.Numerics;
using PivotBlocks.Platform.Drawing;

namespace PivotBlocks.Platform.Ui;

/// <summary>
/// A sprite (or, with none, a plain rectangle of its colour) stretched over its rectangle, tinted by its
/// colour. A filled image shows only the part that <see cref="FillAmount"/> says: a bar from one side, or
/// a sweep about the centre, as a meter fills.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;

    public ImageType Type = ImageType.Simple;

    public FillMethod FillMethod = FillMethod.Horizontal;

    /// <summary>Where the fill starts: see <see cref="Ui.FillMethod"/> for each method's origins.</summary>
    public int FillOrigin;

    /// <summary>For a sweep: clockwise from its origin (true) or counter-clockwise.</summary>
    public bool FillClockwise = true;

    /// <summary>The part shown when <see cref="Type"/> is <see cref="ImageType.Filled"/>, from 0 (nothing) to 1 (all); clamped to that range when drawn.</summary>
    public float FillAmount = 1f;

    /// <summary>
    /// Keeps the sprite's shape (a plain or filled image): it is drawn as large as fits in the rectangle,
    /// placed in the room left over as the rectangle's pivot says (a centred pivot centres it).
    /// </summary>
    public bool PreserveAspect;

    /// <summary>Gives the rectangle the sprite's size in texels (one texel a reference unit); with no sprite nothing changes.</summary>
    public void SetNativeSize()
    {
        if (Sprite is Sprite s)
        {
            RectTransform.SetSize(new Vector2(s.Width, s.Height));
        }
    }

    /// <summary>The part of <paramref name="rect"/> (the image's rectangle in its own frame) that the picture covers: all of it, or with <see cref="PreserveAspect"/> the sprite's shape fitted in.</summary>
    public UiRect DrawnRect(in UiRect rect)
    {
        if (!PreserveAspect || Sprite is not Sprite s || Type == ImageType.Sliced || rect.Width <= 0f || rect.Height <= 0f)
        {
            return rect;
        }
        float aspect = (float)s.Width / s.Height;
        Vector2 pivot = RectTransform.Pivot;
        if (rect.Width / rect.Height > aspect)
        {
            float w = rect.Height * aspect;
            return new UiRect(rect.X + (rect.Width - w) * pivot.X, rect.Y, w, rect.Height);
        }
        float h = rect.Width / aspect;
        return new UiRect(rect.X, rect.Y + (rect.Height - h) * pivot.Y, rect.Width, h);
    }

    /// <summary>The fill amount as drawn: clamped to 0..1, and 1 unless the image is filled.</summary>
    public float ShownFill => Type == ImageType.Filled ? Math.Clamp(FillAmount, 0f, 1f) : 1f;

    protected override void RecordLook(PictureRecord record)
    {
        record.Add(Sprite);
        record.Add((int)Type);
        record.Add((int)FillMethod);
        record.Add(FillOrigin);
        record.Add(FillClockwise);
        record.Add(ShownFill);
        record.Add(PreserveAspect);
        Vector2 pivot = RectTransform.Pivot;
        record.Add(pivot.X);
        record.Add(pivot.Y);
    }
}
