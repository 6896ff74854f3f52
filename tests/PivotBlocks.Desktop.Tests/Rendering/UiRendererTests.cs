using System;
using System.Numerics;
using PivotBlocks.Desktop.Tests.Window;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.Input;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Settings;
using PivotBlocks.Platform.Ui;
using Xunit;
using GameColor = PivotBlocks.Platform.Drawing.Color;
using UiImage = PivotBlocks.Platform.Ui.Image;

namespace PivotBlocks.Desktop.Tests.Rendering;

/// <summary>
/// The user interface drawn into the 200 by 200 target over an empty grey world, read back pixel by
/// pixel: rectangles land where the layout puts them, fills show their part, labels align in their
/// rectangles, and later siblings and higher canvases are drawn on top.
/// </summary>
[Collection(RealWindowCollection.Name)]
public sealed class UiRendererTests : IClassFixture<RenderFixture>
{
    private static readonly (int R, int G, int B) Grey = (128, 128, 128);
    private static readonly GameColor Red = new(1f, 0f, 0f);
    private static readonly GameColor Blue = new(0f, 0f, 1f);

    private readonly RenderFixture _gpu;

    public UiRendererTests(RenderFixture gpu)
    {
        _gpu = gpu;
    }

    [WindowTheory]
    // Screen size, reference size, match: each makes one reference unit one target pixel.
    [InlineData(200, 200, 200f, 200f, 0f)]
    [InlineData(100, 100, 100f, 100f, 1f)]   // a screen half the target: the canvas is drawn at twice its size
    [InlineData(100, 100, 200f, 200f, 0.5f)] // a layout made for twice the screen, drawn at half its units
    public void AnImageCoversTheRectangleItsAnchorsPivotAndPositionGive(int screen, int screenHeight, float refW, float refH, float match)
    {
        (World world, UiCanvas canvas) = MakeWorld(screen, screenHeight, new Vector2(refW, refH), match);
        float unit = 200f / refW;
        // Anchored to the lower-right corner, pivot at its own lower-right, 10 units in from both edges.
        RectTransform rect = Rect(canvas.Transform, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f));
        rect.AnchoredPosition = new Vector2(-10f, 10f) / unit;
        rect.SizeDelta = new Vector2(40f, 20f) / unit;
        rect.GameObject.AddComponent<UiImage>().Color = Red;

