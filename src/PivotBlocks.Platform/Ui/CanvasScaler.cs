using System;
using System.Numerics;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Platform.Ui;

/// <summary>
/// Scales a <see cref="UiCanvas"/>'s layout, made for <see cref="ReferenceResolution"/>, to the screen: at
/// <see cref="MatchWidthOrHeight"/> 0 the reference width fills the screen's width, at 1 the reference
/// height fills its height, and between them the scale blends the two in proportion on a logarithmic
/// scale (half way between a scale of 1 and one of 4 is 2). Values below 0 or above 1 act as 0 or 1.
/// </summary>
public sealed class CanvasScaler : Component
{
    /// <summary>The screen size, in canvas pixels, that the layout was made for.</summary>
    public Vector2 ReferenceResolution = new(540f, 960f);

    /// <summary>0: fit the width; 1: fit the height; between: a blend.</summary>
    public float MatchWidthOrHeight;

    /// <summary>Screen pixels per reference unit for a screen of <paramref name="screen"/> pixels.</summary>
    public float ScaleFactorFor(Vector2 screen) => ScaleFor(screen, ReferenceResolution, MatchWidthOrHeight);

    /// <summary>The blended scale of a layout of <paramref name="reference"/> on a screen of <paramref name="screen"/>.</summary>
    /// <param name="screen">Screen size in pixels.</param>
    /// <param name="reference">The size the layout was made for.</param>
    /// <param name="match">0 fits the width, 1 the height; clamped to that range.</param>
    public static float ScaleFor(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0f || screen.Y <= 0f || reference.X <= 0f || reference.Y <= 0f)
        {
            return 1f;
        }
        float t = Math.Clamp(match, 0f, 1f);
        double byWidth = Math.Log(screen.X / reference.X);
        double byHeight = Math.Log(screen.Y / reference.Y);
        return (float)Math.Exp(byWidth + (byHeight - byWidth) * t);
    }
}
