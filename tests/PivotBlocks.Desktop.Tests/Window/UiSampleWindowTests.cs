/*
 * Builds a small menu-like scene in code, draws it into a real raylib window and checks the saved
 * screenshot against the layout's own rectangles. For each window size the test calls Sample for a
 * stepped world, then DrawInWindow, which renders four frames, exports the last as a PNG and loads
 * it back after the window has closed. The expected pixel positions come from mapping layout
 * points through a letterbox of the same 540 by 960 canvas, so that size has to agree in the
 * scene, the render target and the test. Ink and AssertNear then read the picture, while Rect,
 * Text, Rounded and Disc only serve to build the scene.
 */
using System;
using System.Numerics;
using PivotBlocks.Desktop.Rendering;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.Input;
using PivotBlocks.Platform.Settings;
using PivotBlocks.Platform.Ui;
using Raylib_cs;
using Xunit;
using Xunit.Abstractions;
using GameColor = PivotBlocks.Platform.Drawing.Color;
using Transform = PivotBlocks.Platform.SceneGraph.Transform;
using UiImage = PivotBlocks.Platform.Ui.Image;

namespace PivotBlocks.Desktop.Tests.Window;

/// <summary>
/// A small user-interface sample in a real window, drawn as the game draws (the letterboxed canvas at
/// the window's pixel size, copied into the window), at two window sizes; its screenshots stay in the
/// test output for a person to look at.
/// </summary>
[Collection(RealWindowCollection.Name)]
public sealed class UiSampleWindowTests : IDisposable
{
    /// <summary>
    /// Used both to tint the panel and as the colour expected in the screenshot, so the two cannot
    /// drift apart.
    /// </summary>
    private static readonly GameColor Panel = GameColor.FromHex(0x2B3A78);
    private static readonly Raylib_cs.Color Bars = new(12, 12, 16, 255);

    /// <summary>
    /// xUnit makes a new instance of the class for each data row, so each window size gets its own
    /// scratch and disposes of it.
    /// </summary>
    private readonly WindowScratch _scratch;

    public UiSampleWindowTests(ITestOutputHelper output)
    {
        _scratch = new WindowScratch(output);
    }

    public void Dispose() => _scratch.Dispose();

    [WindowTheory]
    [InlineData(360, 640)]    // a small window: the canvas at two thirds of its size
    [InlineData(1200, 1000)]  // wide: bars at the sides, the canvas a little larger than its size
    public void ALabelAndAnImageLandWhereTheLayoutPutsThemInTheWindow(int width, int height)
    {
        (World world, RectTransform panel, Label score) = Sample();
        // The size is part of the name, so the two cases leave separate pictures.
        string shot = _scratch.ScreenshotPath($"ui-sample-{width}x{height}");
        PngImage image = DrawInWindow(world, width, height, shot);
        // The smaller ratio decides the scale: 360x640 gives 2/3 both ways, while 1200x1000 is
        // limited by its height to 1000/960, about 1.04, which makes the canvas about 562 pixels
        // wide with about 319 left over at each side.
        Letterbox box = Letterbox.Fit(width, height, 540, 960);

        // The panel: its colour just inside its corners, the background just outside.
        Vector2 inside = box.CanvasToWindow(panel.ScreenPoint(new Vector2(0.03f, 0.97f)));
        // An offset of 0.03 of the 460 by 640 panel is about 14 by 19 canvas pixels. That is less
        // than the margin around the panel, so this point still falls on the canvas and shows the
        // camera's background, not a bar.
        Vector2 outside = box.CanvasToWindow(panel.ScreenPoint(new Vector2(-0.03f, 1.03f)));
        AssertNear(Panel, image[(int)inside.X, (int)inside.Y]);
        // The literal repeats the camera's background colour in Sample; change both together.
        AssertNear(GameColor.FromHex(0x141A33), image[(int)outside.X, (int)outside.Y]);

        // The score's ink lies inside its rectangle, centred across it, and is drawn solid.
        Vector2 topLeft = box.CanvasToWindow(score.RectTransform.ScreenPoint(new Vector2(0f, 1f)));
        // Rectangle points count y upwards and image rows count downwards, so (0, 1) is the top
        // left and (1, 0) the bottom right.
        Vector2 bottomRight = box.CanvasToWindow(score.RectTransform.ScreenPoint(new Vector2(1f, 0f)));
        (int left, int top, int right, int bottom, int solid) = Ink(image, (int)topLeft.X, (int)topLeft.Y, (int)bottomRight.X, (int)bottomRight.Y);
        // Has to come before the measurements: with no ink found, left is int.MaxValue and right
        // is -1, and the checks below would fail with meaningless numbers.
        Assert.True(right > left, "No ink in the score's rectangle.");
        float middle = (topLeft.X + bottomRight.X) * 0.5f;
        Assert.InRange((left + right) * 0.5f, middle - 3f, middle + 3f);
        // The limits follow the window's scale: for the 64 size font at 2/3 the digits must span
        // about 23 to 36 pixels, and at 1.04 about 37 to 57.
        Assert.InRange(bottom - top, 0.55f * score.FontSize * box.Scale, 0.85f * score.FontSize * box.Scale);
        // Digits drawn at the window's scale have solid strokes: many pixels of the pure fill colour.
        Assert.True(solid > (right - left) * (bottom - top) / 8, $"Only {solid} solid pixels in the digits.");
    }

