/*
 * Checks the mapping between canvas pixels and world units, and which camera counts as the main
 * one. The tests share an orthographic camera placed off the origin, so that a mapping that
 * ignored its position would fail.
 */
using System.Numerics;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.Tests.Fixtures;
using Xunit;

namespace PivotBlocks.Platform.Tests;

public sealed class CameraTests
{
    private readonly World _world = TestWorld.Create();
    private readonly Camera _camera;

    public CameraTests()
    {
        _camera = _world.CreateObject("camera").AddComponent<Camera>();
        _camera.OrthographicSize = 8f;
        _camera.Transform.LocalPosition = new Vector3(1f, -2f, -10f);
        _world.FinishLoading();
    }

    [Fact]
    public void TheFirstCameraAwakeIsTheMainOne()
    {
        _world.CreateObject("second").AddComponent<Camera>();
        Assert.Same(_camera, _world.MainCamera);
        // The second camera still exists at this point, yet it is not promoted: the main camera
        // becomes null.
        _world.DestroyImmediate(_camera.GameObject);
        Assert.Null(_world.MainCamera);
    }

    [Fact]
    public void TheCanvasCentreAndCornersMapToTheVisibleRectangle()
    {
        // 540 by 960 canvas, half height 8: 16 units high, 9 wide.
        Assert.Equal(new Vector3(1f, -2f, 0f), _camera.ScreenToWorld(new Vector2(270f, 480f)), new VectorComparer(1e-4f));
        // Half the width is 4.5, so the left edge is 1 - 4.5 = -3.5 and the top is -2 + 8 = 6.
        // Screen y grows downwards while world y grows upwards, and the result lies at z 0, not at
        // the camera's -10.
        Assert.Equal(new Vector3(-3.5f, 6f, 0f), _camera.ScreenToWorld(new Vector2(0f, 0f)), new VectorComparer(1e-4f));
        Assert.Equal(new Vector3(5.5f, -10f, 0f), _camera.ScreenToWorld(new Vector2(540f, 960f)), new VectorComparer(1e-4f));
        Assert.Equal(16f / 960f, _camera.UnitsPerPixel, 1e-6f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(123.5f, 777.25f)]
    [InlineData(-40f, 1000f)]
    public void ScreenToWorldAndBackIsTheIdentity(float x, float y)
    {
        // A canvas of another aspect ratio than 540 by 960; the last case also lies outside it.
        _world.ScreenWidth = 600;
        _world.ScreenHeight = 1000;
        var screen = new Vector2(x, y);

        Vector2 back = _camera.WorldToScreen(_camera.ScreenToWorld(screen));

        Assert.Equal(screen, back, new VectorComparer(1e-3f));
    }
}
