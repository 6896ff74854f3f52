using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using PivotBlocks.Game;
using PivotBlocks.Hosting;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Settings;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Rotation;
using Xunit;
using Xunit.Abstractions;

namespace PivotBlocks.Desktop.Tests.Window;

/// <summary>
/// The rotation budget's income in the real window: a star flying from a cleared starred cell to the
/// rotate button and the fifth of the meter it fills there, and the get-more-rotations button that a
/// budget of 0 brings up and a click (under the development editor) trades for 3 rotations. The moves
/// are worked out on the same game run headless, then made with the real mouse.
/// </summary>
[Collection(RealWindowCollection.Name)]
public sealed class RotationWindowTests : IDisposable
{
    private const ulong Seed = 7;
    private const float GrowWait = 0.35f;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    private readonly ITestOutputHelper _output;
    private readonly WindowScratch _scratch;

    public RotationWindowTests(ITestOutputHelper output)
    {
        _output = output;
        _scratch = new WindowScratch(output);
    }

    public void Dispose() => _scratch.Dispose();

    [WindowFact]
    public void AStarFliesFromAClearedStarredCellToTheRotateButtonAndFillsAFifthOfItsMeter()
    {
        // The budget spent, so that the get-more button is up beside the meter; the moves need no turn.
        var host = SpentBudget();
        GameController gc = host.Scene.Controller;
        var segments = new List<PointerScript>();
        void Segment(PointerScript script)
        {
            script.Play(host);
            segments.Add(script);
        }

        // Clear lines until a clear sends a star: the clear comes 0.3 s after the drop.
        Segment(new PointerScript().Wait(2f));
        PointerScript? starring = null;
        for (int moves = 0; moves < 80 && starring is null; moves++)
        {
            BoardMoves.Move move = BoardMoves.Filling(host) ?? throw new Xunit.Sdk.XunitException("Headless, no move left before a star.");
            int before = gc.StarsLaunched;
            var drag = new PointerScript().Drag(move.Press, move.Release, GrowWait).Wait(0.32f);
            Segment(drag);
            if (gc.StarsLaunched > before)
            {
                starring = drag;
                break;
            }
            Segment(new PointerScript().Wait(0.3f));
        }
        Assert.True(starring is not null, "Headless, no clear sent a star within 80 moves.");

        // The star flies at 5 units a second: the picture is taken a third of the way.
        StarFlyEffect star = Flying(host) ?? throw new Xunit.Sdk.XunitException("Headless, no star after the clear.");
        Vector3 from = star.Transform.Position;
        Vector3 to = host.Scene.RotateButton.Position;
        float flight = Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y)) / StarFlyEffect.Speed;
        _output.WriteLine($"Star from {from} to {to}: {flight:0.00} s.");
        float midway = flight * 0.35f;
        host.Run(midway, 1f / 60f);
        Vector3 expected = star.Transform.Position;
        host.Run(flight + 1f, 1f / 60f);
        Assert.Equal(1f, ButtonRotateProgress.Instance.CurValue);

        RectTransform meter = ButtonRotateProgress.Instance.ImgProgress.GameObject.RequireComponent<RectTransform>();
        using var game = new GameProcess(_scratch.DataDir, "--seed", Seed.ToString(), "--play", "--ads-editor", "--quit-after", "600");
        string window = Xdo.FindWindow(game.Id, "Pivot Blocks", Timeout)
            ?? throw new Xunit.Sdk.XunitException("No window appeared.\n" + game.Output);
        Assert.True(game.WaitForLine(l => l.StartsWith("First game frame shown ", StringComparison.Ordinal), Timeout), "The window showed no frame.\n" + game.Output);
        string emptyShot = _scratch.ScreenshotPath("meter-empty");
        string flyingShot = _scratch.ScreenshotPath("star-flight");
        string landedShot = _scratch.ScreenshotPath("meter-one-star");
        for (int i = 0; i < segments.Count - 1; i++)
        {
            segments[i].Play(window, p => p);
        }
        Xdo.Screenshot(window, emptyShot);
        starring!.Play(window, p => p);
        System.Threading.Thread.Sleep(TimeSpan.FromSeconds(midway));
        Xdo.Screenshot(window, flyingShot);
        System.Threading.Thread.Sleep(TimeSpan.FromSeconds(flight + 1f));
        Xdo.Screenshot(window, landedShot);

        PngImage empty = PngImage.Load(emptyShot), flying = PngImage.Load(flyingShot), landed = PngImage.Load(landedShot);

        // Mid-flight: star gold round where the headless star is, in a disc wide enough for the window's
        // own timing, and not there once it has landed.
        Vector2 at = host.ToScreen(expected);
        float reach = Vector2.Distance(host.ToScreen(from), host.ToScreen(to)) * 0.3f;
        int gold = 0;
        for (int y = (int)(at.Y - reach); y <= at.Y + reach; y++)
        {
            for (int x = (int)(at.X - reach); x <= at.X + reach; x++)
            {
                if (x < 0 || y < 0 || x >= flying.Width || y >= flying.Height || Vector2.Distance(new Vector2(x, y), at) > reach)
                {
                    continue;
                }
                if (IsStarGold(flying[x, y]) && !IsStarGold(landed[x, y]))
                {
                    gold++;
                }
            }
        }
        _output.WriteLine($"{gold} star-gold pixels round {at} (reach {reach:0}).");
        Assert.True(gold >= 40, $"No star in flight round {at} in {flyingShot}: {gold} star-gold pixels.");

        // Landed: the meter's band has swept the first fifth of its ring clockwise from the top, and no more.
        Vector2 filled = Band(meter, 36f), unfilled = Band(meter, 216f);
        Assert.True(Differs(empty, landed, filled), $"The meter shows no fill at {filled} in {landedShot}.");
        Assert.False(Differs(empty, landed, unfilled), $"The meter shows fill at {unfilled} in {landedShot}, beyond its first fifth.");
        Assert.True(host.Scene.GetMoreRotateButton.ActiveSelf, "Headless, the meter's rotation hid the get-more button.");
        Assert.True(Differs(empty, landed, filled) && !Differs(empty, landed, host.Scene.GetMoreRotateButton.RequireComponent<RectTransform>().ScreenCenter),
            $"The get-more button is not where it was in {landedShot}.");
        Assert.Null(game.FirstLine(l => l == "GAMEOVER"));
    }

    [WindowFact]
    public void WithTheBudgetSpentTheGetMoreButtonShowsAndAClickUnderTheEditorAddsThreeRotations()
    {
        GameHost host = SpentBudget();
        host.Run(2f, 1f / 60f);
        RectTransform button = host.Scene.GetMoreRotateButton.RequireComponent<RectTransform>();
        Assert.True(host.Scene.GetMoreRotateButton.ActiveSelf, "Headless, no get-more button with the budget spent.");
        Vector2 face = button.ScreenCenter;

        using var game = new GameProcess(_scratch.DataDir, "--seed", Seed.ToString(), "--play", "--ads-editor", "--quit-after", "600");
        string window = Xdo.FindWindow(game.Id, "Pivot Blocks", Timeout)
            ?? throw new Xunit.Sdk.XunitException("No window appeared.\n" + game.Output);
        Assert.True(game.WaitForLine(l => l.StartsWith("First game frame shown ", StringComparison.Ordinal), Timeout), "The window showed no frame.\n" + game.Output);
        string shownShot = _scratch.ScreenshotPath("get-more-button");
        string afterShot = _scratch.ScreenshotPath("get-more-watched");
        System.Threading.Thread.Sleep(TimeSpan.FromSeconds(2.5));
        Xdo.Screenshot(window, shownShot);
        new PointerScript().Click(face).Wait(0.8f).Play(window, p => p);
        Xdo.Screenshot(window, afterShot);

        Assert.True(Differs(PngImage.Load(shownShot), PngImage.Load(afterShot), face), $"The get-more button at {face} did not go away ({shownShot}, {afterShot}).");
        string stored = File.ReadAllText(Path.Combine(_scratch.DataDir, "settings.json"));
        Assert.Matches("\"num_rotate\"\\s*:\\s*3\\b", stored);
    }

    /// <summary>
    /// The headless game with a budget of 0 and the development editor, and the same stored budget in the
    /// window's data folder (the window is to be started with --ads-editor).
    /// </summary>
    private GameHost SpentBudget()
    {
        File.WriteAllText(Path.Combine(_scratch.DataDir, "settings.json"), "{\"Ints\":{\"num_rotate\":0}}");
        var settings = new MemorySettingsStore();
        settings.SetInt("num_rotate", 0);
        return new GameHost(new GameHostOptions { Seed = Seed, StartGameAtLaunch = true, Settings = settings, AdsEditor = true });
    }

    private static StarFlyEffect? Flying(GameHost host)
    {
        foreach (GameObject go in EffectPool.Pool.Spawned)
        {
            if (go.GetComponent<StarFlyEffect>() is { IsMoving: true } star)
            {
                return star;
            }
        }
        return null;
    }

    /// <summary>A point on the middle of the meter's band, <paramref name="degrees"/> clockwise from its top.</summary>
    private static Vector2 Band(RectTransform meter, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        const float r = 0.427f;
        return meter.ScreenPoint(new Vector2(0.5f + r * MathF.Sin(a), 0.5f + r * MathF.Cos(a)));
    }

    private static bool IsStarGold((byte R, byte G, byte B) c) => c.R > 200 && c.G > 150 && c.B < 140 && c.R - c.B > 90;

    private static bool Differs(PngImage a, PngImage b, Vector2 at)
    {
        Vector3 x = BoardPicture.Sample(a, at), y = BoardPicture.Sample(b, at);
        return Vector3.Distance(x, y) > 40f;
    }
}
