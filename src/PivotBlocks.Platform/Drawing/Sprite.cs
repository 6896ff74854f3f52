using System.Numerics;

namespace PivotBlocks.Platform.Drawing;

/// <summary>
/// A picture: a rectangle of a texture (in texels, from the texture's top-left corner) drawn at
/// <see cref="PixelsPerUnit"/> texels per world unit, centred on its pivot.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, float pixelsPerUnit)
        : this(name, texture, 0, 0, texture.Width, texture.Height, pixelsPerUnit)
    {
    }

    public Sprite(string name, Texture texture, int x, int y, int width, int height, float pixelsPerUnit)
    {
        Name = name;
        Texture = texture;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }

    public Texture Texture { get; }

    public int X { get; }

    public int Y { get; }

    public int Width { get; }

    public int Height { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Pivot as a fraction of the rectangle, from its lower-left corner; (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>
    /// Texels at the left, bottom, right and top edges (x, y, z, w) that a sliced user-interface image keeps
    /// at their size while the rest stretches; zero everywhere by default.
    /// </summary>
    public Vector4 Border { get; init; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public override string ToString() => Name;
}
