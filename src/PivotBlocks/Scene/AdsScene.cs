using System.Numerics;
using PivotBlocks.Ads;
using PivotBlocks.Hosting;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Scene.Art;
using static PivotBlocks.Scene.UiParts;

namespace PivotBlocks.Scene;

/// <summary>The ad facade with its settings, the menu's two store links, and the ads test page.</summary>
internal static class AdsScene
{
    public static API Build(World world, UiCanvas canvas, GameArt art, ScreenRefs screens, GameHostOptions options)
    {
        // A copy of the settings per host: the facade writes Android's app link into them, and no-ads turns them off.
        ApiData data = options.AdsData is { } given ? ApiData.Copy(given) : ApiData.CreateDefault();
        if (options.NoAds)
        {
            data.TurnOffAds();
        }
        API api = world.CreateObject("API").AddComponent<API>();
        api.Data = data;
        api.IsDevelopmentEditor = options.AdsEditor;
        screens.Home.MoregameLink = data.HomeMoregameLink;
        screens.Home.RateLink = data.AppDetailsLink(world.Services.ApplicationIdentifier);
        screens.AdsTest = TestPage(canvas, art);
        screens.AdsTest.GameObject.SetActive(options.AdsTestPage);
        return api;
    }

    /// <summary>The test page: over every other page, a panel with the four ad buttons, the status line and a close button.</summary>
    private static TestAPI TestPage(UiCanvas canvas, GameArt art)
    {
        ScreenArt a = art.Screens;
        var centre = new Vector2(0.5f, 0.5f);
        RectTransform page = Stretched("TestAPI", canvas.Transform);
        Image(Stretched("Dim", page.Transform), a.White, takesPointer: true, Color.Black.WithAlpha(ScreenScene.DimAlpha));
        RectTransform panel = Rect("Panel", page.Transform, centre, new Vector2(0f, 60f), new Vector2(440f, 620f));
        Image(panel, a.Panel, takesPointer: true);
        TestAPI test = page.GameObject.AddComponent<TestAPI>();
        Label("Title", panel.Transform, "Ads test", 36f, centre, new Vector2(0f, 250f), new Vector2(400f, 44f), GoldText);
        Pill("ButtonShowBanner", panel.Transform, a.GreenButton, "Show banner", 28f, new Vector2(0f, 160f), 320f, test.ShowBanner);
        Pill("ButtonHideBanner", panel.Transform, a.IndigoButton, "Hide banner", 28f, new Vector2(0f, 76f), 320f, test.HideBanner);
        Pill("ButtonShowFull", panel.Transform, a.AmberButton, "Show full", 28f, new Vector2(0f, -8f), 320f, test.ShowFull);
        Pill("ButtonShowVideo", panel.Transform, a.RoseButton, "Show video", 28f, new Vector2(0f, -92f), 320f, test.ShowVideo);
        test.TxtStatus = Label("TxtStatus", panel.Transform, "", 26f, centre, new Vector2(0f, -168f), new Vector2(400f, 34f));
        Pill("ButtonClose", panel.Transform, a.SmallButton, "Close", 22f, new Vector2(0f, -248f), 200f, test.Close);
        return test;
    }
}
