using System;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Ui;

namespace PivotBlocks.Scene;

/// <summary>One line of the list of screens: how to paint its own pictures and how to build it.</summary>
internal sealed class ScreenEntry
{
    public required Func<Sprite>[] Painters { get; init; }

    public required Func<ScreenBuild, PageBase> Build { get; init; }

    public static ScreenEntry Of<T>() where T : PageBase, IBuiltScreen => new() { Painters = T.Pictures(), Build = T.Build };
}
