/*
 * Fires the effects of the preview stage by key and reads the components behind them to see what a
 * press did. Each test builds its own StageHost, which has already stepped one frame to put the
 * effects at rest. Press steps a frame itself, so the times expected below count one frame for
 * each press on top of the Run calls. The first tests cover firing and the choice of picture, the
 * middle ones a second press during a run, and the last two the star's flight and the line clear.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Preview;
using PivotBlocks.Scene;
using PivotBlocks.Scene.Art;
using Xunit;

namespace PivotBlocks.Tests.Preview;

/// <summary>Effects fired by their keys: each key plays its own effect, and a press while it runs leaves it running as it was.</summary>
public sealed class EffectButtonTests
{
    /// <summary>
    /// The effects that end by themselves. D is left out because it switches a stream on and off
    /// and has no end to wait for.
    /// </summary>
    public static IEnumerable<object[]> FiredKeys() =>
        new[] { "1", "2", "3", "4", "5", "B", "T", "L", "R", "S", "P", "G", "C", "F" }.Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(FiredKeys))]
    public void AKeyFiresItsEffectAndNoOther(string key)
    {
        var stage = new StageHost();
        stage.Run(0.5f);
        // An entry without a button counts as not running.
        Assert.All(stage.Stage.Entries, e => Assert.False(e.Button?.IsRunning ?? false, e.Name + " runs before any key"));

        stage.Press(key);
        stage.Host.Step();

        // The line clear's starred cell sends its star off as it clears: the flight runs with it.
        Assert.All(stage.Stage.Entries, e => Assert.Equal(e.Key == key || (key == "C" && e.Key == "F"), e.Button?.IsRunning ?? false));
        // Every effect comes to its end and can be fired again.
        stage.Run(3f);
        Assert.False(stage.Entry(key).Button!.IsRunning);
        stage.Press(key);
        stage.Host.Step();
        Assert.True(stage.Entry(key).Button!.IsRunning);
    }

    [Theory]
    [InlineData("1", 0)]
    [InlineData("2", 1)]
    [InlineData("3", 2)]
    [InlineData("4", 3)]
    [InlineData("5", 4)]
    public void EachBonusKeyShowsItsOwnPictureEveryTime(string key, int picture)
    {
        var stage = new StageHost();
        SpriteRenderer render = stage.Entry(key).Effect.RequireComponent<SpriteRenderer>();
        // Empty before the first press, so the picture found below was set by the key.
        Assert.Null(render.Sprite);
        for (int i = 0; i < 6; i++)
        {
            stage.Press(key);
            Assert.Same(ArtGenerator.Shared.BonusPictures[picture], render.Sprite);
            // Long enough for the picture to end; a press during its run would be ignored and the
            // next round would prove nothing.
            stage.Run(1.5f);
        }
    }

    [Fact]
    public void APressWhileTheBurstRunsDoesNotRestartIt()
    {
        var stage = new StageHost();
        ParticleEmitter sparks = stage.Entry("B").Effect.RequireComponent<ParticleEmitter>();
        stage.Press("B");
        stage.Run(0.2f);
        int alive = sparks.AliveCount;
        float age = sparks.Particles[0].Age;
        Assert.True(alive > 0);

        stage.Press("B");
        stage.Host.Step();

        // The same particles, a frame older: no fresh burst, nothing cleared.
        Assert.True(sparks.AliveCount <= alive);
        Assert.True(sparks.Particles[0].Age > age);
        // Press steps one frame and the line after it another, so the particle is 2/60 s older,
        // about 0.033 s.
        Assert.Equal(age + 2 * (1f / 60f), sparks.Particles[0].Age, 4);
    }

    [Fact]
    public void APressWhileAPicturePlaysDoesNotRestartIt()
    {
        var stage = new StageHost();
        Animator animator = stage.Entry("3").Effect.RequireComponent<Animator>();
        stage.Press("3");
        stage.Run(0.5f);
        float time = animator.StateTime;

        stage.Press("3");

        // Only the frame inside Press has passed since the time was read. A restart would have put
        // it back near 0 instead of about 0.5 s.
        Assert.Equal(time + 1f / 60f, animator.StateTime, 4);
    }

    [Fact]
    public void APressWhileTheBoardShakesDoesNotRestartTheShake()
    {
        var stage = new StageHost();
        StageEntry shake = stage.Entry("S");
        // The shake moves the first child of the effect object, so that is where the offset shows.
        Transform board = shake.Effect.Transform.GetChild(0);
        System.Numerics.Vector3 rest = board.LocalPosition;
        stage.Press("S");
        stage.Run(0.05f);
        // About 0.067 s in, the frame of the press included: still inside the shake.
        Assert.NotEqual(rest, board.LocalPosition);

        stage.Press("S");
        // The shake of 0.1 s ends on time and the board is back where it was.
        stage.Run(0.06f);
        // Roughly 0.14 s after the first press but less than 0.1 s after the second, so a
        // restarted shake would still be running here.
        Assert.False(shake.Button!.IsRunning);
        Assert.Equal(rest, board.LocalPosition);
    }

    [Fact]
    public void TheStarFliesToTheButtonAtTheGamesSpeedStaysItsMomentAndIsKeptForTheNextFlight()
    {
        var stage = new StageHost();
        StarFlightPreview flight = stage.Entry("F").Effect.RequireComponent<StarFlightPreview>();
        PivotBlocks.Rotation.StarFlyEffect fly = flight.Star.RequireComponent<PivotBlocks.Rotation.StarFlyEffect>();
        Vector3 from = flight.From.Position, to = flight.To.Position;
        // Distance over speed, with depth left out: the flight is measured in the plane of the
        // screen.
        float flightTime = Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y)) / PivotBlocks.Rotation.StarFlyEffect.Speed;
        Assert.False(flight.Star.ActiveSelf);

        stage.Press("F");
        Assert.True(flight.Star.ActiveSelf && fly.IsMoving);
        stage.Run(flightTime * 0.5f);
        Assert.True(fly.IsMoving);
        Assert.True(flight.Star.RequireComponent<ParticleEmitter>().IsAlive, "No trail behind the star.");

        // The second half of the flight plus 0.05 s, because the arrival falls on a whole frame
        // and may come a little late.
        stage.Run(flightTime * 0.5f + 0.05f);
        Assert.False(fly.IsMoving);
        Assert.Equal(to, flight.Star.Transform.Position);
        // After arriving the star stays for this long and is then switched off, not destroyed.
        stage.Run(fly.LifeTimeAfterFinishMove);
        Assert.False(flight.Star.ActiveSelf);

        // The same star flies again: it never went to a pool or away.
        stage.Press("F");
        Assert.True(flight.Star.ActiveSelf && fly.IsMoving);
        Assert.False(flight.Star.IsDestroyed);
    }

    [Fact]
    public void TheLineClearsInAWaveFromItsMiddleWithABurstPerCellAndComesBack()
    {
        var stage = new StageHost();
        LineClearPreview line = stage.Entry("C").Effect.RequireComponent<LineClearPreview>();
        stage.Press("C");
        // The middle cell bursts at once; the end cells, about a unit away, a tenth of a second later.
        stage.Host.Step();
        Assert.True(line.Sparks[2].IsAlive);
        Assert.False(line.Sparks[0].IsAlive);
        Assert.False(line.Sparks[4].IsAlive);
        stage.Run(0.2f);
        Assert.All(line.Sparks, s => Assert.True(s.IsAlive));
        // The burst takes the colour of the cell it comes from.
        Assert.Equal(CellColour(line, 0), line.Sparks[0].StartColor);

        stage.Run(1.5f);
        // White and with its first child active again, each cell is back as it was before the
        // clear.
        Assert.All(line.Cells, c => Assert.Equal(Color.White, c.Color));
        Assert.All(line.Cells, c => Assert.True(c.Transform.GetChild(0).GameObject.ActiveSelf));

        // Takes a cell's colour from a single pixel of its sprite's texture.
        static Color CellColour(LineClearPreview l, int i) => l.Cells[i].Sprite!.Texture.GetPixel(300, 300);
    }
}
