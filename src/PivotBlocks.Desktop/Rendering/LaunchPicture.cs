using System.Collections.Generic;
using PivotBlocks.Scene;
using PivotBlocks.Scene.Art;
using Raylib_cs;
using GameColor = PivotBlocks.Platform.Drawing.Color;
using RlColor = Raylib_cs.Color;

namespace PivotBlocks.Desktop.Rendering;

/// <summary>
/// What the window shows from the moment it opens until the game's first frame: the menu's painted sky
/// and the game's painted name, each where the menu shows it (<see cref="LaunchLayout"/>), so that the
/// menu's first frame only adds its buttons round a picture that does not move. Everything is drawn with
/// raylib's default shader and the usual alpha blend, the one state the game's own pictures and text are
/// drawn with, so that the software renderer prepares nothing for this picture that the game's first frame
/// does not need as well. The pictures' GPU copies are its own and go once it is drawn.
/// </summary>
public static class LaunchPicture
{
    public const string Title = "Pivot Blocks";

    /// <summary>Draws the picture into the bound target of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public static void Draw(FontSet fonts, GameArt art, int width, int height)
    {
        Texture2D shapes = Raylib.GetShapesTexture();
        Rectangle shapesRect = Raylib.GetShapesTextureRectangle();
        if (fonts.White is Rectangle white)
        {
            Raylib.SetShapesTexture(fonts.Font.Texture, white);
        }
        Raylib.DrawRectangle(0, 0, width, height, ToRaylib(LaunchLayout.Backdrop));
        var pieces = new List<LaunchPiece>();
        LaunchLayout.Build(art, width, height, pieces);
        using var textures = new TextureCache();
        foreach (LaunchPiece piece in pieces)
        {
            Texture2D texture = textures.Get(piece.Sprite.Texture, LaunchLayout.PixelsPerTexel(piece));
            var source = new Rectangle(piece.Sprite.X, piece.Sprite.Y, piece.Sprite.Width, piece.Sprite.Height);
            var target = new Rectangle(piece.Min.X, piece.Min.Y, piece.Size.X, piece.Size.Y);
            Raylib.DrawTexturePro(texture, source, target, System.Numerics.Vector2.Zero, 0f, ToRaylib(piece.Tint));
        }
        // The draws go to the GL before their textures are let go.
        Rlgl.DrawRenderBatchActive();
        Raylib.SetShapesTexture(shapes, shapesRect);
    }

    private static RlColor ToRaylib(GameColor c) => new(GameColor.ToByte(c.R), GameColor.ToByte(c.G), GameColor.ToByte(c.B), GameColor.ToByte(c.A));
}
