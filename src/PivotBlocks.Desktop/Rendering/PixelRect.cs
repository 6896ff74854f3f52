using System;
using System.Numerics;

namespace PivotBlocks.Desktop.Rendering;

/// <summary>
/// A rectangle of target pixels from the top-left corner, y down: [X0, X1) × [Y0, Y1). Empty when it
/// holds no pixel; <see cref="Whole"/> covers any target.
/// </summary>
public readonly record struct PixelRect(int X0, int Y0, int X1, int Y1)
{
    private const int Far = 1 << 28;

    public static PixelRect Empty => new(0, 0, 0, 0);

    /// <summary>Every pixel of any target: what a change of the whole frame (its clear, a canvas's scale) touches.</summary>
    public static PixelRect Whole => new(-Far, -Far, Far, Far);

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public int Width => Math.Max(X1 - X0, 0);

    public int Height => Math.Max(Y1 - Y0, 0);

    public long Area => (long)Width * Height;

    /// <summary>The smallest rectangle of whole pixels around [min, max], grown by <paramref name="margin"/> pixels on every side.</summary>
    public static PixelRect Around(Vector2 min, Vector2 max, float margin)
    {
        if (!(min.X <= max.X && min.Y <= max.Y))
        {
            // Not a number somewhere, or nothing: nothing is known of where it lands.
            return float.IsNaN(min.X + min.Y + max.X + max.Y) ? Whole : Empty;
        }
        return new PixelRect(
            (int)MathF.Max(MathF.Floor(min.X - margin), -Far),
            (int)MathF.Max(MathF.Floor(min.Y - margin), -Far),
            (int)MathF.Min(MathF.Ceiling(max.X + margin), Far),
            (int)MathF.Min(MathF.Ceiling(max.Y + margin), Far));
    }

    public PixelRect Union(PixelRect other) =>
        IsEmpty ? other
        : other.IsEmpty ? this
        : new PixelRect(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));

    /// <summary>The part inside a target of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public PixelRect Within(int width, int height)
    {
        var r = new PixelRect(Math.Max(X0, 0), Math.Max(Y0, 0), Math.Min(X1, width), Math.Min(Y1, height));
        return r.IsEmpty ? Empty : r;
    }
}
