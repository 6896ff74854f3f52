using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using PivotBlocks.Ads;
using PivotBlocks.Ads.House;
using PivotBlocks.Platform.Ads;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Tests.Fixtures;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Ui;
using Xunit;

namespace PivotBlocks.Tests.Ads;

/// <summary>
/// The banner, once loaded, stays at the foot of every page the scene holds, and nothing the player needs lies under it:
/// no control, label or picture of the pages and popups (full-screen backdrops aside), nor the board,
/// the spawn slots, the hints, the rotate buttons or the message line.
/// </summary>
public sealed class BannerLayoutTests
{
    /// <summary>Every page and popup the scene holds, by its type's name: a new screen is checked with no edit here.</summary>
    public static TheoryData<string> Pages()
    {
        var game = HouseAdsGame.Start(new HouseAdSettings(), playing: false);
        var names = new TheoryData<string>();
        foreach (PageBase page in game.Host.Scene.Screens.Pages)
        {
            names.Add(page.GetType().Name);
        }
        return names;
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void TheBannerIsOnEveryPageAndCoversNothingThePlayerNeeds(string page)
    {
        var game = HouseAdsGame.Start(new HouseAdSettings { LoadDelay = 0.2f }, playing: false);
        (Vector2 bannerMin, Vector2 bannerMax) = ShowPage(game, page);
        // 320 by 50, centred at the foot of the 540 by 960 canvas.
        Assert.Equal(new Vector2(110f, 910f), bannerMin, new VectorComparer(0.5f));
        Assert.Equal(new Vector2(430f, 960f), bannerMax, new VectorComparer(0.5f));
        AssertNothingNeededUnder(game, bannerMin, bannerMax);
    }

    /// <summary>
    /// Sizes and places of the settings file: the two standard banners that fit along the foot are taken
    /// and leave every page clear; anything larger, impossible or away from the foot gives way to the
    /// built-in 320 by 50 at the bottom, with a line for each value refused.
    /// </summary>
    [Theory]
    [InlineData(320, 50, "Bottom", true, true)]
    [InlineData(320, 50, "BottomLeft", true, true)]
    [InlineData(320, 50, "BottomRight", true, true)]
    [InlineData(468, 60, "Bottom", true, true)]
    [InlineData(468, 60, "BottomLeft", true, true)]
    [InlineData(468, 60, "BottomRight", true, true)]
    [InlineData(320, 300, "Bottom", false, true)]          // over the middle spawn slot
    [InlineData(100000, 100000, "Bottom", false, true)]    // the whole window a banner
    [InlineData(320, 100, "Bottom", false, true)]          // over the hints and the menu's reset button
    [InlineData(300, 250, "BottomRight", false, true)]     // the medium rectangle
    [InlineData(728, 90, "Bottom", false, true)]           // the leaderboard, wider than the canvas
    [InlineData(0, 50, "Bottom", false, true)]
    [InlineData(-320, 50, "Bottom", false, true)]
    [InlineData(468, 50, "Bottom", false, true)]           // no standard size
    [InlineData(320, 50, "Top", true, false)]              // over the message line and the score
    [InlineData(468, 60, "TopRight", true, false)]         // over the pause button
    [InlineData(320, 50, "Center", true, false)]           // over the board
    [InlineData(320, 50, "99", true, false)]               // no place at all
    [InlineData(728, 90, "Center", false, false)]
    public void TheFileMayChooseOnlyABannerThatLeavesEveryPageClear(int width, int height, string place, bool sizeTaken, bool placeTaken)
    {
        string dir = System.IO.Directory.CreateTempSubdirectory("banner-bounds-").FullName;
        ApiData data;
        var log = new List<string>();
        try
        {
            string path = System.IO.Path.Combine(dir, ApiData.FileName);
            string position = int.TryParse(place, out int number) ? number.ToString(System.Globalization.CultureInfo.InvariantCulture) : "\"" + place + "\"";
            System.IO.File.WriteAllText(path, $$"""{ "IosInfor": { "Admob": { "BannerSize": { "Width": {{width}}, "Height": {{height}} }, "BannerPosition": {{position}} } } }""");
            data = ApiData.Load(path, log.Add);
        }
        finally
        {
            System.IO.Directory.Delete(dir, recursive: true);
        }
        var refused = new List<string>();
        if (!sizeTaken)
        {
            refused.Add("IosInfor.Admob.BannerSize");
        }
        if (!placeTaken)
        {
            refused.Add("IosInfor.Admob.BannerPosition");
        }
        Assert.All(log, l => Assert.StartsWith("Ads settings: ", l));
        Assert.Equal(refused, log.Select(l => l.Split(' ')[2]));
        AdmobInfor a = data.IosInfor.Admob;
        Assert.Equal(sizeTaken ? new AdSize(width, height) : AdSize.Banner, a.BannerSize);
        Assert.Equal(placeTaken ? System.Enum.Parse<AdPosition>(place) : AdPosition.Bottom, a.BannerPosition);

        foreach (PageBase shown in HouseAdsGame.Start(new HouseAdSettings(), playing: false, data: data).Host.Scene.Screens.Pages)
        {
            string page = shown.GetType().Name;
            var game = HouseAdsGame.Start(new HouseAdSettings { LoadDelay = 0.2f }, playing: false, data: data);
            (Vector2 bannerMin, Vector2 bannerMax) = ShowPage(game, page);
            Assert.Equal(new Vector2(a.BannerSize.Width, a.BannerSize.Height), bannerMax - bannerMin, new VectorComparer(0.5f));
            Assert.True(bannerMin.X >= -0.5f && bannerMax.X <= 540.5f && bannerMax.Y >= 959.5f && bannerMax.Y <= 960.5f, $"The banner ({bannerMin} to {bannerMax}) is not along the foot of the canvas on {page}.");
            AssertNothingNeededUnder(game, bannerMin, bannerMax);
        }
    }

    /// <summary>
    /// Shows the page whose type is named <paramref name="page"/> with the banner loaded, as the player finds
    /// it: a game started first unless it is the menu or lies on it, then every page it lies in and the
    /// page itself shown; gives the banner's box on the screen.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) ShowPage(HouseAdsGame game, string page)
    {
        game.WaitForLoads();
        var screens = game.Host.Scene.Screens;
        PageBase shown = screens.Pages.Single(p => p.GetType().Name == page);
        if (!shown.Transform.IsChildOf(screens.Home.Transform))
        {
            game.Player.Click(screens.PlayButton);
            game.Run(1.5f);
        }
        var within = new List<PageBase>();
        for (Transform? t = shown.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<PageBase>() is { } outer)
            {
                within.Insert(0, outer);
            }
        }
        foreach (PageBase outer in within)
        {
            outer.Show();
        }
        // The save-failed message is laid out even while it is hidden: show it to check its place.
        GameObject message = game.Host.World.Roots.Select(r => r.GameObject).Single(g => g.Name == "MessageCanvas").Transform.GetChild(0).GameObject;
        message.SetActive(true);
        game.Run(1f);
        Assert.True(game.Views.Banner.ActiveSelf);
        return ScreenBox(game.Views.BannerRect);
    }

