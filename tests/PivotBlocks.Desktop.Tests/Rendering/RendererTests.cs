using System;
using System.Numerics;
using PivotBlocks.Desktop.Tests.Window;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.Input;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Settings;
using Xunit;
using GameColor = PivotBlocks.Platform.Drawing.Color;

namespace PivotBlocks.Desktop.Tests.Rendering;

/// <summary>
/// The renderer drawing small fixture worlds into a 200 by 200 target, read back pixel by pixel. The
/// camera shows 10 by 10 units, so one world unit is 20 pixels and the world origin is pixel (100, 100).
/// </summary>
[Collection(RealWindowCollection.Name)]
public sealed class RendererTests : IClassFixture<RenderFixture>
{
    private static readonly (int R, int G, int B) Grey = (128, 128, 128);
    private static readonly GameColor Red = new(1f, 0f, 0f);
    private static readonly GameColor Blue = new(0f, 0f, 1f);

    private readonly RenderFixture _gpu;
    private readonly World _world;

    public RendererTests(RenderFixture gpu)
    {
        _gpu = gpu;
        _world = new World(new MemorySettingsStore(), new GameRandom(1), new DebugLog(), new ScriptedInput())
        {
            ScreenWidth = RenderFixture.Size,
            ScreenHeight = RenderFixture.Size,
        };
        GameObject cameraObject = _world.CreateObject("Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = new GameColor(128 / 255f, 128 / 255f, 128 / 255f);
    }

    [WindowTheory]
    [InlineData(0, 0f, 1, 0f, "blue")]   // the higher sorting order is on top
    [InlineData(1, 0f, 0, 0f, "red")]
    [InlineData(0, 0f, 0, -1f, "blue")]  // same order: the nearer (more negative z) is on top
    [InlineData(0, -1f, 0, 0f, "red")]
    [InlineData(0, 0f, 0, 0f, "blue")]   // a full tie: the one made later is on top
    [InlineData(5, 3f, 0, -9f, "red")]   // sorting order outranks depth
    public void OverlappingSpritesAreDrawnInOrder(int redOrder, float redZ, int blueOrder, float blueZ, string top)
    {
        AddSprite("red", Solid(Red), new Vector3(-0.25f, 0f, redZ)).SortingOrder = redOrder;
        AddSprite("blue", Solid(Blue), new Vector3(0.25f, 0f, blueZ)).SortingOrder = blueOrder;

        Pixels p = Draw();

        Assert.Equal(top == "red" ? (255, 0, 0) : (0, 0, 255), p[100, 100]);
        Assert.Equal((255, 0, 0), p[88, 100]);
        Assert.Equal((0, 0, 255), p[112, 100]);
    }

    [WindowTheory]
    // A 2 by 1 unit sprite with its pivot at its lower-left corner, placed at (1, 1).
    [InlineData(0f, 1f, 1f, 120, 60, 159, 79)]
    [InlineData(90f, 1f, 1f, 100, 40, 119, 79)]   // turned a quarter counter-clockwise about the pivot
    [InlineData(0f, -1f, 1f, 80, 60, 119, 79)]    // mirrored: it extends to the left of the pivot
    [InlineData(0f, 1.5f, 2f, 120, 40, 179, 79)]  // scaled 1.5 wide and 2 tall
    public void ASpriteCoversItsPlacedRectangleToThePixel(float degrees, float sx, float sy, int left, int top, int right, int bottom)
    {
        var sprite = new Sprite("wide", SolidTexture(Red, 8, 4), 4f) { Pivot = Vector2.Zero };
        SpriteRenderer r = AddSprite("s", sprite, new Vector3(1f, 1f, 0f));
        r.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        r.Transform.LocalScale = new Vector3(sx, sy, 1f);

        Assert.Equal((left, top, right, bottom), Draw().BoundsOfNot(Grey));
    }

    [WindowTheory]
    // A texture whose top-left texel is red, top-right green, bottom row blue, seen on the screen.
    [InlineData(1f, 1f, 0f, 90, 90, "red")]
    [InlineData(1f, 1f, 0f, 110, 90, "green")]
    [InlineData(1f, 1f, 0f, 100, 110, "blue")]
    [InlineData(-1f, 1f, 0f, 90, 90, "green")]   // mirrored left to right
    [InlineData(1f, -1f, 0f, 100, 90, "blue")]   // mirrored top to bottom
    [InlineData(1f, 1f, 180f, 90, 110, "green")] // half a turn
    public void TexturesKeepTheirOrientationUnderMirroringAndTurns(float sx, float sy, float degrees, int x, int y, string colour)
    {
        var texture = new Texture("quadrants", 2, 2) { Smooth = false };
        texture.SetPixel(0, 1, Red);
        texture.SetPixel(1, 1, new GameColor(0f, 1f, 0f));
        texture.SetPixel(0, 0, Blue);
        texture.SetPixel(1, 0, Blue);
        SpriteRenderer r = AddSprite("s", new Sprite("q", texture, 1f), Vector3.Zero); // 40 by 40 pixels
        r.Transform.LocalScale = new Vector3(sx, sy, 1f);
        r.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);

        var expected = colour switch { "red" => (255, 0, 0), "green" => (0, 255, 0), _ => (0, 0, 255) };
        Assert.Equal(expected, Draw()[x, y]);
    }

