using System;
using System.Numerics;
using PivotBlocks.Desktop.Hosting;
using PivotBlocks.Desktop.Rendering;
using PivotBlocks.Scene;
using Xunit;
using Xunit.Abstractions;

namespace PivotBlocks.Desktop.Tests.Window;

/// <summary>
/// The effects stage in the real window, worked with real key presses: a bonus key brings its picture
/// onto the wide card, the sky key swaps the painted sky for the plain colour, and Escape closes the
/// window. The screenshots stay in the test output.
/// </summary>
[Collection(RealWindowCollection.Name)]
public sealed class EffectsWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    private readonly WindowScratch _scratch;

    public EffectsWindowTests(ITestOutputHelper output)
    {
        _scratch = new WindowScratch(output);
    }

    public void Dispose() => _scratch.Dispose();

    [WindowFact]
    public void KeysFireAPictureSwitchTheSkyAndEscapeClosesTheStage()
    {
        using var game = new GameProcess(_scratch.DataDir, "--effects", "--seed", "3");
        string? window = Xdo.FindWindow(game.Id, DesktopGame.WindowTitle, Timeout);
        Assert.NotNull(window);
        Assert.True(game.WaitForLine(l => l.Contains("First game frame shown", StringComparison.Ordinal), Timeout), game.Output);
        System.Threading.Thread.Sleep(1000);

        string before = _scratch.ScreenshotPath("effects-before");
        Xdo.Screenshot(window!, before);
        Xdo.Key(window!, "3");
        System.Threading.Thread.Sleep(250);
        string great = _scratch.ScreenshotPath("effects-great");
        Xdo.Screenshot(window!, great);
        PngImage quiet = PngImage.Load(before), fired = PngImage.Load(great);
        Letterbox box = Letterbox.Fit(fired.Width, fired.Height, DesktopGame.CanvasWidth, DesktopGame.CanvasHeight);

        // The wide card at the top: the picture covers much of its middle once its key is pressed.
        int changed = 0;
        for (int y = 130; y < 250; y += 2)
        {
            for (int x = 140; x < 400; x += 2)
            {
                Vector2 at = box.CanvasToWindow(new Vector2(x, y));
                (byte R, byte G, byte B) a = quiet[(int)at.X, (int)at.Y], b = fired[(int)at.X, (int)at.Y];
                changed += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60 ? 1 : 0;
            }
        }
        Assert.True(changed > 1500, $"Only {changed} of 7800 points of the wide card changed after the bonus key.");

        // Beside the cards, the sky; after K, the plain colour.
        Vector2 margin = box.CanvasToWindow(new Vector2(4f, 470f));
        Assert.False(Near(fired[(int)margin.X, (int)margin.Y], EffectsScene.SolidBackground), "The plain colour before K.");
        Xdo.Key(window!, "k");
        System.Threading.Thread.Sleep(300);
        string solid = _scratch.ScreenshotPath("effects-solid");
        Xdo.Screenshot(window!, solid);
        Assert.True(Near(PngImage.Load(solid)[(int)margin.X, (int)margin.Y], EffectsScene.SolidBackground), "No plain colour after K.");

        Xdo.Key(window!, "Escape");
        Assert.True(game.WaitForExit(Timeout), "The stage did not close on Escape.");
        Assert.Equal(0, game.ExitCode);
        Assert.Contains(game.Lines, l => l.EndsWith("Quit", StringComparison.Ordinal));
    }

    private static bool Near((byte R, byte G, byte B) c, PivotBlocks.Platform.Drawing.Color expected) =>
        Math.Abs(c.R - expected.R * 255f) < 8f && Math.Abs(c.G - expected.G * 255f) < 8f && Math.Abs(c.B - expected.B * 255f) < 8f;
}
