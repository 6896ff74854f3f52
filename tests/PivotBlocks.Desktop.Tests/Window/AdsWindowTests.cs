using System;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Numerics;
using PivotBlocks.Ads.House;
using PivotBlocks.Desktop.Rendering;
using PivotBlocks.Desktop.Tests.Headless;
using PivotBlocks.Hosting;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Settings;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Scene;
using Xunit;
using Xunit.Abstractions;

namespace PivotBlocks.Desktop.Tests.Window;

/// <summary>
/// The house ads in the real window, worked with the mouse: the banner at the foot of the menu and of a
/// game, scaled with the window; the interstitial that a popup button shows, its countdown, its close
/// button and the popup's action after it; the rewarded video closed early, and the next one watched to its end.
/// Where to press comes from a headless game with the same ads settings; every wait is for a line of the
/// game's log or for the window's picture to change, each bounded.
/// </summary>
[Collection(RealWindowCollection.Name)]
public sealed class AdsWindowTests : IDisposable
{
    private const ulong Seed = 7;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    private readonly ITestOutputHelper _output;
    private readonly WindowScratch _scratch;

    public AdsWindowTests(ITestOutputHelper output)
    {
        _output = output;
        _scratch = new WindowScratch(output);
    }

    public void Dispose() => _scratch.Dispose();

    /// <summary>The settings file that ships beside the game: the window runs its ads by it.</summary>
    private static HouseAdSettings Shipped =>
        HouseAdSettings.Load(Path.Combine(Path.GetDirectoryName(GameProcess.Executable)!, HouseAdSettings.FileName), _ => { });

    [WindowFact]
    public void TheBannerSitsAtTheFootOfEveryPageAndAPopupsActionWaitsForTheInterstitialToClose()
    {
        HouseAdSettings settings = Shipped;
        GameHost plan = Plan(settings, testPage: false);
        ScreenRefs ui = plan.Scene.Screens;
        HouseAdViews views = ViewsOf(plan);
        (Vector2 bannerMin, Vector2 bannerMax) = Box(views.BannerRect);
        Assert.Equal(new Vector2(110f, 910f), bannerMin, new NearVector(1f));
        Assert.Equal(new Vector2(430f, 960f), bannerMax, new NearVector(1f));
        Vector2 playFace = Face(ui.PlayButton);
        var play = new PointerScript().Click(ui.PlayButton.ScreenCenter).Wait(1.5f);
        play.Play(plan);
        var pause = new PointerScript().Click(ui.PauseButton.ScreenCenter).Wait(0.8f);
        pause.Play(plan);
        Vector2 continueFace = Face(ui.ContinueButton);
        var cont = new PointerScript().Click(ui.ContinueButton.ScreenCenter);
        cont.Play(plan);
        Assert.IsType<HouseInterstitial>(((HouseAdNetwork)plan.World.AdNetwork).Covering);
        plan.Run(settings.CloseDelay + 0.1f);
        Assert.True(views.FullClose.ActiveInHierarchy, "Headless, no close button after the countdown.");
        Vector2 closeAt = views.FullClose.RequireComponent<RectTransform>().ScreenCenter;

        using var game = new GameProcess(_scratch.DataDir, "--seed", Seed.ToString(), "--quit-after", "600");
        string window = Start(game);
        Assert.True(game.WaitForLine(l => l == "Banner Loaded", Timeout) && game.WaitForLine(l => l == "Full Loaded", Timeout), "The ads did not load.\n" + game.Output);
        Look(window, "banner-on-menu", image => BannerOn(image, bannerMin, bannerMax) && IsGreen(image, playFace), "No banner at the foot of the menu.");

        play.Play(window, p => p);
        Look(window, "banner-in-game", image => BannerOn(image, bannerMin, bannerMax) && !IsGreen(image, playFace) && !IsGreen(image, continueFace),
            "No banner at the foot of the game.");
        pause.Play(window, p => p);
        Look(window, "paused", image => IsGreen(image, continueFace), "The pause popup did not show.");

        // Continue: the card covers everything, the banner too, and the game stays paused behind it.
        cont.Play(window, p => p);
        Look(window, "interstitial-countdown", image => !IsGreen(image, continueFace) && !BannerOn(image, bannerMin, bannerMax) && !IsCross(image, closeAt),
            "No interstitial card after continue.");
        Assert.DoesNotContain("Full Closed", game.Lines);
        PngImage shown = Look(window, "interstitial", image => IsCross(image, closeAt), "The close button did not come after the countdown.", settings.CloseDelay + 10f);
        Assert.False(BannerOn(shown, bannerMin, bannerMax), "The banner shows over the interstitial.");
        Assert.DoesNotContain("Full Closed", game.Lines);

        // Closed: the popup's continue runs, and only then: the game is back, with its banner.
        new PointerScript().Click(closeAt).Play(window, p => p);
        Assert.True(game.WaitForLine(l => l == "Full Closed", Timeout), "The close button did not close the card.\n" + game.Output);
        Look(window, "continued-after-interstitial", image => BannerOn(image, bannerMin, bannerMax) && !IsGreen(image, continueFace) && !IsCross(image, closeAt),
            "The game did not continue after the card closed.");

        // The banner keeps its place and size on the canvas when the window changes shape.
        Xdo.Resize(window, 720, 900);
        Letterbox box = Letterbox.Fit(720, 900, 540, 960);
        Look(window, "banner-scaled", image => image.Width == 720 && BannerOn(image, box.CanvasToWindow(bannerMin), box.CanvasToWindow(bannerMax)),
            "No banner at the foot of the resized window's canvas.");
    }

