using System;
using PivotBlocks.Demo;
using PivotBlocks.Desktop.Tests.Window;
using PivotBlocks.Hosting;
using PivotBlocks.Platform.Input;
using PivotBlocks.Platform.Settings;
using Xunit;

namespace PivotBlocks.Desktop.Tests.Rendering;

/// <summary>
/// The layers kept from frame to frame give exactly the picture that drawing everything gives, texel for
/// texel (colour and alpha), in every kind of frame a game goes through: the board growing in, pieces
/// flying into their slots, drags, drops, clears with their effects and notices, the menu and the popups.
/// </summary>
[Collection(RealWindowCollection.Name)]
public sealed class StaticLayerTests : IClassFixture<SceneRenderFixture>
{
    private const float Step = 1f / 60f;

    private readonly SceneRenderFixture _gpu;

    public StaticLayerTests(SceneRenderFixture gpu)
    {
        _gpu = gpu;
    }

    [WindowFact]
    public void AGamePlayedByTheDemoLooksTheSameWithKeptLayers()
    {
        var demo = new DemoSession(seed: 7, pause: 0.05f, logSink: null);
        GameHost host = demo.Host;
        int compared = 0, keptFrames = 0, frames = 0, clearedAt = -1;
        while (frames < 2400 && (clearedAt < 0 || frames < clearedAt + 90))
        {
            demo.Step(Step);
            frames++;
            _gpu.DrawKept(host.World);
            if (_gpu.Keeping.LastKeptUnits > 0)
            {
                keptFrames++;
            }
            if (clearedAt < 0 && host.LinesCleared >= 2)
            {
                clearedAt = frames;
            }
            // Every frame while the board grows in and around the first clears; every fifth otherwise.
            bool busy = frames < 90 || (clearedAt >= 0 && frames - clearedAt < 60);
            if (busy || frames % 5 == 0)
            {
                _gpu.DrawFull(host.World);
                AssertSame(_gpu.ReadFull(), _gpu.ReadKept(), $"frame {frames} ({_gpu.Keeping.LastKeptUnits} of {_gpu.Keeping.LastUnitCount} units kept)");
                compared++;
            }
        }

        Assert.True(clearedAt > 0, "the demo cleared no lines");
        // The kept layers were in use most of the time, and drawn again as the board changed.
        Assert.True(keptFrames > frames * 3 / 4, $"{keptFrames} of {frames} frames used kept layers");
        Assert.True(_gpu.Keeping.StaticRedraws > 3);
        Assert.True(compared > 100);
    }

    [WindowFact]
    public void TheMenuAndThePopupsLookTheSameWithKeptLayers()
    {
        var host = new GameHost(new GameHostOptions { Seed = 3, Settings = new MemorySettingsStore(), ScreenWidth = 540, ScreenHeight = 960 });
        var pointer = host.Pointer!;
        // The menu at rest, the play button pressed, the game paused with Esc, and given up for the menu.
        Frames(host, 120);
        Click(host, pointer, host.Scene.Screens.PlayButton);
        Frames(host, 150);
        pointer.PressKey("Escape");
        Frames(host, 90);
        pointer.PressKey("Escape");
        Frames(host, 60);
    }

    [WindowFact]
    public void AGamePlayedByTheDemoLooksTheSameDrawnInPart()
    {
        var demo = new DemoSession(seed: 5, pause: 0.05f, logSink: null);
        GameHost host = demo.Host;
        demo.Step(Step);
        _gpu.DrawKeptInPart(host.World, inPart: false);
        int frames = 0, inPart = 0, clearedAt = -1;
        while (frames < 1800 && (clearedAt < 0 || frames < clearedAt + 90))
        {
            demo.Step(Step);
            frames++;
            _gpu.DrawKeptInPart(host.World, inPart: true);
            inPart += _gpu.Keeping.LastDrawnPixels < SceneRenderFixture.Width * SceneRenderFixture.Height ? 1 : 0;
            if (clearedAt < 0 && host.LinesCleared >= 2)
            {
                clearedAt = frames;
            }
            // Drags, drops, the glide home, clears with their bursts and floating scores: every frame
            // around the first clears, every third otherwise.
            if (frames % 3 == 0 || (clearedAt >= 0 && frames - clearedAt < 60))
            {
                _gpu.DrawFull(host.World);
                AssertSame(_gpu.ReadFull(), _gpu.ReadKept(), $"frame {frames} ({_gpu.Keeping.LastDrawnPixels} pixels drawn)");
            }
        }

        Assert.True(clearedAt > 0, "the demo cleared no lines");
        Assert.True(inPart > frames / 3, $"{inPart} of {frames} frames drawn in part");
    }