    [WindowFact]
    public void TheTintMultipliesTheTextureAndItsAlphaBlends()
    {
        SpriteRenderer blue = AddSprite("blue", Solid(GameColor.White), new Vector3(-2f, 0f, 0f));
        blue.Color = Blue;
        SpriteRenderer half = AddSprite("half", Solid(GameColor.White), new Vector3(2f, 0f, 0f));
        half.Color = new GameColor(1f, 0f, 0f, 0.5f);

        Pixels p = Draw();

        Assert.Equal((0, 0, 255), p[60, 100]);
        AssertNear((191, 64, 64), p[140, 100], 2);
    }

    [WindowTheory]
    [InlineData(1f, true, 76, 76, 76)]     // fully grey: the red's brightness
    [InlineData(0.5f, true, 166, 38, 38)]  // halfway between red and that grey
    [InlineData(1f, false, 255, 0, 0)]     // the effect switched off draws the plain sprite
    public void TheGreyscaleEffectBlendsTowardsGrey(float amount, bool enabled, int r, int g, int b)
    {
        SpriteRenderer s = AddSprite("s", Solid(Red), Vector3.Zero);
        var grey = s.GameObject.AddComponent<GrayscaleEffect>();
        grey.Amount = amount;
        grey.Enabled = enabled;

        Assert.True(_gpu.Renderer.EffectsAvailable);
        AssertNear((r, g, b), Draw()[100, 100], 3);
    }

    [WindowFact]
    public void TheShineBandCrossesTheSpriteAsItProgresses()
    {
        // A 5 unit wide dark sprite, the band a quarter of its width.
        var sprite = new Sprite("bar", SolidTexture(new GameColor(0f, 0f, 0.4f), 20, 4), 4f);
        SpriteRenderer s = AddSprite("s", sprite, Vector3.Zero);
        var shine = s.GameObject.AddComponent<ShineEffect>();
        shine.Duration = 1f;
        shine.Width = 0.25f;
        shine.Intensity = 0.7f;

        // Halfway: the band is at the middle of the diagonal, which at mid-height is three quarters across.
        shine.CurveTime = 0.5f;
        Pixels halfway = Draw();
        int bandX = 50 + (int)(0.5f * 100);
        Assert.True(halfway[bandX, 100].R > 150, $"No band at x = {bandX}: {halfway[bandX, 100]}");
        AssertNear((0, 0, 102), halfway[55, 100], 2);

        shine.CurveTime = 0f;
        AssertBandless(Draw());
        shine.CurveTime = 0.5f;
        shine.Enabled = false;
        AssertBandless(Draw());
    }

    [WindowFact]
    public void TextIsCentredOnItsObjectAndOutlinedAroundItsGlyphs()
    {
        TextMesh text = _world.CreateObject("label").AddComponent<TextMesh>();
        text.Transform.LocalPosition = new Vector3(1f, -1f, 0f);
        text.Text = "HH";
        text.CharacterSize = 2f; // a 40 pixel line
        text.Color = GameColor.White;

        (int left, int top, int right, int bottom) = Draw().BoundsOfNot(Grey)!.Value;
        Assert.InRange((left + right) / 2f, 118f, 122f);
        Assert.InRange((top + bottom) / 2f, 117f, 123f);
        Assert.InRange(bottom - top, 22, 30); // capitals are about 0.63 of the line

        text.OutlineColor = GameColor.Black;
        text.OutlineWidth = 0.1f; // 4 pixels
        Pixels outlined = Draw();
        (int l2, int t2, int r2, int b2) = outlined.BoundsOfNot(Grey)!.Value;
        Assert.InRange(left - l2, 3, 5);
        Assert.InRange(r2 - right, 3, 5);
        Assert.InRange(t2 - top, -5, -3);
        Assert.InRange(b2 - bottom, 3, 5);
        Assert.Equal((0, 0, 0), outlined[left - 2, (top + bottom) / 2]);
        Assert.Equal((255, 255, 255), outlined[left + 3, (top + bottom) / 2]);
    }

