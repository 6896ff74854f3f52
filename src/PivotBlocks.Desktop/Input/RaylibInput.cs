using System;
using PivotBlocks.Desktop.Rendering;
using PivotBlocks.Platform;
using Raylib_cs;

namespace PivotBlocks.Desktop.Input;

/// <summary>
/// The mouse, touch and keyboard of the window as the game's input device. Positions arrive in window
/// pixels and leave in canvas pixels, through the current letterbox; presses, holds and releases are
/// those raylib saw since the previous frame.
/// </summary>
public sealed class RaylibInput : IInputDevice
{
    private readonly Func<Letterbox> _layout;

    /// <param name="layout">The letterbox in force; read at every poll, so a resize is followed at once.</param>
    public RaylibInput(Func<Letterbox> layout)
    {
        _layout = layout;
    }

    public void Poll(InputFrame frame)
    {
        Letterbox box = _layout();
        frame.PointerPosition = box.WindowToCanvas(Raylib.GetMousePosition());
        frame.ButtonPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        frame.ButtonHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.ButtonReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        int touches = Raylib.GetTouchPointCount();
        frame.TouchCount = touches;
        frame.FirstTouchPosition = touches > 0 ? box.WindowToCanvas(Raylib.GetTouchPosition(0)) : frame.PointerPosition;
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            string? name = KeyNames.Of(key);
            if (name is not null)
            {
                frame.KeysPressed.Add(name);
            }
        }
    }
}
