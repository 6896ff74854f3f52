/*
 * Checks what the effects stage is made of and how its controls answer to keys, pointer and code.
 * Effects are found by their key and compared with the shared art and with the controller of a
 * normal game, so a value that differs between preview and game fails here. The tests of the
 * stream, the grid and the fan note a state, let frames pass and compare. Most tests go through
 * StageHost; where the screen size or a normal game matters, they build a GameHost directly.
 */
using System.Linq;
using System.Numerics;
using PivotBlocks.Clearing;
using PivotBlocks.Game;
using PivotBlocks.Hosting;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Preview;
using PivotBlocks.Scene;
using PivotBlocks.Scene.Art;
using Xunit;

namespace PivotBlocks.Tests.Preview;

/// <summary>What the stage is built of, and its controls: the stream's switch, the shared scrolling grid, the random turn, the sky and quit.</summary>
public sealed class StageTests
{
    [Fact]
    public void TheStageBuildsEveryEffectOfTheGameWithTheGamesOwnValues()
    {
        var stage = new StageHost();
        GameArt art = ArtGenerator.Shared;
        var entries = stage.Stage.Entries;

        // Every bonus picture, a burst made from the break template, the score text, the leaves, the shake.
        Assert.Equal(art.BonusPictures.Count, entries.Count(e => e.Effect.GetComponent<BonusPreview>() is not null));
        ParticleEmitter burst = stage.Entry("B").Effect.RequireComponent<ParticleEmitter>();
        Assert.Same(art.Spark, burst.Sprite);
        Assert.NotNull(stage.Entry("T").Effect.GetComponent<ScoreEffect>());
        ParticleEmitter leaves = stage.Entry("L").Effect.RequireComponent<ParticleEmitter>();
        Assert.Same(art.Leaf, leaves.Sprite);
        Assert.Equal(GameController.LeafBurst, leaves.BurstOnEnable);
        Assert.NotNull(stage.Entry("F").Effect.RequireComponent<StarFlightPreview>().Star.GetComponent<PivotBlocks.Rotation.StarTrail>());

        // The shake and the break burst as the game itself has them.
        ShakePreview shake = stage.Entry("S").Effect.RequireComponent<ShakePreview>();
        // A host made without EffectsPreview builds the real game scene, and its controller
        // supplies the shake values to match.
        GameController game = new GameHost().Scene.Controller;
        Assert.Equal((game.ShakeTime, game.ShakeLeng, game.ShakeVibrato, game.ShakeRandomness),
            (shake.ShakeTime, shake.ShakeLeng, shake.ShakeVibrato, shake.ShakeRandomness));

        // One key each, and every key shown with its name.
        Assert.Equal(entries.Count, entries.Select(e => e.Key).Distinct().Count());
        // The labels hold keys and names in one list, so both are looked up in it.
        string[] shown = stage.Stage.KeyLabels.Select(l => l.Text).ToArray();
        foreach (StageEntry e in entries)
        {
            Assert.Contains(e.Key, shown);
            Assert.Contains(e.Name, shown);
        }
        Assert.Contains("Esc", shown);
        Assert.Contains(EffectsScene.SkyKey, shown);
    }

    [Fact]
    public void TheStreamKeySwitchesTheLeavesOnAndOffWithoutCuttingThemShort()
    {
        var stage = new StageHost();
        StageEntry stream = stage.Entry("D");
        ParticleEmitter leaves = stream.Effect.RequireComponent<ParticleEmitter>();
        stage.Run(1f);
        // A whole second without a leaf: the stream is off at the start, not merely slow to begin.
        Assert.Equal(0, leaves.AliveCount);
        Assert.False(stage.Stage.StreamToggle.IsOn);

        stage.Press("D");
        Assert.True(stage.Stage.StreamToggle.IsOn);
        stage.Run(1f);
        Assert.InRange(leaves.AliveCount, 15, 23);

        // Switched on again while it runs: the same leaves go on, none cleared, none added at once.
        int alive = leaves.AliveCount;
        float oldest = leaves.Particles[0].Age;
        // Called directly because the key cannot do this: a second press would switch the stream
        // off.
        stream.Loop!.offOnButton();
        stage.Host.Step();
        // One frame has passed, so the bounds leave room for a leaf or two that ends and one that
        // is born.
        Assert.InRange(leaves.AliveCount, alive - 2, alive + 1);
        // The first leaf is a frame older, unless it was the one that ended in this step; then the
        // count has dropped instead.
        Assert.True(leaves.Particles[0].Age > oldest || leaves.AliveCount < alive);

        stage.Press("D");
        Assert.False(stage.Stage.StreamToggle.IsOn);
        // Switching off stops new leaves only; those in the air live on.
        Assert.True(leaves.AliveCount > 10);
        // By now the last leaf has run out its life, with none born since the switch.
        stage.Run(1.7f);
        Assert.Equal(0, leaves.AliveCount);
    }

