using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Scene;
using PivotBlocks.Scene.Art;
using PivotBlocks.Tests.Support;
using Xunit;

namespace PivotBlocks.Tests.Scene;

/// <summary>The sky behind the world and behind the menu covers every screen shape, and the two agree.</summary>
public sealed class SkyTests
{
    private static GameArt Art => ArtGenerator.Shared;

    public static TheoryData<int, int> Screens => new()
    {
        { 540, 960 },    // the shape the game was laid out for
        { 1920, 1080 },  // landscape
        { 400, 1150 },   // very tall
        { 120, 120 },    // tiny and square
        { 3000, 500 },   // a strip across the desk
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheWorldsSkyCoversTheWholeViewWithTheBandCentredOnThePlayArea(int w, int h)
    {
        TestGame game = TestGame.Start();
        game.Host.Resize(w, h);
        game.Step(2);

        List<(Sprite Sprite, Vector2 Min, Vector2 Max)> tiles = SkyTiles(game.Host.World);
        Camera camera = game.Host.World.MainCamera!;
        foreach (Vector2 screen in Grid(w, h))
        {
            Vector3 p = camera.ScreenToWorld(screen);
            Assert.True(tiles.Any(t => Inside(t, p)), $"({p.X:0.00}, {p.Y:0.00}) at screen {screen} of {w}x{h} shows no sky");
        }
        // The play area's column is one whole band, on the origin, at its own size.
        var band = tiles.Single(t => t.Sprite == Art.Background && Vector2.Distance((t.Min + t.Max) / 2f, Vector2.Zero) < 1e-3f);
        Assert.Equal(Art.Background.WorldSize.X, band.Max.X - band.Min.X, 3);
        Assert.Equal(Art.Background.WorldSize.Y, band.Max.Y - band.Min.Y, 3);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheMenusSkyCoversTheCanvasAndShowsTheSamePictureWhereTheWorldsWouldBe(int w, int h)
    {
        TestGame game = TestGame.OnMenu();
        game.Host.Resize(w, h);
        game.Step(2);

        List<(Sprite Sprite, Vector2 Min, Vector2 Max)> tiles = SkyTiles(game.Host.World);
        var all = new List<Image>();
        game.Host.Scene.Screens.Home.Transform.Find("Background")!.GameObject.GetComponentsInChildren(all);
        List<Image> images = all.Where(i => i.GameObject.Name == "Sky" && i.GameObject.ActiveInHierarchy).ToList();
        Camera camera = game.Host.World.MainCamera!;
        foreach (Vector2 screen in Grid(w, h))
        {
            // The lights lie over the tiles and may be anywhere: compare the tiles under this point.
            Sprite[] onMenu = images.Where(i => i.Sprite != Art.SkyGlow && i.RectTransform.ContainsScreenPoint(screen)).Select(i => i.Sprite!).ToArray();
            Vector3 p = camera.ScreenToWorld(screen);
            Sprite[] inWorld = tiles.Where(t => Inside(t, p)).Select(t => t.Sprite).ToArray();
            Assert.True(onMenu.Length > 0, $"the menu shows no sky at {screen} of {w}x{h}");
            Assert.True(onMenu.Intersect(inWorld).Any(), $"at {screen} of {w}x{h} the menu shows {string.Join(", ", onMenu.Select(s => s.Name))}, the world {string.Join(", ", inWorld.Select(s => s.Name))}");
        }
    }

    /// <summary>The sky's tiles in the world (not its lights), each with its corners in world units.</summary>
    private static List<(Sprite Sprite, Vector2 Min, Vector2 Max)> SkyTiles(World world)
    {
        SkyBackdrop sky = world.Roots.Select(r => r.GameObject.GetComponent<SkyBackdrop>()).Single(s => s is not null)!;
        var tiles = new List<(Sprite, Vector2, Vector2)>();
        var renderers = new List<SpriteRenderer>();
        sky.GameObject.GetComponentsInChildren(renderers);
        foreach (SpriteRenderer r in renderers)
        {
            if (!r.GameObject.ActiveInHierarchy || r.Sprite == sky.Glow)
            {
                continue;
            }
            Vector2 size = r.Sprite!.WorldSize * new Vector2(r.Transform.LocalScale.X, r.Transform.LocalScale.Y);
            var centre = new Vector2(r.Transform.Position.X, r.Transform.Position.Y);
            tiles.Add((r.Sprite, centre - size / 2f, centre + size / 2f));
        }
        return tiles;
    }

    private static bool Inside((Sprite Sprite, Vector2 Min, Vector2 Max) t, Vector3 p) =>
        p.X >= t.Min.X - 1e-3f && p.X <= t.Max.X + 1e-3f && p.Y >= t.Min.Y - 1e-3f && p.Y <= t.Max.Y + 1e-3f;

    /// <summary>Screen points on a 9 by 9 grid, edges and corners included.</summary>
    private static IEnumerable<Vector2> Grid(int w, int h)
    {
        for (int i = 0; i <= 8; i++)
        {
            for (int j = 0; j <= 8; j++)
            {
                yield return new Vector2(w * i / 8f, h * j / 8f);
            }
        }
    }
}
