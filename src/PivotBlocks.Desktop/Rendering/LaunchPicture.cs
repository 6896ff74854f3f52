using System;
using System.Numerics;
using PivotBlocks.Scene.Art;
using Raylib_cs;
using GameColor = PivotBlocks.Platform.Color;
using RlColor = Raylib_cs.Color;

namespace PivotBlocks.Desktop.Rendering;

/// <summary>
/// What the window shows from the moment it opens until the game's first frame: the night sky's colours
/// as a vertical gradient and the game's name in the middle, in the game's typeface. Everything is drawn
/// with raylib's default shader from the typeface's atlas (the sky from a white texel of it) with the
/// usual alpha blend: the one state the game's own text is drawn with, so that the software renderer
/// prepares nothing for this picture that the game's first frame does not need as well.
/// </summary>
public static class LaunchPicture
{
    public const string Title = "Pivot Blocks";

    /// <summary>Bands of the gradient: each a straight blend, together close to the sky's eased ramp.</summary>
    private const int Bands = 12;

    /// <summary>The title's height on the game's 960-pixel-high canvas.</summary>
    private const float TitleSize = 72f;

    private static readonly RlColor TitleColor = new(236, 240, 255, 255);

    /// <summary>Draws the picture into the bound target of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public static void Draw(FontSet fonts, int width, int height)
    {
        Texture2D shapes = Raylib.GetShapesTexture();
        Rectangle shapesRect = Raylib.GetShapesTextureRectangle();
        if (fonts.White is Rectangle white)
        {
            Raylib.SetShapesTexture(fonts.Font.Texture, white);
        }
        // The sky spans the window's height, as the game's camera frames it.
        for (int i = 0; i < Bands; i++)
        {
            int top = height * i / Bands, bottom = height * (i + 1) / Bands;
            Raylib.DrawRectangleGradientV(0, top, width, bottom - top, ToRaylib(SkyTones.At((float)i / Bands)), ToRaylib(SkyTones.At((float)(i + 1) / Bands)));
        }
        // The canvas is 540 by 960 scaled to the window; the title keeps within 80 % of its width.
        Font font = fonts.Font;
        float size = TitleSize * height / 960f;
        Vector2 extent = Raylib.MeasureTextEx(font, Title, size, 0f);
        if (extent.X > 0.8f * width)
        {
            size *= 0.8f * width / extent.X;
            extent = Raylib.MeasureTextEx(font, Title, size, 0f);
        }
        var at = new Vector2(MathF.Round(0.5f * (width - extent.X)), MathF.Round(0.5f * (height - extent.Y)));
        Raylib.DrawTextEx(font, Title, at, size, 0f, TitleColor);
        Rlgl.DrawRenderBatchActive();
        Raylib.SetShapesTexture(shapes, shapesRect);
    }

    private static RlColor ToRaylib(GameColor c) => new(GameColor.ToByte(c.R), GameColor.ToByte(c.G), GameColor.ToByte(c.B), (byte)255);
}
