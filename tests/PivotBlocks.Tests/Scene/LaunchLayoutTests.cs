using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Scene;
using PivotBlocks.Scene.Art;
using PivotBlocks.Tests.Support;
using Xunit;

namespace PivotBlocks.Tests.Scene;

/// <summary>The launch picture shows the menu's sky and name exactly where the menu's first frame shows them, so nothing jumps.</summary>
public sealed class LaunchLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(400, 1150)]
    [InlineData(1000, 1000)]
    public void TheLaunchPicturesSkyAndNameLieWhereTheMenuDrawsThem(int w, int h)
    {
        TestGame game = TestGame.OnMenu();
        game.Host.Resize(w, h);
        game.Step(2);
        GameArt art = ArtGenerator.Shared;
        var pieces = new List<LaunchPiece>();
        LaunchLayout.Build(art, w, h, pieces);

        // The name: the last piece, over the menu's own title.
        var home = game.Host.Scene.Screens.Home.Transform;
        UiRect title = home.Find("Content")!.Find("Title")!.GameObject.RequireComponent<RectTransform>().ScreenBounds;
        LaunchPiece name = pieces[^1];
        Assert.Same(art.Screens.Title, name.Sprite);
        AssertBox(title.Min, title.Size, name);

        // The sky: every picture the menu lays out, at the same place and size and in the same tint.
        var all = new List<Image>();
        home.Find("Background")!.GameObject.GetComponentsInChildren(all);
        List<Image> sky = all.Where(i => i.GameObject.Name == "Sky" && i.GameObject.ActiveInHierarchy).ToList();
        List<LaunchPiece> launchSky = pieces.Take(pieces.Count - 1).ToList();
        Assert.Equal(sky.Count, launchSky.Count);
        for (int i = 0; i < sky.Count; i++)
        {
            UiRect box = sky[i].GameObject.RequireComponent<RectTransform>().ScreenBounds;
            Assert.Same(sky[i].Sprite, launchSky[i].Sprite);
            Assert.Equal(sky[i].Color, launchSky[i].Tint);
            AssertBox(box.Min, box.Size, launchSky[i]);
        }
    }

    private static void AssertBox(Vector2 min, Vector2 size, LaunchPiece piece)
    {
        Assert.Equal(min.X, piece.Min.X, 0.5f);
        Assert.Equal(min.Y, piece.Min.Y, 0.5f);
        Assert.Equal(size.X, piece.Size.X, 0.5f);
        Assert.Equal(size.Y, piece.Size.Y, 0.5f);
    }
}
