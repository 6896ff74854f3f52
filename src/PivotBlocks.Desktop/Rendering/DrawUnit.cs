using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.Ui;

namespace PivotBlocks.Desktop.Rendering;

/// <summary>
/// One step of drawing a frame, in the order the frame is drawn: the clear, then each world drawable,
/// then each canvas with its graphics. The frame's picture record holds one item per unit, in the same
/// order, so a run of units that starts the frame and is the same as before can be kept as a picture.
/// </summary>
internal readonly struct DrawUnit
{
    private DrawUnit(Drawable? drawable, Graphic? graphic, UiCanvas? canvas)
    {
        Drawable = drawable;
        Graphic = graphic;
        Canvas = canvas;
    }

    /// <summary>The world drawable drawn, if this unit is one.</summary>
    public Drawable? Drawable { get; }

    /// <summary>The user-interface graphic drawn, if this unit is one.</summary>
    public Graphic? Graphic { get; }

    /// <summary>The canvas of the graphic (or the canvas itself, for the unit that begins it).</summary>
    public UiCanvas? Canvas { get; }

    public static DrawUnit Clear => default;

    public static DrawUnit Of(Drawable drawable) => new(drawable, null, null);

    public static DrawUnit Of(UiCanvas canvas) => new(null, null, canvas);

    public static DrawUnit Of(Graphic graphic, UiCanvas canvas) => new(null, graphic, canvas);
}
