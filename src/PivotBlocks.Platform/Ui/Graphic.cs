using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Platform.Ui;

/// <summary>
/// Something a <see cref="UiCanvas"/> draws in its object's <see cref="Ui.RectTransform"/>: an
/// <see cref="Image"/> or a <see cref="Label"/>. A graphic with <see cref="RaycastTarget"/> set takes the
/// pointer: a press on it goes to the user interface (the nearest button or toggle on its object or
/// above it, if any) and never to the world.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;

    /// <summary>Takes the pointer where it is drawn (also when fully transparent).</summary>
    public bool RaycastTarget = true;

    /// <summary>Set by the button or toggle whose look this graphic shows; multiplies <see cref="Color"/>.</summary>
    [NotCopied] internal Color Tint = Color.White;

    [NotCopied] private RectTransform? _rect;

    /// <summary>The rectangle on this graphic's object.</summary>
    public RectTransform RectTransform => _rect ??= GameObject.GetComponent<RectTransform>()
        ?? throw new System.InvalidOperationException($"'{GameObject.Name}' has a {GetType().Name} but no RectTransform.");

    /// <summary>The canvas that last laid this graphic out, or none.</summary>
    public UiCanvas? Canvas { get; private set; }

    /// <summary>Its rectangle in its own frame, as of its canvas's last rebuild.</summary>
    public UiRect Rect { get; private set; }

    /// <summary>The map from <see cref="Rect"/>'s frame to the canvas's frame, as of its canvas's last rebuild.</summary>
    public Affine2D CanvasMatrix { get; private set; }

    /// <summary>The colour it is drawn in: its colour times its button's tint, with the alpha of every canvas group above it; as of its canvas's last rebuild.</summary>
    public Color DrawnColor { get; private set; }

    /// <summary>The product of the alphas of the canvas groups above it, as of its canvas's last rebuild (an outline fades with it).</summary>
    public float GroupAlpha { get; private set; } = 1f;

    /// <summary>Whether it takes the pointer as of its canvas's last rebuild: live, a raycast target, and no canvas group above it lets the pointer through.</summary>
    public bool TakesPointer { get; private set; }

    internal void Place(UiCanvas canvas, in UiRect rect, in Affine2D matrix, float alpha, bool blocksRaycasts)
    {
        Canvas = canvas;
        Rect = rect;
        CanvasMatrix = matrix;
        Color c = Color;
        Color t = Tint;
        GroupAlpha = alpha;
        DrawnColor = new Color(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A * alpha);
        TakesPointer = RaycastTarget && blocksRaycasts;
    }

    protected internal override void OnDisable()
    {
        TakesPointer = false;
    }

    /// <summary>
    /// Writes this graphic into <paramref name="record"/> as one item, as of the canvas's last layout: its
    /// rectangle, its map into the canvas, its drawn colour and everything else its drawing reads.
    /// </summary>
    public void Record(PictureRecord record)
    {
        record.BeginItem(this, GameObject.DecorationFrameRateInHierarchy);
        record.Add(DrawnColor);
        record.Add(CanvasMatrix);
        UiRect r = Rect;
        record.Add(r.X);
        record.Add(r.Y);
        record.Add(r.Width);
        record.Add(r.Height);
        RecordLook(record);
    }

    /// <summary>What this kind of graphic shows beyond its rectangle and colour: every value its drawing reads.</summary>
    protected abstract void RecordLook(PictureRecord record);
}
