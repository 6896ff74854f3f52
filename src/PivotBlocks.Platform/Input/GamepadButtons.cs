using System;

namespace PivotBlocks.Platform.Input;

/// <summary>
/// The buttons of a gamepad, named by where they sit rather than by what is printed on them, so that every
/// make of pad means the same thing: the four face buttons by the compass (south is the bottom one).
/// </summary>
[Flags]
public enum GamepadButtons
{
    None = 0,
    South = 1 << 0,
    East = 1 << 1,
    West = 1 << 2,
    North = 1 << 3,
    Start = 1 << 4,
    Select = 1 << 5,
    LeftShoulder = 1 << 6,
    RightShoulder = 1 << 7,
    DpadUp = 1 << 8,
    DpadDown = 1 << 9,
    DpadLeft = 1 << 10,
    DpadRight = 1 << 11,
}