    [WindowFact]
    public void ARewardedVideoClosedEarlyGrantsNothingAndOneWatchedToItsEndGrantsItsReward()
    {
        HouseAdSettings settings = Shipped;
        GameHost plan = Plan(settings, testPage: true);
        HouseAdViews views = ViewsOf(plan);
        Transform panel = plan.Scene.Screens.AdsTest.Transform.Find("Panel")!;
        Vector2 showVideo = panel.Find("ButtonShowVideo")!.GameObject.RequireComponent<RectTransform>().ScreenCenter;
        RectTransform status = plan.Scene.Screens.AdsTest.TxtStatus.RectTransform;
        views.Video.SetActive(true);
        RectTransform track = views.Video.Transform.Find("ProgressTrack")!.GameObject.RequireComponent<RectTransform>();
        Vector2 closeAt = views.Video.Transform.Find("Close")!.GameObject.RequireComponent<RectTransform>().ScreenCenter;
        RectTransform videoStatus = views.VideoStatus.RectTransform;
        Vector2 barStart = track.ScreenPoint(new Vector2(0.03f, 0.5f)), barEnd = track.ScreenPoint(new Vector2(0.99f, 0.5f));

        using var game = new GameProcess(_scratch.DataDir, "--seed", Seed.ToString(), "--test-ads", "--quit-after", "600");
        string window = Start(game);
        Assert.True(game.WaitForLine(l => l == "Video Loaded", Timeout), "No video loaded.\n" + game.Output);

        // Closed a moment after it starts: no reward and no line; the next video is asked for at once.
        new PointerScript().Click(showVideo).Play(window, p => p);
        PngImage playing = Look(window, "video-playing", image => IsGold(image, barStart) && !IsGold(image, barEnd), "The video did not start with its bar at its beginning.");
        // "Reward in 6 s": the status line while the clip plays; "Reward earned!" at its end is longer.
        int waitingEnd = TextEnd(playing, videoStatus);
        Assert.True(waitingEnd > 0, "No status line on the video.");
        new PointerScript().Click(closeAt).Play(window, p => p);
        Look(window, "video-closed-early", image => !IsGold(image, barStart), "The close control did not close the video.");
        Assert.True(game.WaitForLines(l => l == "Video Loaded", 2, Timeout), "No new video was asked for.\n" + game.Output);
        Assert.DoesNotContain("Video Rewarded", game.Lines);
        Assert.DoesNotContain("Video Closed", game.Lines);
        Assert.True(WhiteCount(Look(window, "no-reward", _ => true, ""), status) < 20, "The test page says rewarded after a video closed early.");

        // Watched to its end: the reward is earned at the end, and granted when the viewer closes it.
        new PointerScript().Click(showVideo).Play(window, p => p);
        Assert.True(game.WaitForLine(l => l == "Video Rewarded", TimeSpan.FromSeconds(settings.VideoLength + 20f)), "The video did not reach its end.\n" + game.Output);
        Look(window, "video-finished", image => IsGold(image, barStart) && IsGold(image, barEnd) && TextEnd(image, videoStatus) > waitingEnd + 8,
            "The bar is not full, or the status line does not say the reward is earned, at the video's end.");
        Assert.DoesNotContain("Video Closed", game.Lines);
        new PointerScript().Click(closeAt).Play(window, p => p);
        Assert.True(game.WaitForLine(l => l == "Video Closed", Timeout), "The close control did not close the video.\n" + game.Output);
        Look(window, "video-rewarded", image => !IsGold(image, barEnd) && WhiteCount(image, status) > 100, "The test page does not say rewarded.");
    }