    [WindowTheory]
    [InlineData(true, 255, 0, 255)]   // light added onto the blue below
    [InlineData(false, 255, 0, 0)]    // painted over it
    public void ParticlesAreDrawnWithTheirBlend(bool additive, int r, int g, int b)
    {
        AddSprite("below", Solid(Blue), Vector3.Zero);
        GameObject go = _world.CreateObject("sparks");
        var emitter = go.AddComponent<ParticleEmitter>();
        emitter.SortingOrder = 1;
        emitter.Sprite = new Sprite("white", SolidTexture(GameColor.White, 4, 4), 4f);
        emitter.Additive = additive;
        emitter.StartColor = Red;
        emitter.FadeInFraction = 0f;
        emitter.SizeMin = emitter.SizeMax = 1f;
        _world.FinishLoading();
        emitter.Emit(1);

        Assert.Equal((r, g, b), Draw()[100, 100]);
    }

    [WindowFact]
    public void AnEditedTextureIsUploadedAgain()
    {
        Texture texture = SolidTexture(Red, 4, 4);
        AddSprite("s", new Sprite("t", texture, 4f), Vector3.Zero);
        Assert.Equal((255, 0, 0), Draw()[100, 100]);

        texture.SetPixel(1, 1, Blue);
        texture.SetPixel(2, 1, Blue);
        texture.SetPixel(1, 2, Blue);
        texture.SetPixel(2, 2, Blue);
        Assert.Equal((255, 0, 0), Draw()[100, 100]); // not marked changed: the old upload stands
        texture.MarkChanged();
        Assert.Equal((0, 0, 255), Draw()[100, 100]);
    }

    [WindowFact]
    public void ATextureDrawnAtItsSizeThenSmallInOneFrameShowsInBothAndTakesItsEditsWithItsMipmaps()
    {
        // 64 texels a unit: 20 pixels a unit make 0.31 of a pixel a texel, so the small one needs mipmaps.
        // The large one is drawn first, into the same batch, before the texture is made again with them.
        Texture texture = SolidTexture(Red, 64, 64);
        texture.Smooth = true;
        var sprite = new Sprite("t", texture, 64f);
        AddSprite("large", sprite, new Vector3(-2f, 0f, 0f)).Transform.LocalScale = new Vector3(4f, 4f, 1f);
        AddSprite("small", sprite, new Vector3(3f, 0f, 0f)).SortingOrder = 1;

        Pixels first = Draw();
        Assert.Equal((255, 0, 0), first[60, 100]);
        Assert.Equal((255, 0, 0), first[160, 100]);

        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                texture.SetPixel(x, y, Blue);
            }
        }
        texture.MarkChanged();
        Pixels edited = Draw();
        Assert.Equal((0, 0, 255), edited[60, 100]);
        Assert.Equal((0, 0, 255), edited[160, 100]);
    }

    [WindowFact]
    public void DrawingAFrameAllocatesNothingOnceTheSceneHasBeenSeen()
    {
        for (int i = 0; i < 40; i++)
        {
            SpriteRenderer s = AddSprite("s" + i, Solid(i % 2 == 0 ? Red : Blue), new Vector3(i % 8 - 4, i / 8 - 2, i % 3));
            s.SortingOrder = i % 5;
            if (i % 7 == 0)
            {
                s.GameObject.AddComponent<GrayscaleEffect>().Amount = 0.5f;
            }
            if (i % 9 == 0)
            {
                s.GameObject.AddComponent<ShineEffect>().CurveTime = 0.2f;
            }
        }
        TextMesh text = _world.CreateObject("label").AddComponent<TextMesh>();
        text.Text = "Score\n1234 ★";
        text.OutlineColor = GameColor.Black;
        var emitter = _world.CreateObject("sparks").AddComponent<ParticleEmitter>();
        emitter.Sprite = Solid(GameColor.White);
        emitter.Additive = true;
        _world.FinishLoading();
        emitter.Emit(30);
        Draw();

        Assert.Equal(0, _gpu.AllocatedWhileDrawing(_world, 20));
    }

    private Pixels Draw()
    {
        _world.FinishLoading();
        return _gpu.Draw(_world);
    }

    private SpriteRenderer AddSprite(string name, Sprite sprite, Vector3 position)
    {
        GameObject go = _world.CreateObject(name);
        go.Transform.LocalPosition = position;
        SpriteRenderer r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        return r;
    }

    /// <summary>A one unit square of one colour, sampled without smoothing so that its edges are exact.</summary>
    private static Sprite Solid(GameColor c) => new("solid", SolidTexture(c, 4, 4), 4f);

    private static Texture SolidTexture(GameColor c, int width, int height)
    {
        var t = new Texture("solid", width, height) { Smooth = false };
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                t.SetPixel(x, y, c);
            }
        }
        return t;
    }

    private static void AssertBandless(Pixels p)
    {
        for (int x = 52; x < 148; x += 4)
        {
            AssertNear((0, 0, 102), p[x, 100], 2);
        }
    }

    private static void AssertNear((int R, int G, int B) expected, (int R, int G, int B) actual, int tolerance)
    {
        bool near = Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance
            && Math.Abs(expected.B - actual.B) <= tolerance;
        Assert.True(near, $"Expected about {expected}, got {actual}.");
    }
}
