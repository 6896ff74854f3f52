using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using System.Text.Json;
using PivotBlocks.Game;
using PivotBlocks.Hosting;
using PivotBlocks.Platform.Settings;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Scene;
using Xunit;
using Xunit.Abstractions;

namespace PivotBlocks.Desktop.Tests.Window;

/// <summary>
/// The screens in the real window, worked with the mouse and the keyboard as a player would: the menu,
/// play, pause by the button and by Escape, continue, replay, back to the menu, a game finished and its
/// game-over popup, and the best score still there after the game is started again. Each launch is
/// played first on a headless game with the same seed and settings, which says where the buttons are
/// and what the window must show.
/// </summary>
[Collection(RealWindowCollection.Name)]
public sealed class ScreensWindowTests : IDisposable
{
    private const ulong Seed = 7;
    private const float GrowWait = 0.35f;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    private readonly ITestOutputHelper _output;
    private readonly WindowScratch _scratch;

    /// <summary>The settings of the headless plans, kept as the window's settings file keeps them.</summary>
    private readonly MemorySettingsStore _settings = new();

    public ScreensWindowTests(ITestOutputHelper output)
    {
        _output = output;
        _scratch = new WindowScratch(output);
    }

    public void Dispose() => _scratch.Dispose();

    [WindowFact]
    public void TheMenuPauseReplayAndGameOverWorkWithTheMouseAndEscapeAndTheBestScoreOutlivesARestart()
    {
        // First launch: the menu, a game paused and continued by the button and by Escape, replayed,
        // left for the menu, started again and played to its end, then back to the menu.
        var first = new Launch(this);
        ScreenRefs ui = first.Ui;
        first.Segment(new PointerScript().Wait(1f), "menu", image => AssertGreen(image, ui.PlayButton, "the menu's play button"));
        first.Segment(new PointerScript().Click(ui.PlayButton.ScreenCenter).Wait(2f), "in-game",
            image => AssertNotGreen(image, ui.ContinueButton, "the board where the pause popup's continue button would be"));
        first.Segment(new PointerScript().Click(ui.PauseButton.ScreenCenter).Wait(0.6f), "pause-popup", image => AssertGreen(image, ui.ContinueButton, "the continue button"));
        first.Segment(new PointerScript().Click(ui.ContinueButton.ScreenCenter).Wait(0.5f), "continued", image => AssertNotGreen(image, ui.ContinueButton, "the board after continue"));
        first.Segment(new PointerScript().Key(Ui.UiManager.PauseKey, "Escape").Wait(0.6f), "paused-by-escape", image => AssertGreen(image, ui.ContinueButton, "the continue button after Escape"));
        first.Segment(new PointerScript().Key(Ui.UiManager.PauseKey, "Escape").Wait(0.5f), "continued-by-escape", image => AssertNotGreen(image, ui.ContinueButton, "the board after the second Escape"));
        Assert.True(first.Host.Scene.Controller.IsPlaying && first.Host.World.Time.TimeScale == 1f, "Headless, the game is not running again.");
        first.Segment(new PointerScript().Click(ui.PauseButton.ScreenCenter).Wait(0.6f).Click(ui.PauseReplayButton.ScreenCenter).Wait(1.5f));
        first.Segment(new PointerScript().Click(ui.PauseButton.ScreenCenter).Wait(0.6f).Click(ui.PauseMenuButton.ScreenCenter).Wait(1f), "back-to-menu",
            image => AssertGreen(image, ui.PlayButton, "the menu's play button after the pause popup's menu button"));
        first.Segment(new PointerScript().Click(ui.PlayButton.ScreenCenter).Wait(1.5f));
        first.ClearALine();
        first.SpoilToGameOver();
        int score = GameController.Score;
        Assert.True(score > 0, "Headless, the finished game scored nothing: no new best score to see.");
        first.Segment(new PointerScript().Wait(GameRules.GameoverPopupDelay), "game-over-counting-up");
        // The notice finds its place on the screen under it: where it stood on this one, not later on the menu.
        UiRect notice = default;
        first.Segment(new PointerScript().Wait(1f), "game-over-new-best", image =>
        {
            AssertGreen(image, ui.GameoverReplayButton, "the game-over popup's replay button");
            Assert.True(Count(image, ui.BestScoreEffect.RequireComponent<RectTransform>(), IsRibbonRed) > 400, "No red of the new-best ribbon on the game-over popup.");
            Assert.True(Count(image, notice, IsGold) > 100, "No gold rim of the bonus notice.");
        });
        notice = ui.Notify.NotifyRect.ScreenBounds;
        Assert.True(first.Host.Scene.Screens.Popup.IsGameoverShown, "Headless, the game-over popup is not shown.");
        first.Segment(new PointerScript().Click(ui.GameoverMenuButton.ScreenCenter).Wait(1f), "menu-with-best");
        first.Play(quitAfter: 600);
        Assert.Equal(score, StoredBest());

        // Second launch on the same data folder: the menu shows the same best score.
        var second = new Launch(this);
        second.Segment(new PointerScript().Wait(1f), "menu-after-restart");
        second.Play(quitAfter: 600);
        Assert.Equal(score, GameController.BestScore);
        RectTransform best = second.Ui.Home.TxtBestScore.RectTransform;
        PngImage before = PngImage.Load(first.Shots["menu-with-best"]), after = PngImage.Load(second.Shots["menu-after-restart"]), fresh = PngImage.Load(first.Shots["menu"]);
        Assert.True(Difference(before, after, best) < 6f, "The best score on the menu after the restart does not look as it did before.");
        Assert.True(Difference(fresh, after, best) > 12f, "The best score on the menu after the restart looks like the 0 of the first start.");

        // Third launch, with a best score out of reach: a game over without a new best.
        SetStoredBest(99999);
        var third = new Launch(this);
        third.Segment(new PointerScript().Wait(1f).Click(third.Ui.PlayButton.ScreenCenter).Wait(1.5f));
        third.SpoilToGameOver();
        third.Segment(new PointerScript().Wait(GameRules.GameoverPopupDelay + 0.8f), "game-over", image =>
        {
            AssertGreen(image, third.Ui.GameoverReplayButton, "the game-over popup's replay button");
            Assert.True(Count(image, third.Ui.BestScoreEffect.RequireComponent<RectTransform>(), IsRibbonRed) < 40, "A new-best ribbon on a game that beat nothing.");
        });
        Assert.False(third.Ui.BestScoreEffect.ActiveSelf, "Headless, a new best score.");
        third.Play(quitAfter: 600);
        Assert.Equal(99999, StoredBest());
    }

