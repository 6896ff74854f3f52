using System;
using System.Numerics;
using PivotBlocks.Platform.Ui;

namespace PivotBlocks.Desktop.Rendering;

/// <summary>
/// Where a label's lines go in its own frame of target pixels (origin at its pivot, x right, y down):
/// the block of lines aligned in the label's rectangle, each line aligned across it. On whole pixels
/// when the label stands unturned and unscaled.
/// </summary>
public readonly struct LabelPlacement
{
    private readonly UiRect _rect;
    private readonly float _h, _v, _scale, _baseSize;
    private readonly bool _snap;

    /// <param name="rect">The label's rectangle in reference units (y up).</param>
    /// <param name="horizontal">0 left, 0.5 centre, 1 right.</param>
    /// <param name="vertical">0 lower, 0.5 middle, 1 upper.</param>
    /// <param name="linePx">Height of a line in target pixels.</param>
    /// <param name="scale">Target pixels per reference unit.</param>
    /// <param name="baseSize">The font's size that line widths are measured at.</param>
    /// <param name="snap">Put lines on whole pixels.</param>
    public LabelPlacement(UiRect rect, float horizontal, float vertical, float linePx, float scale, float baseSize, bool snap)
    {
        _rect = rect;
        _h = horizontal;
        _v = vertical;
        LinePx = linePx;
        _scale = scale;
        _baseSize = baseSize;
        _snap = snap;
    }

    public float LinePx { get; }

    /// <summary>The top of a block of <paramref name="lines"/> lines, in pixels down from the pivot.</summary>
    public float Top(int lines)
    {
        float blockPx = lines * LinePx;
        float rectTopPx = -_rect.YMax * _scale;
        float rectHeightPx = _rect.Height * _scale;
        return rectTopPx + (1f - _v) * (rectHeightPx - blockPx);
    }

    /// <summary>Where line <paramref name="index"/> of a block starting at <paramref name="top"/> begins, for a line <paramref name="widthAtBase"/> wide at the font's base size.</summary>
    public Vector2 LineStart(float widthAtBase, float top, int index)
    {
        float widthPx = widthAtBase * LinePx / _baseSize;
        float x = _rect.XMin * _scale + _h * (_rect.Width * _scale - widthPx);
        float y = top + index * LinePx;
        return _snap ? new Vector2(MathF.Round(x), MathF.Round(y)) : new Vector2(x, y);
    }
}
