/*
 * Checks where a notice settles on screen and when a failed link raises one. The placement tests
 * show a notice through NotifyController, let its slide finish, and compare its screen bounds with
 * the boxes that Avoided collects from the live UI. Avoided relies on a raycast to tell which
 * buttons are really on top, and on Title for the game's name. The link test builds its own
 * GameHost, so that it can choose whether the platform has an opener and count what was handed to
 * it.
 */
using System.Collections.Generic;
using System.Linq;
using PivotBlocks.Hosting;
using PivotBlocks.Platform;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Settings;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Tests.Support;
using PivotBlocks.Ui;
using Xunit;

namespace PivotBlocks.Tests.Ui;

/// <summary>
/// Where a notice shows: clear of the game's name on the menu and of every button on screen, on every
/// page and at every window shape, following the page under it; and the notice of a link that cannot be opened.
/// </summary>
public sealed class NoticePlacementTests
{
    [Theory]
    [InlineData("menu", 540, 960)]
    [InlineData("menu", 1280, 720)]
    [InlineData("menu", 720, 1600)]
    [InlineData("scores", 540, 960)]
    [InlineData("play", 540, 960)]
    [InlineData("play", 1280, 720)]
    [InlineData("pause", 540, 960)]
    [InlineData("over", 720, 1600)]
    public void ANoticeCoversNeitherTheGamesNameNorAnyButtonOnScreen(string screen, int w, int h)
    {
        TestGame game = TestGame.OnMenu();
        // The window gets its shape before the page is opened, so the page comes up in the shape
        // under test.
        game.Host.Resize(w, h);
        game.Step();
        var s = game.Scene.Screens;
        switch (screen)
        {
            case "scores":
                game.Player.Click(s.BestScoresButton);
                break;
            case "play":
                game.PressPlay();
                break;
            case "pause":
                game.PressPlay();
                ScreenFlowTests.Do(game, "pause");
                break;
            case "over":
                game.PressPlay();
                ScreenFlowTests.Do(game, "over");
                break;
        }
        game.Run(0.6f);
        s.Notify.ShowNotify("You have bonus 3 rotate from high score!");
        // Waits out the slide with 0.1 s to spare; bounds taken earlier would be those of a notice
        // still on its way in.
        game.Run(NotifyController.SlideSeconds + 0.1f);

        UiRect notice = s.Notify.NotifyRect.ScreenBounds;
        List<(string Name, UiRect Box)> covered = Avoided(game.Host).Where(a => Overlap(notice, a.Box)).ToList();
        Assert.Empty(covered);
        // On screen, whole.
        Assert.InRange(notice.YMin, 0f, h);
        Assert.InRange(notice.YMax, 0f, h);
    }

    [Fact]
    public void ANoticeOnTheMenuSitsAboveTheNameAndGoesBackToItsOwnPlaceWhenAGameStartsUnderIt()
    {
        TestGame game = TestGame.OnMenu();
        game.Run(0.5f);
        var s = game.Scene.Screens;
        NotifyController notify = s.Notify;
        // Read before any notice shows, as the reference for the place the notice must return to
        // once the menu is gone.
        float own = notify.PreferredPlace;
        notify.ShowNotify("A new day bonus 3 rotate!");
        game.Run(0.5f);
        UiRect title = Title(game.Host).ScreenBounds;
        // Screen y grows downwards, so YMax is the notice's lower edge and YMin the name's upper
        // edge; equal values mean that they just touch, which is allowed.
        Assert.True(notify.NotifyRect.ScreenBounds.YMax <= title.YMin, "the notice stands above the game's name");

        // The notice is not shown a second time: the one already up has to move by itself when the
        // page under it changes.
        game.PressPlay();
        game.Run(0.3f);
        // Back at its own place, between the best score and the board, just below the pause button.
        Assert.Equal(own, notify.NotifyRect.AnchorMin.Y, 4);
        UiRect now = notify.NotifyRect.ScreenBounds;
        Assert.DoesNotContain(Avoided(game.Host), a => Overlap(now, a.Box));
    }

