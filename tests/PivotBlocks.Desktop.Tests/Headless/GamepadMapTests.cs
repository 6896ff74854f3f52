/*
 * Checks GamepadMap.Read, which takes a function that says whether a given raylib button is down
 * and returns the game's buttons as combined flags. Passing that function in lets the tests press
 * buttons without a pad or a window.
 */
using System.Linq;
using PivotBlocks.Desktop.Input;
using PivotBlocks.Platform.Input;
using Raylib_cs;
using Xunit;

namespace PivotBlocks.Desktop.Tests.Headless;

/// <summary>Raylib's pad buttons, named by where they sit, turned into the game's.</summary>
public sealed class GamepadMapTests
{
    /// <summary>
    /// Each case holds down exactly one button, so a button mapped to the wrong flag cannot hide
    /// behind another. The cases ending in None are buttons that the game leaves unused.
    /// </summary>
    [Theory]
    [InlineData(GamepadButton.RightFaceDown, GamepadButtons.South)]
    [InlineData(GamepadButton.RightFaceRight, GamepadButtons.East)]
    [InlineData(GamepadButton.RightFaceLeft, GamepadButtons.West)]
    [InlineData(GamepadButton.RightFaceUp, GamepadButtons.North)]
    [InlineData(GamepadButton.MiddleRight, GamepadButtons.Start)]
    [InlineData(GamepadButton.MiddleLeft, GamepadButtons.Select)]
    [InlineData(GamepadButton.LeftTrigger1, GamepadButtons.LeftShoulder)]
    [InlineData(GamepadButton.RightTrigger1, GamepadButtons.RightShoulder)]
    [InlineData(GamepadButton.LeftFaceUp, GamepadButtons.DpadUp)]
    [InlineData(GamepadButton.LeftFaceDown, GamepadButtons.DpadDown)]
    [InlineData(GamepadButton.LeftFaceLeft, GamepadButtons.DpadLeft)]
    [InlineData(GamepadButton.LeftFaceRight, GamepadButtons.DpadRight)]
    [InlineData(GamepadButton.LeftTrigger2, GamepadButtons.None)]
    [InlineData(GamepadButton.RightThumb, GamepadButtons.None)]
    [InlineData(GamepadButton.Middle, GamepadButtons.None)]
    public void EachButtonBecomesTheGamesButtonAtItsPlace(GamepadButton raylib, GamepadButtons game) =>
        Assert.Equal(game, GamepadMap.Read(b => b == raylib));

    [Fact]
    public void ButtonsDownTogetherAreAllReported()
    {
        // The third button has no counterpart in the game: three are down, yet only two flags come
        // back, and it does not disturb them.
        GamepadButton[] down = { GamepadButton.RightFaceDown, GamepadButton.LeftFaceLeft, GamepadButton.RightTrigger2 };
        Assert.Equal(GamepadButtons.South | GamepadButtons.DpadLeft, GamepadMap.Read(down.Contains));
        Assert.Equal(GamepadButtons.None, GamepadMap.Read(_ => false));
    }
}
