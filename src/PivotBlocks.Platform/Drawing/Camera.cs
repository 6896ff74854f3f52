using System.Numerics;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Platform.Drawing;

/// <summary>
/// An orthographic camera looking down the depth axis. <see cref="OrthographicSize"/> is half the visible
/// height in world units; the visible width follows from the canvas's aspect. Screen positions are canvas
/// pixels from the top-left corner, y down. The first camera awake becomes the world's main camera.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize = 5f;

    public Color BackgroundColor = Color.Black;

    /// <summary>Solid colour or the sky picture behind the world.</summary>
    public CameraClearFlags ClearFlags = CameraClearFlags.SolidColor;

    /// <summary>The picture behind everything when <see cref="ClearFlags"/> is <see cref="CameraClearFlags.Skybox"/>: it covers the view, its aspect kept, centred.</summary>
    public Sprite? Skybox;

    protected internal override void Awake()
    {
        World.MainCamera ??= this;
    }

    protected internal override void OnDestroy()
    {
        if (World.MainCamera == this)
        {
            World.MainCamera = null;
        }
    }

    /// <summary>World units per canvas pixel.</summary>
    public float UnitsPerPixel => 2f * OrthographicSize / World.ScreenHeight;

    public Vector3 ScreenToWorld(Vector2 screen)
    {
        Vector3 c = Transform.Position;
        float k = UnitsPerPixel;
        return new Vector3(
            c.X + (screen.X - World.ScreenWidth * 0.5f) * k,
            c.Y - (screen.Y - World.ScreenHeight * 0.5f) * k,
            0f);
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        Vector3 c = Transform.Position;
        float k = UnitsPerPixel;
        return new Vector2(
            (world.X - c.X) / k + World.ScreenWidth * 0.5f,
            -(world.Y - c.Y) / k + World.ScreenHeight * 0.5f);
    }
}