    [WindowFact]
    public void ThroughTheGetMoreButtonAVideoClosedEarlyAddsNothingAndTheNextOneWatchedToItsEndAddsThreeRotations()
    {
        HouseAdSettings settings = Shipped;
        File.WriteAllText(Path.Combine(_scratch.DataDir, "settings.json"), "{\"Ints\":{\"num_rotate\":0}}");
        var stored = new MemorySettingsStore();
        stored.SetInt("num_rotate", 0);
        var plan = new GameHost(new GameHostOptions { Seed = Seed, Settings = stored, StartGameAtLaunch = true, AdNetwork = new HouseAdNetwork(settings) });
        plan.Step();
        plan.Run(settings.LoadDelay + 1f);
        Assert.True(plan.Scene.GetMoreRotateButton.ActiveInHierarchy, "Headless, no get-more button with the budget spent.");
        RectTransform getMore = plan.Scene.GetMoreRotateButton.RequireComponent<RectTransform>();
        Vector2 getMoreAt = getMore.ScreenCenter, getMoreFace = getMore.ScreenPoint(new Vector2(0.2f, 0.5f));
        HouseAdViews views = ViewsOf(plan);
        views.Video.SetActive(true);
        Vector2 videoClose = views.Video.Transform.Find("Close")!.GameObject.RequireComponent<RectTransform>().ScreenCenter;
        Vector2 barStart = views.Video.Transform.Find("ProgressTrack")!.GameObject.RequireComponent<RectTransform>().ScreenPoint(new Vector2(0.03f, 0.5f));
        views.Video.SetActive(false);

        using var game = new GameProcess(_scratch.DataDir, "--seed", Seed.ToString(), "--play", "--quit-after", "600");
        string window = Start(game);
        Assert.True(game.WaitForLine(l => l == "Video Loaded", Timeout), "No video loaded.\n" + game.Output);
        Look(window, "get-more-button", image => IsGreen(image, getMoreFace), "No get-more button with the budget spent.");

        // Closed a moment after it starts: nothing, and the button stays.
        new PointerScript().Click(getMoreAt).Play(window, p => p);
        Look(window, "get-more-video-playing", image => IsGold(image, barStart), "The get-more button showed no video.");
        new PointerScript().Click(videoClose).Play(window, p => p);
        Look(window, "get-more-video-closed-early", image => !IsGold(image, barStart) && IsGreen(image, getMoreFace), "The video did not close.");

        // The next video is asked for at once, in the same game, and the button shows it.
        Assert.True(game.WaitForLines(l => l == "Video Loaded", 2, Timeout), "No new video was asked for after the early close.\n" + game.Output);
        Assert.DoesNotContain("Video Rewarded", game.Lines);
        Assert.DoesNotContain("GAMEOVER", game.Lines);
        new PointerScript().Click(getMoreAt).Play(window, p => p);
        Look(window, "get-more-video-again", image => IsGold(image, barStart), "The get-more button showed no video after the early close.");

        // Watched to its end and closed: 3 rotations, and only 3.
        Assert.True(game.WaitForLine(l => l == "Video Rewarded", TimeSpan.FromSeconds(settings.VideoLength + 20f)), "The video did not reach its end.\n" + game.Output);
        new PointerScript().Click(videoClose).Play(window, p => p);
        Assert.True(game.WaitForLine(l => l == "Video Closed", Timeout), "The close control did not close the video.\n" + game.Output);
        Look(window, "get-more-rewarded", image => !IsGold(image, barStart) && !IsGreen(image, getMoreFace), "The get-more button is still there after the reward.");
        string file = Path.Combine(_scratch.DataDir, "settings.json");
        var clock = Stopwatch.StartNew();
        while (!System.Text.RegularExpressions.Regex.IsMatch(File.ReadAllText(file), "\"num_rotate\"\\s*:\\s*3\\b"))
        {
            Assert.True(clock.Elapsed < Timeout, "The budget stored is not 3: " + File.ReadAllText(file));
            System.Threading.Thread.Sleep(100);
        }
    }

