using System;
using System.Numerics;
using PivotBlocks.Desktop.Rendering;
using PivotBlocks.Platform.Input;
using Raylib_cs;

namespace PivotBlocks.Desktop.Input;

/// <summary>
/// The mouse, touch, keyboard and first gamepad of the window as the game's input device. Positions arrive in window
/// pixels and leave in canvas pixels, through the current letterbox. The primary button comes through
/// <see cref="MouseButtonHook"/>: every press and release the window received, one per frame, each with
/// the position it happened at, so that a click within one frame is not lost. Where the hook cannot be
/// put in place, presses, holds and releases are those raylib saw at the end of the previous frame.
/// </summary>
public sealed class RaylibInput : IInputDevice
{
    private readonly Func<Letterbox> _layout;
    private readonly MouseButtonQueue? _buttons;
    private readonly FullscreenKeys? _windowKeys;

    /// <param name="layout">The letterbox in force; read at every poll, so a resize is followed at once.</param>
    /// <param name="log">Told, in one line, when the button can only be read once per frame.</param>
    /// <param name="windowKeys">Takes the window's own keys out of the keyboard's queue before the game sees them.</param>
    public RaylibInput(Func<Letterbox> layout, Action<string> log, FullscreenKeys? windowKeys = null)
    {
        _layout = layout;
        _windowKeys = windowKeys;
        if (MouseButtonHook.TryInstall(out string? failure))
        {
            _buttons = MouseButtonHook.Queue;
        }
        else
        {
            log("Mouse button read once per frame, a click within one frame is lost: " + failure);
        }
    }

    public void Poll(InputFrame frame)
    {
        Letterbox box = _layout();
        if (_buttons is not null)
        {
            Vector2 at = _buttons.Deliver(Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMousePosition(),
                out frame.ButtonPressed, out frame.ButtonHeld, out frame.ButtonReleased);
            frame.PointerPosition = box.WindowToCanvas(at);
        }
        else
        {
            frame.PointerPosition = box.WindowToCanvas(Raylib.GetMousePosition());
            frame.ButtonPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
            frame.ButtonHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
            frame.ButtonReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        }
        int touches = Raylib.GetTouchPointCount();
        frame.TouchCount = touches;
        frame.FirstTouchPosition = touches > 0 ? box.WindowToCanvas(Raylib.GetTouchPosition(0)) : frame.PointerPosition;
        _windowKeys?.BeginFrame();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (_windowKeys?.Take(key) == true)
            {
                continue;
            }
            // Tab with Shift held is a key of its own to the game (it steps back), as it is to every desktop program.
            string? name = key == (int)KeyboardKey.Tab && (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift))
                ? KeyNames.ShiftTab
                : KeyNames.Of(key);
            if (name is not null)
            {
                frame.KeysPressed.Add(name);
            }
        }
        // A held arrow repeats, as it does in a text field: a piece (or the ring round a button) walks
        // on while the key is down. No other key repeats: a held Enter places one piece, not the next.
        for (int i = 0; i < RepeatingKeys.Length; i++)
        {
            if (Raylib.IsKeyPressedRepeat(RepeatingKeys[i]))
            {
                frame.KeysPressed.Add(KeyNames.Of((int)RepeatingKeys[i])!);
            }
        }
        GamepadMap.Poll(frame);
    }

    private static readonly KeyboardKey[] RepeatingKeys = { KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Up, KeyboardKey.Down };
}
