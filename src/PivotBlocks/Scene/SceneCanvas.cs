using System.Numerics;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Ui;

namespace PivotBlocks.Scene;

/// <summary>
/// The user interface's canvas: the pages, popups and notices are laid out under it in the units of a
/// 540 by 960 screen, the size of the portrait canvas the world is drawn into. The window letterboxes
/// that canvas, so one reference unit is one canvas pixel at every window size and the layout keeps
/// its proportions; the blend only comes into play on a screen of another shape (a host made with
/// another screen size), where it leans towards fitting the width, as suits a portrait game.
/// </summary>
public static class SceneCanvas
{
    public static readonly Vector2 ReferenceResolution = new(540f, 960f);

    /// <summary>
    /// The blend for a 9:16 screen, from the fitter's rule with aspects 1 to 2: 1 − (16/9 − 1) / (2 − 1),
    /// so that the rule, once it follows the screen, starts from the value the layout was made with.
    /// </summary>
    public const float MatchWidthOrHeight = 2f / 9f;

    public static UiCanvas Build(World world) => UiCanvas.Create(world, "Canvas", ReferenceResolution, MatchWidthOrHeight);
}
