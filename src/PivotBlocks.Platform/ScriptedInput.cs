using System.Collections.Generic;
using System.Numerics;

namespace PivotBlocks.Platform;

/// <summary>
/// An input device driven by a script: tests and the demo player move the pointer and press and release
/// the button; the next frame sees exactly what was done since the frame before, press and release
/// in the same frame included.
/// </summary>
public sealed class ScriptedInput : IInputDevice
{
    private readonly List<string> _keys = new();
    private Vector2 _position;
    private bool _held;
    private bool _pressed;
    private bool _released;

    public Vector2 Position => _position;

    public bool IsHeld => _held;

    public void MoveTo(Vector2 screen) => _position = screen;

    public void Press(Vector2 screen)
    {
        _position = screen;
        _held = true;
        _pressed = true;
    }

    public void Release(Vector2 screen)
    {
        _position = screen;
        _held = false;
        _released = true;
    }

    public void PressKey(string name) => _keys.Add(name);

    public void Poll(InputFrame frame)
    {
        frame.PointerPosition = _position;
        frame.ButtonPressed = _pressed;
        frame.ButtonReleased = _released;
        frame.ButtonHeld = _held;
        frame.TouchCount = 0;
        frame.KeysPressed.AddRange(_keys);
        _keys.Clear();
        _pressed = false;
        _released = false;
    }
}