    [Fact]
    public void EveryCardScrollsItsGridThroughTheOneSharedMaterial()
    {
        var stage = new StageHost();
        Material material = stage.Stage.GridMaterial;
        Assert.Equal(10, stage.Stage.GridRenderers.Count);
        // One shared material means that a single change of offset scrolls every card alike.
        Assert.All(stage.Stage.GridRenderers, r => Assert.Same(material, r.SharedMaterial));
        Assert.True(material.MainTextureScale == Vector2.One);

        Vector2 before = material.MainTextureOffset;
        // Stepped at 1/50 s, to show that the drift follows time and not the number of frames.
        stage.Run(2f, 1f / 50f);
        Vector2 moved = material.MainTextureOffset - before;
        // GridDrift is an amount per second, so 2 s move the offset by twice its value.
        Assert.Equal(EffectsScene.GridDrift.X * 2f, moved.X, 4);
        Assert.Equal(EffectsScene.GridDrift.Y * 2f, moved.Y, 4);

        // With its renderer off the offset still counts, but the material is left alone.
        SpriteRenderer own = stage.Stage.Scroller.GameObject.RequireComponent<SpriteRenderer>();
        own.Enabled = false;
        Vector2 held = material.MainTextureOffset;
        stage.Run(1f);
        Assert.Equal(held, material.MainTextureOffset);
        own.Enabled = true;
        stage.Host.Step();
        // The material catches up in one step with the offset counted meanwhile, including the
        // second spent with the renderer off.
        Assert.Equal(stage.Stage.Scroller.uvOffset, material.MainTextureOffset);
    }

    [Fact]
    public void TheFanTurnsAtRandomWhileIdleAndHoldsItsTurnWhileItsSparksFly()
    {
        var stage = new StageHost();
        GameObject fan = stage.Entry("R").Effect;
        float a = fan.Transform.LocalEulerAngles.Z;
        stage.Host.Step();
        float b = fan.Transform.LocalEulerAngles.Z;
        // A single idle frame is enough to change the angle.
        Assert.NotEqual(a, b);
        Assert.InRange(b, 0f, 360f);

        stage.Press("R");
        stage.Host.Step();
        // Read one frame after the press's own, when the sparks are flying and the angle must
        // stand still.
        float held = fan.Transform.LocalEulerAngles.Z;
        stage.Run(0.2f);
        Assert.Equal(held, fan.Transform.LocalEulerAngles.Z);

        // The sparks fly the way the fan points: up (90 degrees) turned by its angle, within the fan's half width.
        ParticleEmitter sparks = fan.RequireComponent<ParticleEmitter>();
        // An angle of 0 points up, while Cos and Sin measure from the x axis, hence the 90. For
        // example, held = 30 gives 120 degrees, up and to the left.
        float heading = (90f + held) * System.MathF.PI / 180f;
        var pointing = new Vector2(System.MathF.Cos(heading), System.MathF.Sin(heading));
        foreach (Particle p in sparks.Particles)
        {
            // The dot product of two unit vectors is the cosine of the angle between them, so a
            // value above cos 26°, about 0.9, means less than 26 degrees apart.
            Assert.True(Vector2.Dot(Vector2.Normalize(p.Velocity), pointing) > System.MathF.Cos(26f * System.MathF.PI / 180f));
        }
    }

    [Fact]
    public void TheSkyKeySwitchesBetweenThePaintedSkyAndTheSolidColour()
    {
        var stage = new StageHost();
        Camera camera = stage.Stage.Camera;
        Assert.Equal(CameraClearFlags.Skybox, camera.ClearFlags);
        Assert.Same(ArtGenerator.Shared.Background, camera.Skybox);

        stage.Press(EffectsScene.SkyKey);
        Assert.Equal(CameraClearFlags.SolidColor, camera.ClearFlags);
        Assert.False(stage.Stage.SkyToggle.IsOn);
        Assert.Equal(EffectsScene.SolidBackground, camera.BackgroundColor);

        // Set from code with no frame stepped: the camera changes as soon as the toggle does.
        stage.Stage.SkyToggle.IsOn = true;
        Assert.Equal(CameraClearFlags.Skybox, camera.ClearFlags);
    }

