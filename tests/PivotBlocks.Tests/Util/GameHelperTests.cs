/*
 * Exercises the static GameHelper functions: rounding on plain numbers, and the rest on small
 * worlds built object by object. Each of those worlds gets its objects first, then FinishLoading,
 * and only then the helper calls. Results are judged by names in order, by the destroyed flag and
 * child count, or by the size of the image's rectangle.
 */
using System.Linq;
using System.Numerics;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Tests.Fixtures;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Util;
using Xunit;

namespace PivotBlocks.Tests.Util;

/// <summary>The scene and layout helpers: rounding, the walks over the scene, clearing children, fitting an image.</summary>
public sealed class GameHelperTests
{
    /// <summary>
    /// The digits set the unit that is rounded to. 1250 with -2 digits is 12.5 hundreds, which goes
    /// to the even 12 and gives 1200; 0.125 with 2 digits is 12.5 hundredths and gives 0.12.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0, 2f)]      // half way: to the even neighbour
    [InlineData(3.5f, 0, 4f)]
    [InlineData(-2.5f, 0, -2f)]
    [InlineData(-3.5f, 0, -4f)]
    [InlineData(1.26f, 1, 1.3f)]   // not half way: to the nearest
    [InlineData(-1.26f, 1, -1.3f)]
    [InlineData(2.4f, 0, 2f)]
    [InlineData(2.6f, 0, 3f)]
    [InlineData(0.125f, 2, 0.12f)] // exactly half way in binary too
    [InlineData(1250f, -2, 1200f)] // negative digits round to hundreds
    public void RoundGoesToTheNearestAndHalfWayToTheEvenNeighbour(float value, int digits, float expected)
    {
        // Compared to 5 decimals, since a float cannot hold values such as 1.3 exactly.
        Assert.Equal(expected, GameHelper.Round(value, digits), 5);
    }

    [Fact]
    public void TheSceneWalkListsEveryRootThenItsSubtreeDepthFirst()
    {
        World world = TestWorld.Create();
        GameObject a = world.CreateObject("A");
        GameObject a1 = world.CreateObject("A1", a.Transform);
        world.CreateObject("A1x", a1.Transform);
        world.CreateObject("A2", a.Transform);
        GameObject b = world.CreateObject("B");
        // Inactive on purpose: the walk must list it all the same.
        world.CreateObject("B1", b.Transform).SetActive(false);
        world.FinishLoading();

        // A1x comes before A2 because a branch is finished before its next sibling; going level by
        // level would put A2 first.
        Assert.Equal(new[] { "A", "A1", "A1x", "A2", "B", "B1" }, GameHelper.GetAllObjectsInScene(world).Select(o => o.Name));
        var fromA1 = new System.Collections.Generic.List<GameObject>();
        // The starting object is itself part of the result, and the list passed in is filled in
        // place.
        GameHelper.FindAllChild(a1.Transform, fromA1);
        Assert.Equal(new[] { "A1", "A1x" }, fromA1.Select(o => o.Name));
    }

    [Fact]
    public void ChildrenGoAtTheEndOfTheFrameOrAtOnce()
    {
        World world = TestWorld.Create();
        GameObject parent = world.CreateObject("P");
        GameObject[] kids = Enumerable.Range(0, 3).Select(i => world.CreateObject("K" + i, parent.Transform)).ToArray();
        GameObject other = world.CreateObject("Q");
        GameObject otherKid = world.CreateObject("Q0", other.Transform);
        world.FinishLoading();

        GameHelper.DeleteAllChilds(parent.Transform);
        // The children are only marked here and still count until the step below ends the frame.
        Assert.Equal(3, parent.Transform.ChildCount);
        world.Step(TestWorld.Dt);
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.All(kids, k => Assert.True(k.IsDestroyed));

        // No step follows before the checks, so the children must be gone when the call returns.
        GameHelper.DeleteDestroyImmediateAllChilds(other.Transform);
        Assert.Equal(0, other.Transform.ChildCount);
        Assert.True(otherKid.IsDestroyed);
        Assert.False(parent.IsDestroyed);
    }

    [Fact]
    public void TheImageFitsKeepThePicturesProportionsAndLeaveAnImageWithoutOneAlone()
    {
        World world = TestWorld.Create();
        UiCanvas canvas = world.CreateObject("Canvas").AddComponent<UiCanvas>();
        Image Make(Sprite? sprite)
        {
            RectTransform r = RectTransform.Create("Img", canvas.Transform);
            // A starting size unlike the picture's 4:1 shape, so an image left alone can be told
            // from a fitted one.
            r.SizeDelta = new Vector2(33f, 44f);
            Image img = r.GameObject.AddComponent<Image>();
            img.Sprite = sprite;
            return img;
        }
        // At 200 by 50, a width of 120 gives a height of 30 and a height of 30 gives a width of
        // 120, so both fits must end at the same size.
        var wide = new Sprite("Wide", new Texture("T", 200, 50), 100f);
        Image byWidth = Make(wide), byHeight = Make(wide), bare = Make(null);
        world.FinishLoading();

        GameHelper.SetSizeFollowWidth(byWidth, 120);
        GameHelper.SetSizeFollowHeight(byHeight, 30);
        // Without a sprite there are no proportions to follow, so the size must stay as it was.
        GameHelper.SetSizeFollowWidth(bare, 120);
        Assert.Equal(new Vector2(120f, 30f), byWidth.RectTransform.SizeDelta);
        Assert.Equal(new Vector2(120f, 30f), byHeight.RectTransform.SizeDelta);
        Assert.Equal(new Vector2(33f, 44f), bare.RectTransform.SizeDelta);
        // Called after the check above so that each fit is judged separately on the bare image.
        GameHelper.SetSizeFollowHeight(bare, 30);
        Assert.Equal(new Vector2(33f, 44f), bare.RectTransform.SizeDelta);
    }
}
