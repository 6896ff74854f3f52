using System;
using PivotBlocks.Platform.Input;
using Raylib_cs;

namespace PivotBlocks.Desktop.Input;

/// <summary>
/// The pad's buttons as raylib names them (by where they sit: the right face's bottom button is south)
/// turned into the game's <see cref="GamepadButtons"/>. The triggers, the thumb clicks and the guide
/// button mean nothing to the game.
/// </summary>
public static class GamepadMap
{
    /// <summary>The first pad plugged in; the game is played with one.</summary>
    public const int Pad = 0;

    private static readonly (GamepadButton Raylib, GamepadButtons Game)[] Buttons =
    {
        (GamepadButton.RightFaceDown, GamepadButtons.South),
        (GamepadButton.RightFaceRight, GamepadButtons.East),
        (GamepadButton.RightFaceLeft, GamepadButtons.West),
        (GamepadButton.RightFaceUp, GamepadButtons.North),
        (GamepadButton.MiddleRight, GamepadButtons.Start),
        (GamepadButton.MiddleLeft, GamepadButtons.Select),
        (GamepadButton.LeftTrigger1, GamepadButtons.LeftShoulder),
        (GamepadButton.RightTrigger1, GamepadButtons.RightShoulder),
        (GamepadButton.LeftFaceUp, GamepadButtons.DpadUp),
        (GamepadButton.LeftFaceDown, GamepadButtons.DpadDown),
        (GamepadButton.LeftFaceLeft, GamepadButtons.DpadLeft),
        (GamepadButton.LeftFaceRight, GamepadButtons.DpadRight),
    };

    /// <summary>The game's buttons down, asking <paramref name="isDown"/> of each raylib button the game uses.</summary>
    public static GamepadButtons Read(Func<GamepadButton, bool> isDown)
    {
        GamepadButtons held = GamepadButtons.None;
        foreach ((GamepadButton raylib, GamepadButtons game) in Buttons)
        {
            if (isDown(raylib))
            {
                held |= game;
            }
        }
        return held;
    }

    /// <summary>Fills the frame's pad from the window's first pad; an unplugged pad leaves it empty.</summary>
    public static void Poll(InputFrame frame)
    {
        frame.GamepadConnected = Raylib.IsGamepadAvailable(Pad);
        if (!frame.GamepadConnected)
        {
            frame.GamepadHeld = GamepadButtons.None;
            frame.GamepadStick = default;
            return;
        }
        frame.GamepadHeld = Read(IsDown);
        frame.GamepadStick = new(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
    }

    private static bool IsDown(GamepadButton button) => Raylib.IsGamepadButtonDown(Pad, button);
}