    /// <summary>
    /// Resting screens whose decoration moves, drawn in part (only where the changed units were and are)
    /// over the last frame, as into a window that keeps its picture: the get-more button breathing, a
    /// notice sliding in and out over it, and the new best score's sunburst and ribbon.
    /// </summary>
    [WindowFact]
    public void FramesDrawnInPartLookTheSameAsFramesDrawnInFull()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt("num_rotate", 0);
        var host = new GameHost(new GameHostOptions { Seed = 3, Settings = settings, StartGameAtLaunch = true, ScreenWidth = 540, ScreenHeight = 960 });
        host.Run(3f);
        _gpu.DrawKeptInPart(host.World, inPart: false);
        int inPart = 0, frames = 0;
        void Run(int count)
        {
            for (int i = 0; i < count; i++)
            {
                host.Step(1f / 30f);
                _gpu.DrawKeptInPart(host.World, inPart: true);
                frames++;
                inPart += _gpu.Keeping.LastDrawnPixels < SceneRenderFixture.Width * SceneRenderFixture.Height ? 1 : 0;
                _gpu.DrawFull(host.World);
                AssertSame(_gpu.ReadFull(), _gpu.ReadKept(), $"frame {frames}");
            }
        }
        Run(30);
        host.Scene.Screens.Notify.ShowNotify("You have bonus 3 rotate!");
        Run(130);
        Game.GameController.Score = 1200;
        host.Scene.Screens.Popup.ShowGameoverPopup();
        Run(60);

        Assert.True(inPart > frames / 2, $"{inPart} of {frames} frames drawn in part");
    }

    [WindowFact]
    public void DrawingWithKeptLayersAllocatesNothingInSteadyPlay()
    {
        var demo = new DemoSession(seed: 11, pause: 0.05f, logSink: null);
        // Warm up: textures, text layouts and records grow to the scene's size.
        for (int i = 0; i < 240; i++)
        {
            demo.Step(Step);
            _gpu.DrawKept(demo.Host.World);
        }
        // Only the drawing is counted: the game steps between the frames, pieces move, the kept layers change.
        long allocated = 0;
        for (int i = 0; i < 120; i++)
        {
            demo.Step(Step);
            long before = GC.GetAllocatedBytesForCurrentThread();
            _gpu.DrawKept(demo.Host.World);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
    }

    /// <param name="host">The game.</param>
    /// <param name="count">Frames to step, draw and compare.</param>
    /// <param name="settles">The run is long enough for the picture to settle, so its last frame keeps layers.
    /// A few frames after a press may all meet pictures the renderer uploads for the first time (each
    /// upload redraws the kept layers), as they do when this test runs before any other.</param>
    private void Frames(GameHost host, int count, bool settles = true)
    {
        for (int i = 0; i < count; i++)
        {
            host.Step(Step);
            _gpu.DrawKept(host.World);
            if (i % 3 == 0 || i == count - 1)
            {
                _gpu.DrawFull(host.World);
                AssertSame(_gpu.ReadFull(), _gpu.ReadKept(), $"frame {i} of a run of {count}");
            }
        }
        Assert.True(!settles || _gpu.Keeping.LastKeptUnits > 0, "nothing was kept at the end of a run");
    }

    private void Click(GameHost host, ScriptedInput pointer, Platform.Ui.RectTransform widget)
    {
        System.Numerics.Vector2 at = widget.ScreenCenter;
        pointer.Press(at);
        Frames(host, 3, settles: false);
        pointer.Release(at);
        Frames(host, 3, settles: false);
    }

    private static void AssertSame(byte[] expected, byte[] actual, string when)
    {
        int at = expected.AsSpan().CommonPrefixLength(actual);
        if (at < expected.Length || expected.Length != actual.Length)
        {
            int texel = at / 4;
            int x = texel % SceneRenderFixture.Width, y = SceneRenderFixture.Height - 1 - texel / SceneRenderFixture.Width;
            Assert.Fail($"{when}: the kept layers differ first at pixel ({x}, {y}) from the top-left: {actual[texel * 4]},{actual[texel * 4 + 1]},{actual[texel * 4 + 2]},{actual[texel * 4 + 3]} instead of {expected[texel * 4]},{expected[texel * 4 + 1]},{expected[texel * 4 + 2]},{expected[texel * 4 + 3]}");
        }
    }
}
