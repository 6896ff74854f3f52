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
/// The camera's sky behind the world and a shared material's offset and tiling, drawn into the 200 by
/// 200 target of a camera that shows 10 by 10 units. The fixtures are two-texel pictures, red on the
/// left and blue on the right, sampled without smoothing.
/// </summary>
[Collection(RealWindowCollection.Name)]
public sealed class SkyAndMaterialTests : IClassFixture<RenderFixture>
{
    private static readonly (int R, int G, int B) Grey = (128, 128, 128);
    private static readonly (int R, int G, int B) Red = (255, 0, 0);
    private static readonly (int R, int G, int B) Blue = (0, 0, 255);

    private readonly RenderFixture _gpu;
    private readonly World _world;
    private readonly Camera _camera;

    public SkyAndMaterialTests(RenderFixture gpu)
    {
        _gpu = gpu;
        _world = new World(new MemorySettingsStore(), new GameRandom(1), new DebugLog(), new ScriptedInput())
        {
            ScreenWidth = RenderFixture.Size,
            ScreenHeight = RenderFixture.Size,
        };
        GameObject cameraObject = _world.CreateObject("Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        _camera = cameraObject.AddComponent<Camera>();
        _camera.OrthographicSize = 5f;
        _camera.BackgroundColor = new GameColor(128 / 255f, 128 / 255f, 128 / 255f);
    }

    [WindowTheory]
    [InlineData(CameraClearFlags.Skybox, "red", "blue")]
    [InlineData(CameraClearFlags.SolidColor, "grey", "grey")]
    public void TheSkyCoversTheViewItsAspectKeptOrTheColourClearsIt(CameraClearFlags flags, string left, string right)
    {
        // A 2 by 1 sky over a square view: cut at its sides, each half of the view shows one texel.
        _camera.ClearFlags = flags;
        _camera.Skybox = new Sprite("sky", RedBlue(repeat: false), 1f);

        Pixels p = Draw();

        Assert.Equal(Named(left), p[40, 100]);
        Assert.Equal(Named(right), p[160, 100]);
        Assert.Equal(Named(left), p[2, 2]);
        Assert.Equal(Named(right), p[197, 197]);
    }

    [WindowFact]
    public void ACameraWithoutASkyPictureClearsToItsColour()
    {
        _camera.ClearFlags = CameraClearFlags.Skybox;
        Assert.Equal(Grey, Draw()[100, 100]);
    }

    [WindowTheory]
    [InlineData(0f, 1f, "red", "red", "blue", "blue")]
    [InlineData(0.5f, 1f, "blue", "blue", "red", "red")]
    [InlineData(1.5f, 1f, "blue", "blue", "red", "red")]   // whole turns of the offset change nothing: the texture repeats
    [InlineData(0f, 2f, "red", "blue", "red", "blue")]
    public void ASharedMaterialMovesAndTilesTheTextureOfEverySpriteDrawnWithIt(float offset, float tiling, string q1, string q2, string q3, string q4)
    {
        var material = new Material("shared");
        material.SetTextureOffset(material.MainTextureName, new Vector2(offset, 0f));
        material.SetTextureScale(material.MainTextureName, new Vector2(tiling, 1f));
        // Two sprites, the top and the bottom half of the view, share the material.
        Texture texture = RedBlue(repeat: true);
        foreach (float y in new[] { 2.5f, -2.5f })
        {
            GameObject go = _world.CreateObject("band");
            go.Transform.LocalPosition = new Vector3(0f, y, 0f);
            SpriteRenderer r = go.AddComponent<SpriteRenderer>();
            r.Sprite = new Sprite("band", texture, 0.2f);
            r.SharedMaterial = material;
        }

        Pixels p = Draw();

        foreach (int y in new[] { 50, 150 })
        {
            Assert.Equal(Named(q1), p[25, y]);
            Assert.Equal(Named(q2), p[75, y]);
            Assert.Equal(Named(q3), p[125, y]);
            Assert.Equal(Named(q4), p[175, y]);
        }
    }

    private Pixels Draw()
    {
        _world.FinishLoading();
        return _gpu.Draw(_world);
    }

    private static (int R, int G, int B) Named(string name) => name switch { "red" => Red, "blue" => Blue, _ => Grey };

    private static Texture RedBlue(bool repeat)
    {
        var t = new Texture("redblue", 2, 1) { Smooth = false, Repeat = repeat };
        t.SetPixel(0, 0, new GameColor(1f, 0f, 0f));
        t.SetPixel(1, 0, new GameColor(0f, 0f, 1f));
        return t;
    }
}
