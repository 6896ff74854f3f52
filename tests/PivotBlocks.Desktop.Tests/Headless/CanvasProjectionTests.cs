using System.Numerics;
using PivotBlocks.Desktop.Rendering;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using Xunit;

namespace PivotBlocks.Desktop.Tests.Headless;

public sealed class CanvasProjectionTests
{
    private static readonly NearVector Near = new(1e-3f);

    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(1080, 1920, 2f)]
    [InlineData(394, 700, 700f / 960f)]
    public void TheTargetShowsWhatTheCameraFramesAtAnyTargetSize(int width, int height, float scale)
    {
        World world = TestWorld.Create();
        Camera camera = TestWorld.AddCamera(world, new Vector3(1f, -2f, -10f), 8.9f);
        world.FinishLoading();
        var projection = CanvasProjection.ForCamera(camera, width, height);

        Assert.Equal(height / 17.8f, projection.PixelsPerUnit, 3);
        foreach (Vector3 p in new[] { new Vector3(1f, -2f, 0f), new Vector3(0f, 1.3f, 0f), new Vector3(-4.2f, 7.55f, 0f), new Vector3(6f, -9f, 0f) })
        {
            // Measured from the target's centre the two agree exactly; the camera works on the 540 by 960 canvas.
            Vector2 canvas = camera.WorldToScreen(p) - new Vector2(270f, 480f);
            Vector2 target = projection.ToTarget(p.X, p.Y) - new Vector2(width / 2f, height / 2f);
            Assert.Equal(canvas * scale, target, Near);
        }
    }

    [Fact]
    public void ASpriteCoversItsWorldSizeAboutItsPivot()
    {
        // 100 texels per unit, 100 pixels per unit: a 200 by 100 texel sprite is 200 by 100 pixels.
        var projection = new CanvasProjection(Vector2.Zero, 4.8f, 960, 960);
        var sprite = new Sprite("s", new Texture("t", 200, 100), 100f) { Pivot = new Vector2(0f, 0f) };
        Quad q = projection.SpriteCorners(Affine2D.FromTrs(1f, 1f, 0f, 1f, 1f), sprite);

        // The pivot (lower-left corner) sits at world (1, 1), which is pixel (580, 380).
        Assert.Equal(new Vector2(580f, 380f), q.BottomLeft, Near);
        Assert.Equal(new Vector2(580f, 280f), q.TopLeft, Near);
        Assert.Equal(new Vector2(780f, 380f), q.BottomRight, Near);
        Assert.Equal(new Vector2(780f, 280f), q.TopRight, Near);
    }

    [Theory]
    // A quarter turn counter-clockwise: the picture's top edge faces left, its top-left corner goes to the bottom.
    [InlineData(90f, 1f, 1f, -25f, 50f, 25f, 50f, 25f, -50f)]
    // Scale 2 by 0.5: twice as wide, half as tall.
    [InlineData(0f, 2f, 0.5f, -100f, -12.5f, -100f, 12.5f, 100f, 12.5f)]
    // Mirrored in x: the picture's left edge is on the right of the screen.
    [InlineData(0f, -1f, 1f, 50f, -25f, 50f, 25f, -50f, 25f)]
    public void RotationScaleAndMirroringComeFromThePlacement(
        float degrees, float sx, float sy, float tlx, float tly, float blx, float bly, float brx, float bry)
    {
        var projection = new CanvasProjection(Vector2.Zero, 4.8f, 960, 960);
        var sprite = new Sprite("s", new Texture("t", 100, 50), 100f);
        Quad q = projection.SpriteCorners(Affine2D.FromTrs(0f, 0f, degrees, sx, sy), sprite);
        var centre = new Vector2(480f, 480f);
        Assert.Equal(centre + new Vector2(tlx, tly), q.TopLeft, Near);
        Assert.Equal(centre + new Vector2(blx, bly), q.BottomLeft, Near);
        Assert.Equal(centre + new Vector2(brx, bry), q.BottomRight, Near);
        Assert.Equal(centre, q.Centre, Near);
    }

    [Fact]
    public void AChildInheritsItsParentsTurnAndScale()
    {
        World world = TestWorld.Create();
        GameObject parent = world.CreateObject("Board");
        parent.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        parent.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        GameObject child = world.CreateObject("Cell", parent.Transform);
        child.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        var projection = new CanvasProjection(Vector2.Zero, 4.8f, 960, 960);
        var sprite = new Sprite("s", new Texture("t", 100, 100), 100f);

        Quad q = projection.SpriteCorners(child.Transform.WorldMatrix, sprite);

        // Local x of the board points up the screen: the cell is 1 unit above the board's centre, half size.
        Assert.Equal(projection.ToTarget(0f, 2.3f), q.Centre, Near);
        Assert.Equal(50f, Vector2.Distance(q.TopLeft, q.BottomLeft), 3);
    }
}
