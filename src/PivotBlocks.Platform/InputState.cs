/*
 * Answers input queries from one reused frame: BeginFrame has the device refill it, and the
 * queries read that snapshot until the next call.
 */
using System;
using System.Numerics;

namespace PivotBlocks.Platform;

/// <summary>The pointer and keys as seen in the current frame.</summary>
public sealed class InputState
{
    private readonly IInputDevice _device;
    private readonly InputFrame _frame = new();

    public InputState(IInputDevice device)
    {
        _device = device;
    }

    public IInputDevice Device => _device;

    /// <summary>Pointer position in canvas pixels from the top-left corner.</summary>
    public Vector2 MousePosition => _frame.PointerPosition;

    /// <summary>
    /// Only button 0 is known; other indices give false. With ScriptedInput, a press and release
    /// between two polls makes this and GetMouseButtonUp true while GetMouseButton is false.
    /// </summary>
    public bool GetMouseButtonDown(int button) => button == 0 && _frame.ButtonPressed;

    public bool GetMouseButton(int button) => button == 0 && _frame.ButtonHeld;

    public bool GetMouseButtonUp(int button) => button == 0 && _frame.ButtonReleased;

    public int TouchCount => _frame.TouchCount;

    public Vector2 FirstTouchPosition => _frame.FirstTouchPosition;

    public bool GetKeyDown(string name)
    {
        foreach (string key in _frame.KeysPressed)
        {
            if (string.Equals(key, name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }
        return false;
    }

    internal void BeginFrame(World world)
    {
        // Must precede Poll, since a device may append to KeysPressed, as ScriptedKeyboard does,
        // instead of replacing it.
        _frame.Clear();
        _device.Poll(_frame);
    }
}