    /// <summary>A headless game with the window's ads settings, their loads answered: it says where things are.</summary>
    private static GameHost Plan(HouseAdSettings settings, bool testPage)
    {
        var host = new GameHost(new GameHostOptions
        {
            Seed = Seed,
            Settings = new MemorySettingsStore(),
            AdNetwork = new HouseAdNetwork(settings),
            AdsTestPage = testPage,
        });
        host.Step();
        host.Run(settings.LoadDelay + 0.2f);
        return host;
    }

    private static HouseAdViews ViewsOf(GameHost host) =>
        host.World.Roots.Select(r => r.GameObject.GetComponent<HouseAdViews>()).Single(v => v is not null)!;

    private string Start(GameProcess game)
    {
        string window = Xdo.FindWindow(game.Id, "Pivot Blocks", Timeout)
            ?? throw new Xunit.Sdk.XunitException("No window appeared.\n" + game.Output);
        Assert.True(game.WaitForLine(l => l.StartsWith("First game frame shown ", StringComparison.Ordinal), Timeout), "The window showed no frame.\n" + game.Output);
        return window;
    }

    /// <summary>
    /// Screenshots of the window until <paramref name="ready"/> holds of one (for <paramref name="seconds"/>
    /// at most); the last is kept under <paramref name="name"/> and the test fails with <paramref name="failure"/> if none held.
    /// </summary>
    private PngImage Look(string window, string name, Func<PngImage, bool> ready, string failure, float seconds = 10f)
    {
        string path = _scratch.ScreenshotPath(name);
        var clock = Stopwatch.StartNew();
        while (true)
        {
            Xdo.Screenshot(window, path);
            PngImage image = PngImage.Load(path);
            if (ready(image))
            {
                return image;
            }
            Assert.True(clock.Elapsed.TotalSeconds < seconds, failure + " See " + path);
        }
    }

