using PivotBlocks.Platform.Input;

namespace PivotBlocks.Game;

/// <summary>
/// Play from a gamepad, through the keys' own steps (see the keyboard's part): the pad's buttons stand for
/// the keys. With no piece held, left and right on the d-pad or the stick walk the three pieces and up or
/// down picks the chosen one up, as an arrow does; with a piece held, every way moves it a cell, repeating
/// while held. The shoulders choose the piece before or after, as Shift+Tab and Tab do.
/// </summary>
public sealed partial class GameController
{
    /// <summary>Places the held piece (or picks up the chosen one), as Enter does.</summary>
    public const GamepadButtons PadPlace = GamepadButtons.South;

    /// <summary>Turns the chosen piece, as R does: the west button, or the north one for a player who reaches up.</summary>
    public const GamepadButtons PadTurn = GamepadButtons.West | GamepadButtons.North;

    /// <summary>Puts the held piece back, as Backspace does.</summary>
    public const GamepadButtons PadCancel = GamepadButtons.East;

    /// <summary>This frame's pad: the choosing and turning at once, the cells to move added to the arrows'.</summary>
    private void UpdatePad(GamepadState pad, ref int dr, ref int dc)
    {
        if (!pad.AnyPress)
        {
            return;
        }
        if (pad.GetButtonDown(GamepadButtons.LeftShoulder))
        {
            SelectNext(-1);
        }
        if (pad.GetButtonDown(GamepadButtons.RightShoulder))
        {
            SelectNext(1);
        }
        if (pad.GetButtonDown(PadTurn))
        {
            TurnSelected();
        }
        int up = pad.Presses(GamepadDirection.Up), down = pad.Presses(GamepadDirection.Down);
        int left = pad.Presses(GamepadDirection.Left), right = pad.Presses(GamepadDirection.Right);
        if (_keyHolding)
        {
            dr += down - up;
            dc += right - left;
            return;
        }
        for (int i = 0; i < left; i++)
        {
            SelectNext(-1);
        }
        for (int i = 0; i < right; i++)
        {
            SelectNext(1);
        }
        if (up + down > 0)
        {
            // Picks the chosen piece up; the cells of this frame beyond the first are not walked yet.
            dr += down - up == 0 ? 1 : down - up;
        }
    }
}
