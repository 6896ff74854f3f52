using System;
using System.Collections.Generic;
using System.Numerics;
using PivotBlocks.Hosting;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Scene.Art;

namespace PivotBlocks.Scene;

/// <summary>
/// What the window shows before the game's first frame: the menu's own sky and the game's name, where
/// and as large as the menu shows them on a screen of that size, so that the menu's first frame only adds
/// the buttons round them. It is worked out here by the scene's own rules (the strip the game is laid out
/// on, the fitter's camera and scale, the sky's layout, the name's place on the menu) because it is drawn
/// before there is a scene to ask.
/// </summary>
public static class LaunchLayout
{
    /// <summary>The colour under the pieces: the menu's sky is laid over it.</summary>
    public static Color Backdrop => SkyPainter.Top;

    /// <summary>Fills <paramref name="into"/> with the pieces of the picture, in drawing order, for a screen of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public static void Build(GameArt art, int width, int height, List<LaunchPiece> into)
    {
        into.Clear();
        if (width <= 0 || height <= 0)
        {
            return;
        }
        // The fitter's values for this screen (see CanvasFollowDevice).
        int strip = GameHost.LayoutWidthFor(width, height);
        float aspect = height > strip ? (float)height / strip : (float)strip / height;
        float t = (aspect - SceneCanvas.MinAspect) / (SceneCanvas.MaxAspect - SceneCanvas.MinAspect);
        float camSize = SceneCanvas.MinCamSize + t * (SceneCanvas.MaxCamSize - SceneCanvas.MinCamSize);
        float scale = CanvasScaler.ScaleFor(new Vector2(strip, height), SceneCanvas.ReferenceResolution, 1f - t);

        // The sky as the camera (at the origin) frames it, with the margin the sky's own layout takes.
        float unitsPerPixel = 2f * camSize / height;
        float halfH = camSize + 0.5f, halfW = camSize * width / height + 0.5f;
        var pieces = new List<SkyPiece>();
        SkyLayout.Cover(art.Background, art.SkyAbove, art.SkyBelow, art.SkyGlow, new Vector4(-halfW, -halfH, halfW, halfH), pieces);
        var centre = new Vector2(width * 0.5f, height * 0.5f);
        foreach (SkyPiece p in pieces)
        {
            Vector2 size = p.Size / unitsPerPixel;
            Vector2 at = centre + new Vector2(p.Centre.X, -p.Centre.Y) / unitsPerPixel;
            into.Add(new LaunchPiece(p.Sprite, at - size * 0.5f, size, p.Tint));
        }

        // The name, on the play area centred on the canvas, hanging from its top edge.
        Vector2 reference = SceneCanvas.ReferenceResolution;
        Vector2 titleCentre = new Vector2(ScreenScene.TitleAt.X, reference.Y * 0.5f + ScreenScene.TitleAt.Y) * scale;
        Vector2 titleSize = ScreenScene.TitleSize * scale;
        Vector2 titleAt = centre + new Vector2(titleCentre.X, -titleCentre.Y);
        into.Add(new LaunchPiece(art.Screens.Title, titleAt - titleSize * 0.5f, titleSize, Color.White));
    }

    /// <summary>Screen pixels per texel at which <paramref name="piece"/> is drawn (the larger of its two axes).</summary>
    public static float PixelsPerTexel(in LaunchPiece piece) =>
        MathF.Max(piece.Size.X / Math.Max(piece.Sprite.Width, 1), piece.Size.Y / Math.Max(piece.Sprite.Height, 1));
}