    [Fact]
    public void EscapeQuitsAndNothingElseDoes()
    {
        var stage = new StageHost();
        // Includes keys that do act on the stage, such as 1, B and D, so using an effect must not
        // count as a wish to quit.
        foreach (string key in new[] { "1", "B", "D", "K", "Space", "Q" })
        {
            stage.Press(key);
        }
        Assert.False(stage.World.IsQuitRequested);

        stage.Press("Escape");
        // Quitting is a request raised on the world plus a log line.
        Assert.True(stage.World.IsQuitRequested);
        Assert.Contains("Quit", stage.Host.LogLines);
    }

    [Fact]
    public void TheSwitchesAndTheQuitButtonAnswerThePointerToo()
    {
        var stage = new StageHost();
        var player = new PivotBlocks.Tests.Support.Player(stage.Host);
        ParticleEmitter leaves = stage.Entry("D").Effect.RequireComponent<ParticleEmitter>();

        player.Click(stage.Stage.StreamToggle.GameObject.RequireComponent<PivotBlocks.Platform.Ui.RectTransform>());
        // Gives the stream time to send out its first leaves before they are looked for.
        stage.Run(0.5f);
        Assert.True(stage.Stage.StreamToggle.IsOn);
        Assert.True(leaves.IsAlive);

        player.Click(stage.Stage.SkyToggle.GameObject.RequireComponent<PivotBlocks.Platform.Ui.RectTransform>());
        Assert.Equal(CameraClearFlags.SolidColor, stage.Stage.Camera.ClearFlags);
        // Still false after both switches, so the request below can only come from the Quit
        // button.
        Assert.False(stage.World.IsQuitRequested);

        player.Click(stage.Stage.Quit.GameObject.RequireComponent<PivotBlocks.Platform.Ui.RectTransform>());
        Assert.True(stage.World.IsQuitRequested);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]   // wider than the stage: sky at the sides
    [InlineData(420, 1000)]   // taller: sky above and below
    public void TheNamesStayOnTheirCardsAtAnyScreenShape(int width, int height)
    {
        // Built directly because StageHost takes no screen size; the step below is the one
        // StageHost would have made.
        var host = new GameHost(new GameHostOptions { EffectsPreview = true, ScreenWidth = width, ScreenHeight = height });
        host.Step();
        // The last number is how far the effect sits above the middle of its card; it is taken off
        // again to find that middle.
        foreach ((string key, string name, float lift) in new[] { ("B", "Break burst", 0.25f), ("C", "Line clear", 0.25f), ("P", "Placement", 0.1f) })
        {
            StageEntry entry = host.Stage!.Entries.Single(e => e.Key == key);
            Vector3 centre = entry.Effect.Transform.Position - new Vector3(0f, lift, 0f);
            // The two corners bound the strip for the name: 3.1 units wide and from 1.65 to 1.25
            // units below the card's middle.
            Vector2 left = host.ToScreen(centre + new Vector3(-1.55f, -1.65f, 0f));
            Vector2 right = host.ToScreen(centre + new Vector3(1.55f, -1.25f, 0f));
            Vector2 at = host.Stage.KeyLabels.Single(l => l.Text == name).RectTransform.ScreenCenter;
            Assert.InRange(at.X, left.X, right.X);
            // Screen y grows downwards, so the corner that is higher in the world has the smaller
            // y and comes first.
            Assert.InRange(at.Y, right.Y, left.Y);
        }
    }

    [Fact]
    public void TheStageHostHasNoGameScene()
    {
        var stage = new StageHost();
        // Asking for the scene throws instead of giving null, whereas Stage on a normal host,
        // below, is null.
        Assert.Throws<System.InvalidOperationException>(() => stage.Host.Scene);
        // The count can still be read without a game scene and is 0.
        Assert.Equal(0, stage.Host.LinesCleared);
        Assert.Null(new GameHost().Stage);
    }
}
