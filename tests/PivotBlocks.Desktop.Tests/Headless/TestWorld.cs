/*
 * Builds small scenes from the platform's own types: Create gives a world, and the other two
 * methods add a camera or a sprite object to it and return the component for further setup.
 */
using System.Numerics;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.Input;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Settings;

namespace PivotBlocks.Desktop.Tests.Headless;

/// <summary>A bare world with a camera, for checking how the renderer orders and places what it draws.</summary>
public static class TestWorld
{
    /// <summary>
    /// The random seed is fixed at 1, so worlds start from the same seed.
    /// </summary>
    public static World Create() =>
        new(new MemorySettingsStore(), new GameRandom(1), new DebugLog(), new ScriptedInput());

    /// <summary>
    /// The position is local, which for this parentless object is also its place in the world.
    /// </summary>
    public static Camera AddCamera(World world, Vector3 position, float orthographicSize)
    {
        GameObject go = world.CreateObject("Camera");
        go.Transform.LocalPosition = position;
        Camera camera = go.AddComponent<Camera>();
        camera.OrthographicSize = orthographicSize;
        return camera;
    }

    /// <summary>
    /// Sorting order and depth are set separately, so a test can set them against each other. With
    /// a parent, z is an offset from that parent.
    /// </summary>
    public static SpriteRenderer AddSprite(World world, string name, int sortingOrder, float z, Transform? parent = null)
    {
        GameObject go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = new Vector3(0f, 0f, z);
        SpriteRenderer r = go.AddComponent<SpriteRenderer>();
        r.SortingOrder = sortingOrder;
        return r;
    }
}
