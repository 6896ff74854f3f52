/*
 * Checks the order in which DrawList hands out a world's drawables, and that a list used again for
 * a smaller frame shows only that frame. Each test fills a test world with named sprites, finishes
 * loading, builds the list and compares names, since those show the order directly. Names and
 * SortedNames turn a built list into such names.
 */
using System.Collections.Generic;
using PivotBlocks.Desktop.Rendering;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using Xunit;

namespace PivotBlocks.Desktop.Tests.Headless;

public sealed class DrawListTests
{
    [Fact]
    public void DrawablesAreDrawnBySortingOrderThenFarToNearThenCreation()
    {
        World world = TestWorld.Create();
        GameObject parent = world.CreateObject("Parent");
        parent.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, -2f);
        // Created in an order that matches none of the keys.
        TestWorld.AddSprite(world, "hud", 40, 0f);
        TestWorld.AddSprite(world, "near", 0, -1f);
        TestWorld.AddSprite(world, "tie-first", 0, 0f);
        TestWorld.AddSprite(world, "far", 0, 3f);
        TestWorld.AddSprite(world, "background", -100, -50f);
        TestWorld.AddSprite(world, "tie-second", 0, 0f);
        // Depth adds up along the parents: -2 + 0.5 is nearer than "near".
        TestWorld.AddSprite(world, "nearest-through-parent", 0, 0.5f, parent.Transform);
        world.FinishLoading();

        var list = new DrawList();
        list.Build(world.Drawables);

        // Sorting order comes first: -100, then the zeros, then 40. Among the zeros the depths
        // fall from 3 through 0 and 0 to -1 and -1.5, and the two at 0 keep the order they were
        // created in.
        Assert.Equal(
            new[] { "background", "far", "tie-first", "tie-second", "near", "nearest-through-parent", "hud" },
            Names(list));
    }

    [Fact]
    public void AShorterFrameLeavesNoStaleDrawablesBehind()
    {
        World world = TestWorld.Create();
        var renderers = new List<SpriteRenderer>();
        for (int i = 0; i < 300; i++)
        {
            // The pair of order and depth repeats every 21 sprites, so the full list of 300 holds
            // many ties.
            renderers.Add(TestWorld.AddSprite(world, "s" + i, i % 7, i % 3));
        }
        world.FinishLoading();
        var list = new DrawList();
        list.Build(world.Drawables);
        Assert.Equal(300, list.Count);

        // Switches off all but the last ten, so a list that kept old entries would show them or a
        // wrong count.
        for (int i = 0; i < 290; i++)
        {
            renderers[i].GameObject.SetActive(false);
        }
        list.Build(world.Drawables);

        // The names are sorted because this check is about which sprites remain; the loop below
        // checks their order.
        Assert.Equal(new[] { "s290", "s291", "s292", "s293", "s294", "s295", "s296", "s297", "s298", "s299" },
            SortedNames(list));
        for (int i = 1; i < list.Count; i++)
        {
            Assert.True(DrawList.Compare(list.Items[i - 1], list.Items[i]) < 0);
        }
    }

    private static string[] Names(DrawList list)
    {
        // Sized by Count, so only the entries of the current frame are read.
        var names = new string[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            names[i] = list.Items[i].Drawable.GameObject.Name;
        }
        return names;
    }

    private static string[] SortedNames(DrawList list)
    {
        string[] names = Names(list);
        System.Array.Sort(names, System.StringComparer.Ordinal);
        return names;
    }
}
