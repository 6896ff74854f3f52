using System.Numerics;
using PivotBlocks.Hosting;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.Tests.Fixtures;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Scene;
using PivotBlocks.Util;
using Xunit;

namespace PivotBlocks.Tests.Util;

/// <summary>The fitter of the canvas's blend and the camera's size, with its own defaults and with the scene's values.</summary>
public sealed class CanvasFollowDeviceTests
{
    [Theory]
    // screen, then blend and camera size with the defaults (aspects 1 to 2, sizes 5 to 5)
    [InlineData(1000, 1000, 1f, 5f)]         // square: the height fits
    [InlineData(1080, 1920, 0.2222f, 5f)]    // 9:16 portrait
    [InlineData(1920, 1080, 0.2222f, 5f)]    // 16:9 landscape: width over height, the same shape
    [InlineData(1080, 2160, 0f, 5f)]         // 1:2, the longest end
    [InlineData(1080, 2700, -0.5f, 5f)]      // longer still: the blend is not held at 0
    public void TheDefaultsBlendByTheShapeAndKeepTheCameraAtFive(int w, int h, float blend, float size)
    {
        (World world, CanvasScaler scaler, Camera camera) = Bare(w, h, fitter => { });

        Assert.Equal(blend, scaler.MatchWidthOrHeight, 4);
        Assert.Equal(size, camera.OrthographicSize, 4);
        Assert.NotNull(world.MainCamera);
    }

    [Theory]
    // screen, then blend and camera size with the scene's values (aspects 1 to 2, sizes 5 to 10)
    [InlineData(1000, 1000, 1f, 5f)]
    [InlineData(1080, 1920, 0.2222f, 8.8889f)]
    [InlineData(1920, 1080, 0.2222f, 8.8889f)]
    [InlineData(1080, 2400, -0.2222f, 11.1111f)]   // tall: 5 units of half height per unit of aspect, unclamped
    [InlineData(1200, 1000, 0.8f, 6f)]             // a little wider than tall: 1.2
    public void TheScenesValuesGrowTheCameraWithTheShape(int w, int h, float blend, float size)
    {
        (_, CanvasScaler scaler, Camera camera) = Bare(w, h, fitter =>
        {
            fitter.MinAspect = SceneCanvas.MinAspect;
            fitter.MaxAspect = SceneCanvas.MaxAspect;
            fitter.MinCamSize = SceneCanvas.MinCamSize;
            fitter.MaxCamSize = SceneCanvas.MaxCamSize;
        });

        Assert.Equal(blend, scaler.MatchWidthOrHeight, 4);
        Assert.Equal(size, camera.OrthographicSize, 4);
    }

    [Fact]
    public void EveryChangeOfTheScreenIsFittedAtOnceInTheGame()
    {
        var host = new GameHost();
        Camera camera = host.World.MainCamera!;
        UiCanvas canvas = host.Scene.Canvas;
        Assert.Equal(80f / 9f, camera.OrthographicSize, 4);

        // A tall window: the view keeps its 10 units across, the layout fits the width.
        host.Resize(1080, 2400);
        Assert.Equal(11.1111f, camera.OrthographicSize, 4);
        Assert.Equal(2f, canvas.ScaleFactor, 4);
        Assert.Equal(10f, 2f * camera.OrthographicSize * 1080f / 2400f, 3);

        // A wide one: the game is laid out on the middle 9:16 strip, which fits the height.
        host.Resize(1920, 1080);
        Assert.Equal(608, host.World.LayoutWidth);
        Assert.Equal(1080f / 608f * 5f, camera.OrthographicSize, 4);
        Assert.InRange(canvas.ScaleFactor, 1080f / 960f - 0.002f, 1080f / 960f + 0.002f);
        // The canvas still spans the whole window.
        Assert.Equal(new Vector2(1920f, 1080f) / canvas.ScaleFactor, canvas.Size);

        // And back: no frame has run in between, nothing was left behind.
        host.Resize(540, 960);
        Assert.Equal(80f / 9f, camera.OrthographicSize, 4);
        Assert.Equal(1f, canvas.ScaleFactor, 4);
    }

    private static (World, CanvasScaler, Camera) Bare(int w, int h, System.Action<CanvasFollowDevice> configure)
    {
        World world = TestWorld.Create();
        world.Resize(w, h);
        Camera camera = world.CreateObject("Main Camera").AddComponent<Camera>();
        UiCanvas canvas = UiCanvas.Create(world, "Canvas", new Vector2(540f, 960f), 0.5f);
        CanvasFollowDevice fitter = canvas.GameObject.AddComponent<CanvasFollowDevice>();
        configure(fitter);
        world.FinishLoading();
        return (world, canvas.GetComponent<CanvasScaler>()!, camera);
    }
}
