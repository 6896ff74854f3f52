/*
 * Checks two unrelated things: the texture placement a material stores by name, and what a world
 * does after being asked to quit. The material test writes through the named setters and reads
 * back through two renderers that hold the same material. The quit test listens to the world's log
 * and keeps stepping frames.
 */
using System.Numerics;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.Tests.Fixtures;
using Xunit;

namespace PivotBlocks.Platform.Tests;

/// <summary>A shared material's texture offsets and tiling by name, and a world asked to quit.</summary>
public sealed class MaterialAndQuitTests
{
    [Fact]
    public void AMaterialKeepsAnOffsetAndATilingPerTextureNameAndItsRenderersShareThem()
    {
        var material = new Material("m", "_Main");
        // A name that was never set reads as no offset and a tiling of one.
        Assert.Equal(Vector2.Zero, material.GetTextureOffset("_Other"));
        Assert.Equal(Vector2.One, material.GetTextureScale("_Other"));

        material.SetTextureOffset("_Other", new Vector2(0.5f, 2f));
        // The main offset follows the name given to the constructor, "_Main", so setting "_Other"
        // leaves it at zero.
        Assert.Equal(Vector2.Zero, material.MainTextureOffset);
        material.SetTextureOffset("_Main", new Vector2(3f, -1f));
        material.SetTextureScale("_Main", new Vector2(2f, 4f));

        World world = TestWorld.Running();
        SpriteRenderer a = world.CreateObject("a").AddComponent<SpriteRenderer>();
        SpriteRenderer b = world.CreateObject("b").AddComponent<SpriteRenderer>();
        a.SharedMaterial = b.SharedMaterial = material;
        Assert.Equal(new Vector2(3f, -1f), b.SharedMaterial.MainTextureOffset);
        Assert.Equal(new Vector2(2f, 4f), a.SharedMaterial!.MainTextureScale);
        Assert.Equal(new Vector2(0.5f, 2f), a.SharedMaterial.GetTextureOffset("_Other"));
    }

    [Fact]
    public void QuitIsAskedForOnceAndTheWorldKeepsSteppingUntilTheHostStops()
    {
        World world = TestWorld.Create();
        var lines = new System.Collections.Generic.List<string>();
        // The sink is added before anything is asked of the world, so a second "Quit" line would
        // show up in the list below.
        world.Log.AddSink(lines.Add);
        world.FinishLoading();
        Assert.False(world.IsQuitRequested);

        world.Quit();
        world.Quit();
        world.Frames(2);

        Assert.True(world.IsQuitRequested);
        Assert.Equal(new[] { "Quit" }, lines);
        // Both frames ran after the request: Quit raises a flag and does not stop the stepping.
        Assert.Equal(2, world.Time.FrameCount);
    }
}