    /// <summary>The rectangle's box on the screen, y down.</summary>
    private static (Vector2 Min, Vector2 Max) Box(RectTransform rect)
    {
        Vector2 a = rect.ScreenPoint(new Vector2(0f, 1f)), b = rect.ScreenPoint(new Vector2(1f, 0f));
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>A point a little inside the left end of a button: its face, clear of its word.</summary>
    private static Vector2 Face(RectTransform button) => button.ScreenPoint(new Vector2(0.07f, 0.5f));

    /// <summary>
    /// The banner's blue plate fills the box, and the page beside it and above it is darker: a banner of
    /// this size at this place, and nothing covering it.
    /// </summary>
    private static bool BannerOn(PngImage image, Vector2 min, Vector2 max)
    {
        float w = max.X - min.X, h = max.Y - min.Y, inset = w * 0.03f;
        float inside = MeanBlue(image, min + new Vector2(inset, inset), max - new Vector2(inset, inset));
        float left = MeanBlue(image, new Vector2(min.X - w * 0.15f, min.Y + inset), new Vector2(min.X - w * 0.02f, max.Y - inset));
        float right = MeanBlue(image, new Vector2(max.X + w * 0.02f, min.Y + inset), new Vector2(max.X + w * 0.15f, max.Y - inset));
        float above = MeanBlue(image, new Vector2(min.X + inset, min.Y - h * 0.4f), new Vector2(max.X - inset, min.Y - h * 0.08f));
        return inside > 135f && inside > left + 30f && inside > right + 30f && inside > above + 30f;
    }

    private static float MeanBlue(PngImage image, Vector2 lo, Vector2 hi)
    {
        double sum = 0;
        int n = 0;
        for (int y = Math.Max(0, (int)lo.Y); y < Math.Min(image.Height, (int)hi.Y); y++)
        {
            for (int x = Math.Max(0, (int)lo.X); x < Math.Min(image.Width, (int)hi.X); x++)
            {
                sum += image[x, y].B;
                n++;
            }
        }
        return n == 0 ? 0f : (float)(sum / n);
    }

    private static (int R, int G, int B) Sample(PngImage image, Vector2 at)
    {
        int r = 0, g = 0, b = 0;
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                var p = image[Math.Clamp((int)at.X + dx, 0, image.Width - 1), Math.Clamp((int)at.Y + dy, 0, image.Height - 1)];
                r += p.R;
                g += p.G;
                b += p.B;
            }
        }
        return (r / 9, g / 9, b / 9);
    }

    private static bool IsGreen(PngImage image, Vector2 at)
    {
        var (r, g, b) = Sample(image, at);
        return g > 140 && g > r + 40 && g > b + 40;
    }

    private static bool IsWhite(PngImage image, Vector2 at)
    {
        var (r, g, b) = Sample(image, at);
        return r > 220 && g > 220 && b > 220;
    }

    /// <summary>The close button's white cross: white along both diagonals round <paramref name="at"/> (a digit of the countdown is not).</summary>
    private static bool IsCross(PngImage image, Vector2 at) =>
        IsWhite(image, at + new Vector2(7f, 7f)) && IsWhite(image, at + new Vector2(-7f, -7f)) &&
        IsWhite(image, at + new Vector2(7f, -7f)) && IsWhite(image, at + new Vector2(-7f, 7f));

    private static bool IsGold(PngImage image, Vector2 at)
    {
        var (r, g, b) = Sample(image, at);
        return r > 220 && g > 150 && b < 110;
    }

    /// <summary>The right end of the white text in the rectangle (its last column with white pixels), or 0.</summary>
    private static int TextEnd(PngImage image, RectTransform rect)
    {
        (Vector2 lo, Vector2 hi) = Box(rect);
        for (int x = Math.Min(image.Width, (int)hi.X) - 1; x >= Math.Max(0, (int)lo.X); x--)
        {
            for (int y = Math.Max(0, (int)lo.Y); y < Math.Min(image.Height, (int)hi.Y); y++)
            {
                var (r, g, b) = image[x, y];
                if (r > 220 && g > 220 && b > 220)
                {
                    return x;
                }
            }
        }
        return 0;
    }

    /// <summary>Pixels of white text in the rectangle.</summary>
    private static int WhiteCount(PngImage image, RectTransform rect)
    {
        (Vector2 lo, Vector2 hi) = Box(rect);
        int n = 0;
        for (int y = Math.Max(0, (int)lo.Y); y < Math.Min(image.Height, (int)hi.Y); y++)
        {
            for (int x = Math.Max(0, (int)lo.X); x < Math.Min(image.Width, (int)hi.X); x++)
            {
                var (r, g, b) = image[x, y];
                if (r > 220 && g > 220 && b > 220)
                {
                    n++;
                }
            }
        }
        return n;
    }
}
