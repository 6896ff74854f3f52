using System.Numerics;

namespace PivotBlocks.Platform.Input;

/// <summary>
/// An input device driven by a script: tests and scripted players move the pointer and press and release
/// the button; the next frame sees exactly what was done since the frame before, press and release
/// in the same frame included. Its <see cref="Keyboard"/> does the same for keys, its <see cref="Gamepad"/> for a pad.
/// </summary>
public sealed class ScriptedInput : IInputDevice
{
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

    /// <summary>The scripted keyboard: what is pressed on it reaches the next frame.</summary>
    public ScriptedKeyboard Keyboard { get; } = new();

    /// <summary>The scripted gamepad, unplugged until a test plugs it in.</summary>
    public ScriptedGamepad Gamepad { get; } = new();

    public void PressKey(string name) => Keyboard.Press(name);

    public void Poll(InputFrame frame)
    {
        frame.PointerPosition = _position;
        frame.ButtonPressed = _pressed;
        frame.ButtonReleased = _released;
        frame.ButtonHeld = _held;
        frame.TouchCount = 0;
        Keyboard.Deliver(frame.KeysPressed);
        Gamepad.Poll(frame);
        _pressed = false;
        _released = false;
    }
}