    private static void AssertNothingNeededUnder(HouseAdsGame game, Vector2 bannerMin, Vector2 bannerMax)
    {
        var needed = new List<(string What, Vector2 Min, Vector2 Max)>();
        UiCanvas adsCanvas = game.Views.GetComponent<UiCanvas>()!;
        foreach (UiCanvas canvas in game.Host.World.Ui.Canvases.Where(c => c != adsCanvas))
        {
            foreach (Graphic g in canvas.Graphics)
            {
                (Vector2 min, Vector2 max) = ScreenBox(g.RectTransform);
                bool backdrop = max.X - min.X >= 539f && max.Y - min.Y >= 959f;
                if (!backdrop && g.DrawnColor.A > 0.01f)
                {
                    needed.Add((g.GameObject.Name, min, max));
                }
            }
        }
        var scene = game.Host.Scene;
        if (scene.BoardContainer.GameObject.ActiveInHierarchy)
        {
            needed.Add(("board", game.Host.ToScreen(scene.BoardContainer.Position + new Vector3(-4.4f, 4.4f, 0f)), game.Host.ToScreen(scene.BoardContainer.Position + new Vector3(4.4f, -4.4f, 0f))));
            foreach (Transform slot in scene.SpawnSlots)
            {
                float half = PivotBlocks.Scene.SceneLayout.SpawnSlotSize / 2f;
                needed.Add((slot.GameObject.Name, game.Host.ToScreen(slot.Position + new Vector3(-half, half, 0f)), game.Host.ToScreen(slot.Position + new Vector3(half, -half, 0f))));
            }
            foreach (GameObject hint in new[] { scene.TapHint, scene.HiddenPieceHint, scene.RotateButton.GameObject, scene.GetMoreRotateButton })
            {
                float h = hint.GetComponent<TextMesh>() is TextMesh text ? text.CharacterSize * 0.6f : 0.7f;
                needed.Add((hint.Name, game.Host.ToScreen(hint.Transform.Position + new Vector3(-4f, h, 0f)), game.Host.ToScreen(hint.Transform.Position + new Vector3(4f, -h, 0f))));
            }
        }
        Assert.True(needed.Count > 10, "Too few parts of the page were found to check.");
        Assert.All(needed, n => Assert.False(
            n.Min.X < bannerMax.X && n.Max.X > bannerMin.X && n.Min.Y < bannerMax.Y && n.Max.Y > bannerMin.Y,
            $"{n.What} ({n.Min} to {n.Max}) lies under the banner."));
    }

    /// <summary>The rectangle's box on the screen: its least and greatest corners, y down.</summary>
    private static (Vector2 Min, Vector2 Max) ScreenBox(RectTransform rect)
    {
        // Taking all four corners keeps the box right even if the rectangle is rotated or flipped.
        Vector2 a = rect.ScreenPoint(Vector2.Zero), b = rect.ScreenPoint(Vector2.One);
        Vector2 c = rect.ScreenPoint(new Vector2(0f, 1f)), d = rect.ScreenPoint(new Vector2(1f, 0f));
        return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
