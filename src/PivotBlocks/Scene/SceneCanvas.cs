using System.Numerics;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Util;

namespace PivotBlocks.Scene;

/// <summary>
/// The user interface's canvas: the pages, popups and notices are laid out under it in the units of a
/// 540 by 960 screen. The canvas spans the whole window; its scale is fitted to the strip of the window
/// the game is laid out on (the whole window unless the window is wider than 9:16, see
/// <see cref="Hosting.GameHost.Resize"/>), by the blend that <see cref="CanvasFollowDevice"/> sets from
/// the strip's shape.
/// </summary>
public static class SceneCanvas
{
    public static readonly Vector2 ReferenceResolution = new(540f, 960f);

    /// <summary>
    /// The blend for a 9:16 screen, from the fitter's rule with aspects 1 to 2: 1 − (16/9 − 1) / (2 − 1);
    /// the fitter sets it again for the real screen when the canvas wakes.
    /// </summary>
    public const float MatchWidthOrHeight = 2f / 9f;

    /// <summary>
    /// The fitter's values. Between a square and a 1:2 screen the blend runs from fitting the height to
    /// fitting the width, and the camera's half height from 5 to 10 units: on any strip at least as tall
    /// as 9:16 that is 5 units per unit of aspect, so the view is always 10 units wide (the board and the
    /// spawn pads keep their size) and a taller strip shows more sky above and below instead of shrinking
    /// the board. A strip is never squarer than 9:16, so the height the game needs (17.8 units) always shows.
    /// </summary>
    public const float MinAspect = 1f, MaxAspect = 2f, MinCamSize = 5f, MaxCamSize = 10f;

    public static UiCanvas Build(World world)
    {
        UiCanvas canvas = UiCanvas.Create(world, "Canvas", ReferenceResolution, MatchWidthOrHeight);
        CanvasFollowDevice fitter = canvas.GameObject.AddComponent<CanvasFollowDevice>();
        fitter.MinAspect = MinAspect;
        fitter.MaxAspect = MaxAspect;
        fitter.MinCamSize = MinCamSize;
        fitter.MaxCamSize = MaxCamSize;
        return canvas;
    }
}
