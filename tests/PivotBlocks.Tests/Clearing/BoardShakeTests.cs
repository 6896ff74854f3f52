using System;
using System.Numerics;
using PivotBlocks.Game;
using PivotBlocks.Tests.Clearing.Fixtures;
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
        Table table = Table.Start(1);
        Action shake = which == nameof(GameController.ShakeCam) ? table.Controller.ShakeCam : table.Controller.ShakeCam2;

        shake();
        float farthest = Follow(table, duration, strength);

        Assert.True(farthest > strength * 0.3f, $"the board hardly moved: {farthest}");
        table.Step();
        Assert.Equal(Vector3.Zero, table.BoardOffset);
        Assert.False(table.Host.World.Tweens.IsTweening(table.Host.Scene.BoardContainer));
    }

    [Fact]
    public void AShakeDuringAShakeStartsAgainFromRestAndTheBoardEndsExactlyAtRest()
    {
        Table table = Table.Start(1);
        table.Controller.ShakeCam();
        table.Run(0.05f);
        Assert.NotEqual(Vector3.Zero, table.BoardOffset);

        table.Controller.ShakeCam();
        Assert.Equal(Vector3.Zero, table.BoardOffset);
        Follow(table, 0.08f, table.Controller.ShakeLeng);
        table.Run(0.05f);

        Assert.Equal(Vector3.Zero, table.BoardOffset);
    }

    [Fact]
    public void AClearShakesTheBoardAndLeavesItExactlyAtRest()
    {
        Table table = Table.Start(1, "Single");
        table.FillLinesAround(0, 4, 9, new[] { 4 }, new int[0]);
        table.Drop(0, 4, 9);
        table.StepUntilFollowUp();

        float farthest = Follow(table, 0.08f, table.Controller.ShakeLeng);
        table.Run(0.1f);

        Assert.True(farthest > 0.3f, $"the board hardly moved: {farthest}");
        Assert.Equal(Vector3.Zero, table.BoardOffset);
    }

    /// <summary>Steps for <paramref name="seconds"/>, checking every frame that the board stays within <paramref name="strength"/> of rest; the farthest it went.</summary>
    private static float Follow(Table table, float seconds, float strength)
    {
        float farthest = 0f;
        int frames = (int)MathF.Ceiling(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            table.Step();
            float off = table.BoardOffset.Length();
            Assert.True(off <= strength + 1e-4f, $"frame {i}: {off} from rest");
            Assert.Equal(0f, table.BoardOffset.Z);
            farthest = MathF.Max(farthest, off);
        }
        return farthest;
    }
}
