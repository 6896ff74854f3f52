using System;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Ui;

namespace PivotBlocks.Scene;

/// <summary>
/// A page or popup that builds itself: its objects, its buttons and the pictures only it shows, all in
/// its own file. The screens are listed once, in <see cref="ScreenScene"/>; that list is the only other
/// place a new screen is named.
/// </summary>
internal interface IBuiltScreen
{
    /// <summary>
    /// Painters of the pictures only this screen shows, painted at launch with the others (or read from the
    /// texture atlas); <see cref="Build"/> finds them by their place in this list (<see cref="ScreenBuild.Picture"/>).
    /// </summary>
    static virtual Func<Sprite>[] Pictures() => [];

    /// <summary>Builds the screen's objects where it belongs on the canvas, hidden or shown as it starts, and gives its page.</summary>
    static abstract PageBase Build(ScreenBuild b);
}