    private string SettingsFile => Path.Combine(_scratch.DataDir, "settings.json");

    private int StoredBest()
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(SettingsFile));
        return doc.RootElement.GetProperty("Ints").GetProperty("best_score").GetInt32();
    }

    private void SetStoredBest(int best)
    {
        string text = File.ReadAllText(SettingsFile);
        text = System.Text.RegularExpressions.Regex.Replace(text, "\"best_score\"\\s*:\\s*-?\\d+", "\"best_score\": " + best);
        File.WriteAllText(SettingsFile, text);
        _settings.SetInt("best_score", best);
    }

    /// <summary>A point a little inside the left end of a button's rectangle: its face, clear of its word.</summary>
    private static Vector2 Face(RectTransform button) => button.ScreenPoint(new Vector2(0.07f, 0.5f));

    private static void AssertGreen(PngImage image, RectTransform button, string what)
    {
        var (r, g, b) = Sample(image, Face(button));
        Assert.True(g > 140 && g > r + 40 && g > b + 40, $"{what} is not green at {Face(button)}: ({r}, {g}, {b}).");
    }

    private static void AssertNotGreen(PngImage image, RectTransform button, string what)
    {
        var (r, g, b) = Sample(image, Face(button));
        Assert.False(g > 140 && g > r + 40 && g > b + 40, $"{what} is green at {Face(button)}: ({r}, {g}, {b}).");
    }

    private static (int R, int G, int B) Sample(PngImage image, Vector2 at)
    {
        int r = 0, g = 0, b = 0;
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                var (pr, pg, pb) = image[(int)at.X + dx, (int)at.Y + dy];
                r += pr;
                g += pg;
                b += pb;
            }
        }
        return (r / 9, g / 9, b / 9);
    }

    private static bool IsRibbonRed(byte r, byte g, byte b) => r > 170 && g < 90 && b < 90;

    private static bool IsGold(byte r, byte g, byte b) => r > 200 && g > 140 && g < 235 && b < 90;

    private static int Count(PngImage image, RectTransform rect, Func<byte, byte, byte, bool> match) =>
        Count(image, rect.ScreenBounds, match);

    private static int Count(PngImage image, UiRect box, Func<byte, byte, byte, bool> match)
    {
        Vector2 lo = box.Min, hi = box.Max;
        int n = 0;
        for (int y = Math.Max(0, (int)lo.Y); y < Math.Min(image.Height, (int)hi.Y); y++)
        {
            for (int x = Math.Max(0, (int)lo.X); x < Math.Min(image.Width, (int)hi.X); x++)
            {
                var (r, g, b) = image[x, y];
                if (match(r, g, b))
                {
                    n++;
                }
            }
        }
        return n;
    }

    /// <summary>Mean difference of the colour channels of two pictures over a rectangle.</summary>
    private static float Difference(PngImage a, PngImage b, RectTransform rect)
    {
        Vector2 lo = rect.ScreenPoint(new Vector2(0f, 1f)), hi = rect.ScreenPoint(new Vector2(1f, 0f));
        double sum = 0;
        int n = 0;
        for (int y = (int)lo.Y; y < (int)hi.Y; y++)
        {
            for (int x = (int)lo.X; x < (int)hi.X; x++)
            {
                var (ar, ag, ab) = a[x, y];
                var (br, bg, bb) = b[x, y];
                sum += Math.Abs(ar - br) + Math.Abs(ag - bg) + Math.Abs(ab - bb);
                n += 3;
            }
        }
        return (float)(sum / Math.Max(1, n));
    }

    /// <summary>One start of the game: its headless plan, then the same steps in the real window.</summary>
    private sealed class Launch
    {
        private readonly ScreensWindowTests _test;
        private readonly List<(PointerScript Script, string? Shot, Action<PngImage>? Check)> _segments = new();

        public Launch(ScreensWindowTests test)
        {
            _test = test;
            Host = new GameHost(new GameHostOptions { Seed = Seed, Settings = test._settings });
            Host.Step();
        }

        public GameHost Host { get; }

        public ScreenRefs Ui => Host.Scene.Screens;

        /// <summary>Screenshots taken, by name.</summary>
        public Dictionary<string, string> Shots { get; } = new();

        public void Segment(PointerScript script, string? shot = null, Action<PngImage>? check = null)
        {
            script.Play(Host);
            _segments.Add((script, shot, check));
        }

        /// <summary>Fills a line with the moves that fill one fastest, until one is cleared: the game then has a score.</summary>
        public void ClearALine()
        {
            for (int moves = 0; Host.LinesCleared == 0; moves++)
            {
                Assert.True(moves < 20 && BoardMoves.Filling(Host) is not null, "Headless, no line was cleared within 20 moves.");
                BoardMoves.Move move = BoardMoves.Filling(Host)!.Value;
                Segment(new PointerScript().Drag(move.Press, move.Release, GrowWait).Wait(0.8f));
            }
        }

        /// <summary>Spoils the board with moves that clear nothing until the game is over.</summary>
        public void SpoilToGameOver()
        {
            GameController gc = Host.Scene.Controller;
            int taps = 0;
            for (int moves = 0; gc.IsPlaying && moves < 100; moves++)
            {
                if (BoardMoves.Spoiling(Host) is { } move)
                {
                    Segment(new PointerScript().Drag(move.Press, move.Release, GrowWait).Wait(0.5f));
                    continue;
                }
                int slot = -1;
                for (int s = 0; s < Host.Scene.SpawnSlots.Count && slot < 0; s++)
                {
                    if (BoardMoves.Waiting(Host, s) is { CanUse: false })
                    {
                        slot = s;
                    }
                }
                Assert.True(slot >= 0 && taps++ < 12, "Headless, the game is stuck before its end.");
                Segment(new PointerScript().Click(BoardMoves.SlotPress(Host, slot)).Wait(0.3f));
            }
            Assert.False(gc.IsPlaying, "Headless, the board was not spoilt within 100 moves.");
        }

        /// <summary>Starts the window and plays every segment in it, checking each screenshot; then closes it.</summary>
        public void Play(int quitAfter)
        {
            // No ads: the headless plan has none, and every popup button would otherwise wait behind an interstitial.
            using var game = new GameProcess(_test._scratch.DataDir, "--seed", Seed.ToString(), "--no-ads", "--quit-after", quitAfter.ToString());
            string window = Xdo.FindWindow(game.Id, "Pivot Blocks", Timeout)
                ?? throw new Xunit.Sdk.XunitException("No window appeared.\n" + game.Output);
            Assert.True(game.WaitForLine(l => l.StartsWith("First game frame shown ", StringComparison.Ordinal), Timeout), "The window showed no frame.\n" + game.Output);
            foreach ((PointerScript script, string? shot, Action<PngImage>? check) in _segments)
            {
                script.Play(window, p => p);
                if (shot is null)
                {
                    continue;
                }
                string path = _test._scratch.ScreenshotPath(shot);
                Xdo.Screenshot(window, path);
                Shots[shot] = path;
                check?.Invoke(PngImage.Load(path));
            }
            game.Dispose();
            _test._output.WriteLine(game.Output);
        }
    }
}
