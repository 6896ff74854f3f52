/*
 * Runs the effect components inside a started TestGame and watches them frame by frame. Each test
 * starts its game first, then gets an effect from the static EffectPool.Pool, from the game
 * controller's spawn methods or straight from the world, and moves time on with Step for one frame
 * or Run for a number of seconds. The frame counts rest on 60 frames to the second. SpawnBonus and
 * Template prepare effects, and Visibility measures how much of one still shows.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using PivotBlocks.Clearing;
using PivotBlocks.Game;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Tests.Support;
using Xunit;

namespace PivotBlocks.Tests.Clearing;

/// <summary>The effect components on their own: the bonus picture's pick, the score text, the timed return to the pool and what shows until then.</summary>
public sealed class EffectComponentTests
{
    /// <summary>
    /// Index 1 is missing because it picks one of two pictures at random; the next test covers it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void ABonusShowsThePictureAndSoundOfItsIndexFromTheStartOfItsAnimation(int index)
    {
        TestGame game = TestGame.Start(1);
        BonusEffect bonus = SpawnBonus(game);
        Animator animator = bonus.GameObject.RequireComponent<Animator>();

        // Repeated with a frame in between, so the animation has moved on when ShowBonus is called
        // again and must be rewound to 0, not merely left playing.
        for (int i = 0; i < 5; i++)
        {
            bonus.ShowBonus(index);
            Assert.Equal(index, bonus.LastIndex);
            Assert.Same(bonus.BonusImgs[index], bonus._render.Sprite);
            Assert.Same(bonus.Sounds[index], bonus.LastSound);
            Assert.Equal("Play", animator.CurrentState);
            Assert.Equal(0f, animator.StateTime);
            game.Step();
        }
    }

    [Fact]
    public void AOneLineBonusShowsTheFirstOrTheSecondPictureAboutHalfTheTimeEach()
    {
        TestGame game = TestGame.Start(1);
        BonusEffect bonus = SpawnBonus(game);
        // With even odds the standard deviation is the root of 2000 * 0.5 * 0.5, about 22.4; five
        // of them make the 112 allowed either side below.
        const int draws = 2000;

        int first = 0;
        for (int i = 0; i < draws; i++)
        {
            bonus.ShowBonus(1);
            Assert.InRange(bonus.LastIndex, 0, 1);
            Assert.Same(bonus.BonusImgs[bonus.LastIndex], bonus._render.Sprite);
            // Picture and sound must come from the same draw, so both are checked against the one
            // LastIndex.
            Assert.Same(bonus.Sounds[bonus.LastIndex], bonus.LastSound);
            first += bonus.LastIndex == 0 ? 1 : 0;
        }

        // Five standard deviations either side of 1000.
        Assert.InRange(first, 888, 1112);
    }

    [Fact]
    public void AScoreTextGivenANumberShowsItsPlainDigits()
    {
        TestGame game = TestGame.Start(1);
        var at = new Vector3(1f, 2f, 0f);

        game.Gc.SpawnScoreEffect(at, 150);
        game.Gc.SpawnScoreEffect(at, 1500);

        var texts = game.Effects.Out("ScoreEffect").Select(g => g.RequireComponent<ScoreEffect>()).ToList();
        // No plus sign and no thousands separator: 1500 reads "1500". The list is compared in
        // order, so the effects must also come out in the order they were spawned.
        Assert.Equal(new[] { "150", "1500" }, texts.Select(t => t.TxtScore.Text));
        Assert.All(texts, t => Assert.Equal(at, t.Transform.Position));
    }

    /// <summary>
    /// The second number is the last frame at whose end the effect must still be out, the third the
    /// frame by which it must be back. Half a second is 30 frames, so it is out after 29 and back
    /// after 30; a lifetime of zero still takes one frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 1)]
    [InlineData(0.5f, 29, 30)]
    public void APooledEffectGoesBackToThePoolWhenItsLifetimeEndsAndLivesAgainWhenRespawned(float liveTime, int framesOut, int backBy)
    {
        TestGame game = TestGame.Start(1);
        GameObject template = Template(game, liveTime);

        // The second round spawns from the same template after the first effect went back, so a
        // timer not restarted on respawn would end it too early.
        for (int round = 0; round < 2; round++)
        {
            GameObject effect = EffectPool.Pool.Spawn(template);
            for (int frame = 1; frame <= backBy; frame++)
            {
                game.Step();
                if (frame <= framesOut)
                {
                    Assert.True(EffectPool.Pool.IsSpawned(effect), $"round {round}: back after {frame} frames");
                }
            }
            Assert.False(EffectPool.Pool.IsSpawned(effect));
            Assert.False(effect.ActiveSelf);
            // Put away, not destroyed, so that the pool can hand it out again.
            Assert.False(effect.IsDestroyed);
            // Idle time in the pool must not count towards the next life.
            game.Run(1f);
        }
    }

    [Fact]
    public void AnEffectThatThePoolDidNotSpawnIsDestroyedWhenItsLifetimeEnds()
    {
        TestGame game = TestGame.Start(1);
        // Made directly in the world, so the pool does not know it and cannot take it back.
        GameObject placed = game.Host.World.CreateObject("PlacedEffect");
        placed.AddComponent<AutoDestroyEffect>().LiveTime = 0.5f;

        // Stops two frames short of the end, after 28 of 30; the next run covers those two.
        game.Run(0.5f - 2f / 60f);
        Assert.False(placed.IsDestroyed);
        game.Run(2f / 60f);

        Assert.True(placed.IsDestroyed);
        Assert.False(EffectPool.Pool.IsSpawned(placed));
    }

    [Theory]
    [InlineData("BreakEffect")]
    [InlineData("ScoreEffect")]
    [InlineData("BonusEffect")]
    public void EachFeedbackEffectHasFadedOutByTheTimeItGoesBackToThePool(string name)
    {
        TestGame game = TestGame.Start(1);
        var at = new Vector3(0f, 1f, 0f);
        switch (name)
        {
            case "BreakEffect":
                game.Gc.SpawnBreakEffect(at, new Color(0.2f, 0.8f, 0.4f));
                break;
            case "ScoreEffect":
                game.Gc.SpawnScoreEffect(at, "+150");
                break;
            default:
                game.Gc.SpawnBonusEffect(at, 4);
                // The bonus is looked up only after 0.45 s, 27 frames, while the other two are
                // looked up right after their spawn call.
                game.Run(0.45f);
                break;
        }
        GameObject effect = Assert.Single(game.Effects.Out(name));

        // The peak guards against an effect that never shows at all, which would otherwise pass as
        // faded out.
        float peak = 0f, last = 0f;
        for (int frame = 0; EffectPool.Pool.IsSpawned(effect); frame++)
        {
            // Ten seconds at most, so an effect that never returns fails the test instead of
            // hanging it.
            Assert.True(frame < 600, "the effect never went back");
            // Measured before the step, while the effect is still out, so after the loop this
            // holds the value of its last frame in play.
            last = Visibility(effect);
            peak = MathF.Max(peak, last);
            game.Step();
        }

        Assert.True(peak > 0.5f, $"never really shown: {peak}");
        Assert.True(last < 0.1f, $"still showing at {last} in its last frame");
    }

    /// <summary>The strongest alpha drawn by the effect: its pictures, its texts, its live particles.</summary>
    private static float Visibility(GameObject effect)
    {
        var sprites = new List<SpriteRenderer>();
        var texts = new List<TextMesh>();
        var emitters = new List<ParticleEmitter>();
        effect.GetComponentsInChildren(sprites);
        effect.GetComponentsInChildren(texts);
        effect.GetComponentsInChildren(emitters);
        float alpha = 0f;
        // A renderer without a picture draws nothing, so its alpha must not count.
        foreach (SpriteRenderer r in sprites.Where(r => r.Sprite is not null))
        {
            alpha = MathF.Max(alpha, r.Color.A);
        }
        foreach (TextMesh t in texts)
        {
            alpha = MathF.Max(alpha, t.Color.A);
        }
        foreach (ParticleEmitter e in emitters)
        {
            foreach (Particle p in e.Particles)
            {
                alpha = MathF.Max(alpha, p.Color.A);
            }
        }
        // The strongest single alpha, not a sum or product, and 0 when the effect has nothing to
        // show.
        return alpha;
    }

    private static BonusEffect SpawnBonus(TestGame game)
    {
        // Spawned straight from the pool and not through the controller, so the test alone decides
        // when ShowBonus is called and with which index.
        GameObject go = EffectPool.Pool.Spawn(game.Gc._bonusEffect!);
        BonusEffect bonus = go.RequireComponent<BonusEffect>();
        // The tests use indexes 0 to 4, so both lists need at least five entries.
        Assert.True(bonus.BonusImgs.Count >= 5 && bonus.Sounds.Count >= 5);
        return bonus;
    }

    /// <summary>An inactive effect template that only times itself out.</summary>
    private static GameObject Template(TestGame game, float liveTime)
    {
        GameObject template = game.Host.World.CreateObject("Flash");
        // Switched off before the component is added, so the timer is never on an active template;
        // the spawned effects are the ones that run it.
        template.SetActive(false);
        template.AddComponent<AutoDestroyEffect>().LiveTime = liveTime;
        return template;
    }
}
