using System;
using System.Numerics;
using PivotBlocks.Desktop.Rendering;
using PivotBlocks.Platform;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;
using Xunit;

namespace PivotBlocks.Desktop.Tests.Headless;

/// <summary>The triangles of a filled image cover the part of its rectangle its fill says, and stay inside it.</summary>
public sealed class ImageMeshTests
{
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, true)]
    [InlineData(FillMethod.Horizontal, 1, true)]
    [InlineData(FillMethod.Vertical, 0, true)]
    [InlineData(FillMethod.Vertical, 1, true)]
    [InlineData(FillMethod.Radial360, 0, true)]
    [InlineData(FillMethod.Radial360, 1, false)]
    [InlineData(FillMethod.Radial360, 2, true)]
    [InlineData(FillMethod.Radial360, 3, false)]
    public void AFillCoversItsShareOfTheRectangleAndNoMore(FillMethod method, int origin, bool clockwise)
    {
        Image image = MakeImage();
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        var rect = new UiRect(-30f, -20f, 90f, 60f);
        var mesh = new ImageMesh();
        // Every eighth (a sweep's corners), amounts just either side of them, and some between.
        foreach (float amount in new[] { 0f, 0.01f, 0.125f, 0.126f, 0.25f, 0.4f, 0.5f, 0.624f, 0.625f, 0.875f, 0.99f, 1f })
        {
            image.FillAmount = amount;
            mesh.Build(image, rect);
            float area = 0f;
            ReadOnlySpan<UiVertex> v = mesh.Vertices;
            for (int i = 0; i < v.Length; i += 3)
            {
                area += Area(v[i].Position, v[i + 1].Position, v[i + 2].Position);
            }
            for (int i = 0; i < v.Length; i++)
            {
                Assert.True(Inside(rect, v[i].Position), $"{v[i].Position} is outside at {amount}");
            }
            if (method == FillMethod.Radial360 && amount * 8f % 1f != 0f)
            {
                // A sweep is by angle: between the corners its area is no share of the whole, but its
                // far edge points exactly the way the angle says, from the centre of the square it is
                // stretched from.
                Vector2 end = ToSquare(v[^1].Position, rect);
                float start = origin switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
                float angle = start + (clockwise ? -360f : 360f) * amount;
                Vector2 expected = new(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f));
                Assert.True(Vector2.Distance(Vector2.Normalize(end), expected) < 1e-3f, $"{end} at {amount}");
                continue;
            }
            Assert.Equal(amount * rect.Width * rect.Height, area, 1);
        }
    }

    [Fact]
    public void ASweepStartsAtItsOriginAndTurnsTheWayItIsTold()
    {
        Image image = MakeImage();
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = 0.1f;
        var rect = new UiRect(-1f, -1f, 2f, 2f);
        var mesh = new ImageMesh();
        // (origin, clockwise) -> a point just beside the origin's side that the first tenth covers.
        (int Origin, bool Clockwise, Vector2 Covered, Vector2 Uncovered)[] cases =
        [
            (0, true, new Vector2(-0.2f, -0.9f), new Vector2(0.2f, -0.9f)),   // from the bottom, clockwise: to the left
            (0, false, new Vector2(0.2f, -0.9f), new Vector2(-0.2f, -0.9f)),
            (2, true, new Vector2(0.2f, 0.9f), new Vector2(-0.2f, 0.9f)),     // from the top, clockwise: to the right
            (1, false, new Vector2(0.9f, 0.2f), new Vector2(0.9f, -0.2f)),    // from the right, counter-clockwise: up
            (3, true, new Vector2(-0.9f, 0.2f), new Vector2(-0.9f, -0.2f)),   // from the left, clockwise: up
        ];
        foreach ((int origin, bool clockwise, Vector2 covered, Vector2 uncovered) in cases)
        {
            image.FillOrigin = origin;
            image.FillClockwise = clockwise;
            mesh.Build(image, rect);
            Assert.True(Covers(mesh, covered), $"origin {origin}, clockwise {clockwise}: {covered} not covered");
            Assert.False(Covers(mesh, uncovered), $"origin {origin}, clockwise {clockwise}: {uncovered} covered");
        }
    }

    private static Image MakeImage()
    {
        World world = TestWorld.Create();
        GameObject go = world.CreateObject("Image");
        go.AddComponent<RectTransform>();
        return go.AddComponent<Image>();
    }

    private static float Area(Vector2 a, Vector2 b, Vector2 c) => MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;

    private static Vector2 ToSquare(Vector2 p, UiRect rect) => new((p.X - rect.X) / rect.Width * 2f - 1f, (p.Y - rect.Y) / rect.Height * 2f - 1f);

    private static bool Inside(UiRect r, Vector2 p) =>
        p.X >= r.XMin - 1e-3f && p.X <= r.XMax + 1e-3f && p.Y >= r.YMin - 1e-3f && p.Y <= r.YMax + 1e-3f;

    private static bool Covers(ImageMesh mesh, Vector2 p)
    {
        ReadOnlySpan<UiVertex> v = mesh.Vertices;
        for (int i = 0; i < v.Length; i += 3)
        {
            float whole = Area(v[i].Position, v[i + 1].Position, v[i + 2].Position);
            float parts = Area(p, v[i + 1].Position, v[i + 2].Position) + Area(v[i].Position, p, v[i + 2].Position) + Area(v[i].Position, v[i + 1].Position, p);
            if (whole > 0f && MathF.Abs(parts - whole) < 1e-4f)
            {
                return true;
            }
        }
        return false;
    }
}
