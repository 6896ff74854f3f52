/*
 * Starts a shake directly or through a line clear and steps the game through it at 60 frames per
 * second. Follow checks the limit on each frame and returns the farthest offset, which some tests
 * use to prove that the board really moved. The resting position is then compared with exact zero,
 * so even a tiny leftover offset fails.
 */
using System;
using System.Numerics;
using PivotBlocks.Game;
using PivotBlocks.Tests.Support;
using Xunit;

namespace PivotBlocks.Tests.Clearing;

/// <summary>The board's shake on a clear: within its strength, over its time, and always back exactly at rest.</summary>
public sealed class BoardShakeTests
{
    public static TheoryData<string, float, float> Shakes => new()
    {
        // which shake, its duration and its strength with the scene's values (0.1 s, 1 unit)
        { nameof(GameController.ShakeCam), 0.1f, 1f },
        { nameof(GameController.ShakeCam2), 0.05f, 0.1f },
    };

    [Theory]
    [MemberData(nameof(Shakes))]
    public void AShakeStaysWithinItsStrengthForItsTimeAndEndsExactlyAtRest(string which, float duration, float strength)
    {
        TestGame game = TestGame.Start(1);
        // The data rows hold method names because a delegate needs the controller of a game that
        // has been started.
        Action shake = which == nameof(GameController.ShakeCam) ? game.Gc.ShakeCam : game.Gc.ShakeCam2;

        shake();
        float farthest = Follow(game, duration, strength);

        Assert.True(farthest > strength * 0.3f, $"the board hardly moved: {farthest}");
        // Follow has already covered the whole duration, 6 frames for 0.1 s, so a single further
        // frame must bring the board to rest and end its tween.
        game.Step();
        Assert.Equal(Vector3.Zero, game.BoardOffset);
        Assert.False(game.Host.World.Tweens.IsTweening(game.Host.Scene.BoardContainer));
    }

    [Fact]
    public void AShakeDuringAShakeStartsAgainFromRestAndTheBoardEndsExactlyAtRest()
    {
        TestGame game = TestGame.Start(1);
        game.Gc.ShakeCam();
        // Half of the 0.1 s has passed, so the next call interrupts a shake with the board away
        // from rest.
        game.Run(0.05f);
        Assert.NotEqual(Vector3.Zero, game.BoardOffset);

        game.Gc.ShakeCam();
        // The board must be back at rest at once, before any step, or the new shake would start
        // from a displaced position.
        Assert.Equal(Vector3.Zero, game.BoardOffset);
        Follow(game, 0.08f, game.Gc.ShakeLeng);
        // Together with the 0.08 s above this makes 0.13 s, longer than the restarted shake.
        game.Run(0.05f);

        Assert.Equal(Vector3.Zero, game.BoardOffset);
    }

    [Fact]
    public void AClearShakesTheBoardAndLeavesItExactlyAtRest()
    {
        TestGame game = TestGame.StartDealing(1, "Single");
        game.FillLinesAround(0, 4, 9, new[] { 4 }, new int[0]);
        game.Drop(0, 4, 9);
        game.StepUntilFollowUp();

        // Followed for slightly less than the 0.1 s of the shake, so the limit is checked while it
        // runs; the run afterwards lets it end.
        float farthest = Follow(game, 0.08f, game.Gc.ShakeLeng);
        game.Run(0.1f);

        Assert.True(farthest > 0.3f, $"the board hardly moved: {farthest}");
        Assert.Equal(Vector3.Zero, game.BoardOffset);
    }

    /// <summary>Steps for <paramref name="seconds"/>, checking every frame that the board stays within <paramref name="strength"/> of rest; the farthest it went.</summary>
    private static float Follow(TestGame game, float seconds, float strength)
    {
        float farthest = 0f;
        // Rounds up to whole frames: 0.08 s is 4.8 frames and becomes 5.
        int frames = (int)MathF.Ceiling(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            game.Step();
            float off = game.BoardOffset.Length();
            Assert.True(off <= strength + 1e-4f, $"frame {i}: {off} from rest");
            // The shake may move the board only in its plane, so depth is compared exactly.
            Assert.Equal(0f, game.BoardOffset.Z);
            farthest = MathF.Max(farthest, off);
        }
        return farthest;
    }
}