        Assert.Equal((150, 170, 189, 189), Draw(world).BoundsOfNot(Grey));
    }

    [WindowTheory]
    // A 100 by 100 image at the centre: pixels 50..149. Which quarter points are covered.
    [InlineData(FillMethod.Horizontal, 0, true, 0.5f, "LT LB")]
    [InlineData(FillMethod.Horizontal, 1, true, 0.5f, "RT RB")]
    [InlineData(FillMethod.Vertical, 0, true, 0.5f, "LB RB")]
    [InlineData(FillMethod.Vertical, 1, true, 0.3f, "LT RT")]
    [InlineData(FillMethod.Radial360, 2, true, 0.25f, "RT")]          // from the top, clockwise: the upper-right quarter
    [InlineData(FillMethod.Radial360, 2, false, 0.25f, "LT")]
    [InlineData(FillMethod.Radial360, 0, true, 0.75f, "LB LT RT")]    // from the bottom, clockwise: three quarters
    [InlineData(FillMethod.Radial360, 1, false, 0.5f, "LT RT")]       // from the right, counter-clockwise: the upper half
    [InlineData(FillMethod.Radial360, 0, true, 0f, "")]
    [InlineData(FillMethod.Radial360, 0, true, 1f, "LT LB RT RB")]
    public void AFilledImageShowsThePartItsFillAmountSays(FillMethod method, int origin, bool clockwise, float amount, string covered)
    {
        (World world, UiCanvas canvas) = MakeWorld(200, 200, new Vector2(200f, 200f), 0f);
        RectTransform rect = Rect(canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        rect.SizeDelta = new Vector2(100f, 100f);
        UiImage image = rect.GameObject.AddComponent<UiImage>();
        image.Color = Red;
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;

        Pixels p = Draw(world);
        (string Name, int X, int Y)[] points = [("LT", 75, 75), ("LB", 75, 125), ("RT", 125, 75), ("RB", 125, 125)];
        foreach ((string name, int x, int y) in points)
        {
            Assert.True(covered.Contains(name) == (p[x, y] == (255, 0, 0)), $"{name} at ({x}, {y}) is {p[x, y]}; covered: '{covered}'");
        }
    }

    [WindowFact]
    public void ASlicedImageKeepsItsCornersAndStretchesItsMiddle()
    {
        (World world, UiCanvas canvas) = MakeWorld(200, 200, new Vector2(200f, 200f), 0f);
        // An 8 by 8 texture: a blue frame 2 texels wide around red.
        var texture = new Texture("frame", 8, 8) { Smooth = false };
        for (int y = 0; y < 8; y++)
        {
            for (int x = 0; x < 8; x++)
            {
                texture.SetPixel(x, y, x < 2 || y < 2 || x > 5 || y > 5 ? Blue : Red);
            }
        }
        RectTransform rect = Rect(canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        rect.SizeDelta = new Vector2(120f, 60f);
        UiImage image = rect.GameObject.AddComponent<UiImage>();
        image.Sprite = new Sprite("frame", texture, 1f) { Border = new Vector4(2f) };
        image.Type = ImageType.Sliced;

        Pixels p = Draw(world);
        // The image spans 40..159 by 70..129; its frame stays 2 pixels wide however far it stretches.
        Assert.Equal((0, 0, 255), p[40, 100]);
        Assert.Equal((0, 0, 255), p[41, 100]);
        Assert.Equal((255, 0, 0), p[42, 100]);
        Assert.Equal((255, 0, 0), p[157, 100]);
        Assert.Equal((0, 0, 255), p[158, 100]);
        Assert.Equal((0, 0, 255), p[100, 71]);
        Assert.Equal((255, 0, 0), p[100, 72]);
    }

    [WindowTheory]
    [InlineData(TextAnchor.UpperLeft)]
    [InlineData(TextAnchor.MiddleCenter)]
    [InlineData(TextAnchor.LowerRight)]
    [InlineData(TextAnchor.MiddleRight)]
    public void ALabelSitsInItsRectangleAsItsAlignmentSays(TextAnchor alignment)
    {
        (World world, UiCanvas canvas) = MakeWorld(200, 200, new Vector2(200f, 200f), 0f);
        // A 160 by 100 rectangle: pixels 20..179 by 50..149.
        RectTransform rect = Rect(canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        rect.SizeDelta = new Vector2(160f, 100f);
        Label label = rect.GameObject.AddComponent<Label>();
        label.Text = "HH";
        label.FontSize = 40f;
        label.Alignment = alignment;

        (int left, int top, int right, int bottom) = Draw(world).BoundsOfNot(Grey)!.Value;
        Assert.InRange(bottom - top, 22, 32); // capitals of a 40 pixel line
        float h = label.HorizontalAlignment, v = label.VerticalAlignment;
        // The ink's free space on each side, as a share of all the free space across (and down).
        float across = (left - 20f) / (left - 20f + 179f - right);
        float down = (top - 50f) / (top - 50f + 149f - bottom);
        Assert.InRange(across, h - 0.06f, h + 0.06f);
        // Capitals leave the line's room above them for accents and below for descenders.
        Assert.InRange(down, 1f - v - 0.3f, 1f - v + 0.3f);
        Assert.InRange(left, 20, 179);
        Assert.InRange(right, 20, 179);
        Assert.InRange(top, 50, 149);
        Assert.InRange(bottom, 50, 149);
    }

    [WindowFact]
    public void LaterSiblingsAndHigherCanvasesAreDrawnOnTopAndGroupsFadeTheirBranch()
    {
        (World world, UiCanvas canvas) = MakeWorld(200, 200, new Vector2(200f, 200f), 0f);
        Square(canvas.Transform, new Vector2(-20f, 0f), Red);
        Square(canvas.Transform, new Vector2(20f, 0f), Blue);
        Pixels p = Draw(world);
        Assert.Equal((0, 0, 255), p[100, 100]);
        Assert.Equal((255, 0, 0), p[70, 100]);

        // A canvas made later but of a lower order is drawn below.
        UiCanvas under = UiCanvas.Create(world, "Under", new Vector2(200f, 200f), 0f, sortOrder: -1);
        Square(under.Transform, new Vector2(-40f, 40f), GameColor.White);
        UiCanvas over = UiCanvas.Create(world, "Over", new Vector2(200f, 200f), 0f, sortOrder: 1);
        RectTransform faded = Square(over.Transform, new Vector2(0f, 0f), GameColor.White);
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        p = Draw(world);
        Assert.Equal((255, 0, 0), p[60, 80]);              // red over the lower canvas's white
        Assert.Equal((255, 255, 255), p[40, 80]);
        AssertNear((128, 128, 255), p[110, 100], 2);       // half white over blue
    }

    [WindowFact]
    public void DrawingTheUserInterfaceAllocatesNothingOnceItHasBeenSeen()
    {
        (World world, UiCanvas canvas) = MakeWorld(200, 200, new Vector2(200f, 200f), 0f);
        for (int i = 0; i < 12; i++)
        {
            RectTransform r = Square(canvas.Transform, new Vector2(i * 10 - 60, i * 5 - 30), i % 2 == 0 ? Red : Blue);
            UiImage image = r.GameObject.GetComponent<UiImage>()!;
            image.Type = ImageType.Filled;
            image.FillMethod = i % 3 == 0 ? FillMethod.Radial360 : FillMethod.Horizontal;
            image.FillAmount = 0.3f + 0.05f * i;
            Label label = Rect(r.Transform, Vector2.Zero, Vector2.One, new Vector2(0.5f)).GameObject.AddComponent<Label>();
            label.Text = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            label.OutlineColor = GameColor.Black;
            r.GameObject.AddComponent<Button>();
        }
        Draw(world);

        Assert.Equal(0, _gpu.AllocatedWhileDrawing(world, 20));
    }

    private static (World World, UiCanvas Canvas) MakeWorld(int screenWidth, int screenHeight, Vector2 reference, float match)
    {
        var world = new World(new MemorySettingsStore(), new GameRandom(1), new DebugLog(), new ScriptedInput())
        {
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
        };
        GameObject cameraObject = world.CreateObject("Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new GameColor(128 / 255f, 128 / 255f, 128 / 255f);
        UiCanvas canvas = UiCanvas.Create(world, "Canvas", reference, match);
        return (world, canvas);
    }

    private static RectTransform Rect(Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        RectTransform r = RectTransform.Create("rect", parent);
        r.SetAnchors(anchorMin, anchorMax);
        r.Pivot = pivot;
        if (anchorMin != anchorMax)
        {
            r.SizeDelta = Vector2.Zero;
        }
        return r;
    }

    /// <summary>A 60 unit square image of one colour at <paramref name="position"/> from the centre.</summary>
    private static RectTransform Square(Transform parent, Vector2 position, GameColor colour)
    {
        RectTransform r = Rect(parent, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        r.AnchoredPosition = position;
        r.SizeDelta = new Vector2(60f, 60f);
        r.GameObject.AddComponent<UiImage>().Color = colour;
        return r;
    }

    private Pixels Draw(World world)
    {
        world.FinishLoading();
        return _gpu.Draw(world);
    }

    private static void AssertNear((int R, int G, int B) expected, (int R, int G, int B) actual, int tolerance)
    {
        bool near = Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance
            && Math.Abs(expected.B - actual.B) <= tolerance;
        Assert.True(near, $"Expected about {expected}, got {actual}.");
    }
}