    /// <summary>A menu-like sample: a panel with a title, a score, a button, a sweep meter, a bar and small print.</summary>
    private static (World World, RectTransform Panel, Label Score) Sample()
    {
        // In-memory settings, a fixed random seed and scripted input keep the picture independent
        // of saved data and of the real mouse.
        var world = new World(new MemorySettingsStore(), new GameRandom(1), new DebugLog(), new ScriptedInput());
        Camera camera = world.CreateObject("Camera").AddComponent<Camera>();
        camera.BackgroundColor = GameColor.FromHex(0x141A33);
        UiCanvas canvas = UiCanvas.Create(world, "Canvas", new Vector2(540f, 960f), 2f / 9f);
        Sprite rounded = Rounded(48, 16);

        RectTransform panel = Rect(canvas.Transform, "Panel", new Vector2(0f, 40f), new Vector2(460f, 640f));
        UiImage panelImage = panel.GameObject.AddComponent<UiImage>();
        panelImage.Sprite = rounded;
        panelImage.Type = ImageType.Sliced;
        panelImage.Color = Panel;

        Label title = Text(panel.Transform, "Title", new Vector2(0f, 250f), new Vector2(420f, 80f), "Pivot Blocks", 60f);
        title.Color = GameColor.FromHex(0xFFD54A);
        title.OutlineColor = GameColor.FromHex(0x3A1B00);
        title.OutlineWidth = 0.08f;
        Text(panel.Transform, "BestCaption", new Vector2(0f, 170f), new Vector2(420f, 30f), "BEST SCORE", 26f).Color = GameColor.FromHex(0xBFD4FF);
        // The colour stays at the label's default because Ink finds the digits by their being near
        // white; a darker score would count as no ink.
        Label score = Text(panel.Transform, "Score", new Vector2(0f, 115f), new Vector2(420f, 70f), "12 340", 64f);

        RectTransform play = Rect(panel.Transform, "Play", new Vector2(0f, 0f), new Vector2(260f, 90f));
        UiImage playImage = play.GameObject.AddComponent<UiImage>();
        playImage.Sprite = rounded;
        playImage.Type = ImageType.Sliced;
        playImage.Color = GameColor.FromHex(0x35C46A);
        play.GameObject.AddComponent<Button>();
        Label playText = Text(play.Transform, "Text", Vector2.Zero, new Vector2(260f, 90f), "PLAY", 48f);
        playText.OutlineColor = new GameColor(0f, 0f, 0f, 0.35f);

        RectTransform meter = Rect(panel.Transform, "Meter", new Vector2(-120f, -130f), new Vector2(110f, 110f));
        UiImage back = meter.GameObject.AddComponent<UiImage>();
        back.Color = new GameColor(1f, 1f, 1f, 0.15f);
        UiImage fill = Rect(meter.Transform, "Fill", Vector2.Zero, new Vector2(110f, 110f)).GameObject.AddComponent<UiImage>();
        fill.Sprite = Disc(64);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        // Six tenths of a full circle, so 216 degrees of the disc are drawn over the faint square
        // behind it.
        fill.FillAmount = 0.6f;
        fill.Color = GameColor.FromHex(0xFFD54A);
        Text(meter.Transform, "Count", Vector2.Zero, new Vector2(110f, 110f), "7", 44f);

        RectTransform bar = Rect(panel.Transform, "Bar", new Vector2(70f, -130f), new Vector2(200f, 28f));
        bar.GameObject.AddComponent<UiImage>().Color = new GameColor(1f, 1f, 1f, 0.15f);
        UiImage barFill = Rect(bar.Transform, "Fill", Vector2.Zero, new Vector2(200f, 28f)).GameObject.AddComponent<UiImage>();
        barFill.Type = ImageType.Filled;
        barFill.FillAmount = 0.35f;
        barFill.Color = GameColor.FromHex(0x4AB8FF);

        // Left and Right share one rectangle, and only their alignment keeps the two words apart.
        Label left = Text(panel.Transform, "Left", new Vector2(0f, -230f), new Vector2(400f, 30f), "Sound", 24f);
        left.Alignment = TextAnchor.MiddleLeft;
        Label right = Text(panel.Transform, "Right", new Vector2(0f, -230f), new Vector2(400f, 30f), "On", 24f);
        right.Alignment = TextAnchor.MiddleRight;
        Text(canvas.Transform, "Small", new Vector2(0f, -380f), new Vector2(500f, 24f), "Tap a piece to turn it: 0123456789", 18f);
        // Called once the whole scene exists; the step after it runs one frame before the caller
        // gets the world.
        world.FinishLoading();
        world.Step(1f / 60f);
        return (world, panel, score);
    }

