using System;
using System.Collections.Generic;
using System.Numerics;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Scene.Art;

namespace PivotBlocks.Scene;

/// <summary>One piece of the sky: a picture, where its centre is and how big it is in world units, and its tint.</summary>
internal readonly record struct SkyPiece(Sprite Sprite, Vector2 Centre, Vector2 Size, Color Tint);

/// <summary>
/// Where the pieces of the sky go so that they cover a view of any size, in world units: the band
/// across the play area repeated sideways, plain tiles above and below it in the same columns, and the
/// two soft lights over them. The play area's own column is always one whole band, centred on the
/// origin, so the middle of a window looks the same at every size.
/// </summary>
internal static class SkyLayout
{
    /// <summary>The light behind the board: its centre and its reach (the unit of its falloff) across and up.</summary>
    private static readonly Vector2 BoardLightAt = new(0f, 1.25f), BoardLightReach = new(7.5f, 6.05f);

    private static readonly Vector2 LowLightAt = new(-4f, -6.42f), LowLightReach = new(7.6f, 4.5f);

    /// <summary>Fills <paramref name="into"/> with the pieces that cover the world rectangle <paramref name="view"/> (left, bottom, right, top).</summary>
    public static void Cover(Sprite band, Sprite above, Sprite below, Sprite glow, Vector4 view, List<SkyPiece> into)
    {
        into.Clear();
        Vector2 b = band.WorldSize;
        float p = b.X, half = b.Y * 0.5f;
        float aboveH = above.WorldSize.Y, belowH = below.WorldSize.Y;
        int k0 = (int)MathF.Floor((view.X + p * 0.5f) / p);
        int k1 = (int)MathF.Ceiling((view.Z - p * 0.5f) / p);
        for (int k = k0; k <= k1; k++)
        {
            float x = k * p;
            into.Add(new SkyPiece(band, new Vector2(x, 0f), b, Color.White));
            for (float y = half; y < view.W; y += aboveH)
            {
                into.Add(new SkyPiece(above, new Vector2(x, y + aboveH * 0.5f), new Vector2(p, aboveH), Color.White));
            }
            for (float y = -half; y > view.Y; y -= belowH)
            {
                into.Add(new SkyPiece(below, new Vector2(x, y - belowH * 0.5f), new Vector2(p, belowH), Color.White));
            }
        }
        // The glow picture is 4 units of falloff across.
        into.Add(new SkyPiece(glow, BoardLightAt, BoardLightReach * 4f, SkyPainter.BoardLight));
        into.Add(new SkyPiece(glow, LowLightAt, LowLightReach * 4f, SkyPainter.LowLight));
    }

    /// <summary>What <paramref name="camera"/> shows, in world units (left, bottom, right, top), with a small margin.</summary>
    public static Vector4 View(Camera camera)
    {
        World world = camera.World;
        float halfH = camera.OrthographicSize + 0.5f;
        float halfW = camera.OrthographicSize * world.ScreenWidth / Math.Max(world.ScreenHeight, 1) + 0.5f;
        Vector3 c = camera.Transform.Position;
        return new Vector4(c.X - halfW, c.Y - halfH, c.X + halfW, c.Y + halfH);
    }
}
