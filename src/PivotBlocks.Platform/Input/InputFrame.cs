using System.Collections.Generic;
using System.Numerics;

namespace PivotBlocks.Platform.Input;

/// <summary>What a device reports for one frame. Positions are canvas pixels from the top-left corner.</summary>
public sealed class InputFrame
{
    public Vector2 PointerPosition;

    /// <summary>The primary button went down during this frame.</summary>
    public bool ButtonPressed;

    /// <summary>The primary button is down at the end of this frame.</summary>
    public bool ButtonHeld;

    /// <summary>The primary button went up during this frame.</summary>
    public bool ButtonReleased;

    public int TouchCount;

    public Vector2 FirstTouchPosition;

    /// <summary>Names of the keys that went down during this frame (for instance "Escape", "Space", "A").</summary>
    public readonly List<string> KeysPressed = new();

    /// <summary>A gamepad is plugged in; with none, the two below are left as nothing.</summary>
    public bool GamepadConnected;

    /// <summary>The gamepad's buttons down at the end of this frame.</summary>
    public GamepadButtons GamepadHeld;

    /// <summary>The gamepad's left stick: x to the right, y downwards, each −1..1.</summary>
    public Vector2 GamepadStick;

    public void Clear()
    {
        ButtonPressed = false;
        ButtonReleased = false;
        KeysPressed.Clear();
    }
}