    private static PngImage DrawInWindow(World world, int width, int height, string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads these flags when the window is created, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "ui sample");
        try
        {
            // Both are declared inside the try block, so they are disposed before the finally
            // block closes the window and takes the graphics context with it.
            using var canvas = new CanvasTarget(540, 960);
            using var renderer = new RaylibRenderer();
            // A few frames, so that the window has its size and the picture is settled.
            for (int frame = 0; frame < 4; frame++)
            {
                // Repeated each frame so that the canvas follows the size the window really has,
                // which may settle only after the first frames.
                canvas.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                world.Step(1f / 60f);
                Raylib.BeginDrawing();
                canvas.Begin();
                renderer.Draw(world, canvas.Width, canvas.Height);
                canvas.End();
                canvas.Present(Bars);
                if (frame == 3)
                {
                    // Raylib queues its draws; without this flush the copy of the canvas might not
                    // yet be in the pixels read back. The read also has to come before EndDrawing,
                    // which swaps the buffers.
                    Rlgl.DrawRenderBatchActive();
                    Raylib_cs.Image shot = Raylib.LoadImageFromScreen();
                    // Drops the alpha channel, leaving three bytes a pixel in the PNG.
                    Raylib.ImageFormat(ref shot, PixelFormat.UncompressedR8G8B8);
                    Assert.True(Raylib.ExportImage(shot, path), "The screenshot was not saved.");
                    Raylib.UnloadImage(shot);
                }
                Raylib.EndDrawing();
            }
        }
        finally
        {
            // Runs after a failed assertion too, so no window is left open for the next test.
            Raylib.CloseWindow();
        }
        PngImage image = PngImage.Load(path);
        // The test computes its letterbox from the requested size, so a screenshot of any other
        // size would be sampled in the wrong places.
        Assert.Equal((width, height), (image.Width, image.Height));
        return image;
    }

    /// <summary>Bounds of the near-white ink in a window rectangle, and how many of its pixels are pure white.</summary>
    private static (int Left, int Top, int Right, int Bottom, int Solid) Ink(PngImage image, int x0, int y0, int x1, int y1)
    {
        // The starting values are inverted so that the first ink pixel sets all four bounds; if
        // there is none they come back as they are.
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1, solid = 0;
        for (int y = Math.Max(0, y0); y <= Math.Min(image.Height - 1, y1); y++)
        {
            for (int x = Math.Max(0, x0); x <= Math.Min(image.Width - 1, x1); x++)
            {
                (byte r, byte g, byte b) = image[x, y];
                // Ink means a channel average above 180. The panel's channels add up to 221, far
                // below the 540 needed, so only the text and its brighter edge pixels count.
                if (r + g + b > 3 * 180)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                    // Solid allows a little less than full white: an average of 250 or more.
                    solid += r + g + b >= 3 * 250 ? 1 : 0;
                }
            }
        }
        return (left, top, right, bottom, solid);
    }

    /// <summary>
    /// Anchors and pivot stay as Create leaves them, and every position in Sample is relative to
    /// the parent under those defaults.
    /// </summary>
    private static RectTransform Rect(Transform parent, string name, Vector2 position, Vector2 size)
    {
        RectTransform r = RectTransform.Create(name, parent);
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return r;
    }

    /// <summary>
    /// Gives each label an object of its own; callers change colour, outline or alignment on the
    /// label returned.
    /// </summary>
    private static Label Text(Transform parent, string name, Vector2 position, Vector2 size, string text, float fontSize)
    {
        Label label = Rect(parent, name, position, size).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        return label;
    }

    /// <summary>A white square with rounded corners of <paramref name="radius"/> texels, its corners as its slicing border.</summary>
    private static Sprite Rounded(int size, int radius)
    {
        var t = new Texture("rounded", size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // The nearest point of the inner square that starts one radius in from each side.
                // Radius may be at most half of size, or Math.Clamp throws because its lower limit
                // exceeds the upper.
                float cx = Math.Clamp(x + 0.5f, radius, size - radius), cy = Math.Clamp(y + 0.5f, radius, size - radius);
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy));
                // Alpha falls from 1 to 0 over one texel around the radius. With size 48 and
                // radius 16, texel (0, 0) is 21.9 from (16, 16) and gets 0, while (24, 0) is 15.5
                // from its nearest point and gets 1.
                t.SetPixel(x, y, GameColor.White.WithAlpha(Math.Clamp(radius - d + 0.5f, 0f, 1f)));
            }
        }
        // A border equal to the radius keeps the curved corners out of the parts that slicing
        // stretches.
        return new Sprite("rounded", t, 100f) { Border = new Vector4(radius) };
    }

    private static Sprite Disc(int size)
    {
        var t = new Texture("disc", size, size);
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r));
                // The same one-texel soft edge, measured from the centre; white leaves the colour
                // to the image that uses the sprite.
                t.SetPixel(x, y, GameColor.White.WithAlpha(Math.Clamp(r - d + 0.5f, 0f, 1f)));
            }
        }
        return new Sprite("disc", t, 100f);
    }

    /// <summary>
    /// The tolerance of 12 is for the three channel differences added together, for example 4 in
    /// each.
    /// </summary>
    private static void AssertNear(GameColor expected, (byte R, byte G, byte B) actual)
    {
        (int r, int g, int b) = (GameColor.ToByte(expected.R), GameColor.ToByte(expected.G), GameColor.ToByte(expected.B));
        Assert.True(Math.Abs(r - actual.R) + Math.Abs(g - actual.G) + Math.Abs(b - actual.B) <= 12, $"Expected about ({r}, {g}, {b}), got {actual}.");
    }
}