    /// <summary>A link that does not open (no opener on the machine, or an address that is refused) says so in the notice; one that opens says nothing.</summary>
    [Theory]
    [InlineData(true, "more", false)]
    [InlineData(false, "more", true)]
    [InlineData(false, "rate", true)]
    [InlineData(true, "refused", true)]
    public void ALinkThatCannotBeOpenedSaysSoInANotice(bool hasOpener, string link, bool told)
    {
        // The host is put together by hand because the test needs its own platform services, both
        // to switch the opener off and to read Opened afterwards.
        var services = new HeadlessPlatformServices { HasOpener = hasOpener };
        var host = new GameHost(new GameHostOptions { Seed = 1, Settings = new MemorySettingsStore(), Services = services });
        host.Step();
        var player = new Player(host);
        var s = host.Scene.Screens;
        host.Run(0.5f);
        switch (link)
        {
            case "more":
                player.Click(s.MoreGamesButton);
                break;
            case "rate":
                player.Click(s.RateButton);
                break;
            default:
                // An opener is present in this case, so the failure can come only from the address
                // being refused. No button leads to such an address, hence the direct call.
                Assert.False(host.World.OpenUrl("file:///etc/passwd"));
                host.Step();
                break;
        }
        host.Run(0.5f);
        Assert.Equal(told, s.Notify.NotifyRect.GameObject.ActiveSelf);
        if (told)
        {
            Assert.Equal(LinkFailedNotice.Message, s.Notify.TxtContent.Text);
        }
        // A link from a button reaches the services once even when there is no opener, while a
        // refused address is stopped before it gets there and counts 0.
        Assert.Equal(link == "refused" ? 0 : 1, services.Opened.Count);
    }

    /// <summary>What a notice must not cover: every button on top at its centre, and the game's name while the menu shows.</summary>
    private static List<(string Name, UiRect Box)> Avoided(GameHost host)
    {
        var into = new List<(string, UiRect)>();
        UiSystem ui = host.World.Ui;
        foreach (UiCanvas canvas in ui.Canvases)
        {
            foreach (Selectable control in canvas.Selectables)
            {
                // The topmost graphic at the button's centre must be the button's own or lie
                // beneath it in the tree. A menu button behind an open popup fails this, as the
                // ray meets the popup first, and so it does not restrict the notice.
                if (control.IsActiveAndEnabled && ui.Raycast(control.GameObject.RequireComponent<RectTransform>().ScreenCenter) is Graphic g
                    && IsUnder(g.Transform, control.Transform))
                {
                    into.Add((control.GameObject.Name, control.GameObject.RequireComponent<RectTransform>().ScreenBounds));
                }
            }
        }
        RectTransform title = Title(host);
        if (title.GameObject.ActiveInHierarchy)
        {
            into.Add(("Title", title.ScreenBounds));
        }
        return into;
    }

    /// <summary>
    /// Climbs from t through its parents and starts with t itself, so a graphic sitting directly on
    /// the control counts too.
    /// </summary>
    private static bool IsUnder(Transform t, Transform root)
    {
        for (Transform? at = t; at is not null; at = at.Parent)
        {
            if (at == root)
            {
                return true;
            }
        }
        return false;
    }

    private static RectTransform Title(GameHost host) =>
        Find(host.Scene.Screens.Home.Transform, "Title")!.GameObject.RequireComponent<RectTransform>();

    /// <summary>
    /// Searches depth first, the starting node included, and returns the first match, or null when
    /// the whole subtree has none.
    /// </summary>
    private static Transform? Find(Transform t, string name)
    {
        if (t.GameObject.Name == name)
        {
            return t;
        }
        foreach (Transform child in t.Children)
        {
            if (Find(child, name) is Transform found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// The comparisons are strict, so boxes that share only an edge do not overlap: one ending at y
    /// 100 and another starting at y 100 are clear of each other.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}
