using System;
using System.Collections.Generic;
using System.Numerics;

namespace PivotBlocks.Platform.Input;

/// <summary>
/// The pointer and keys as seen in the current frame. A press that lands on the user interface (a
/// graphic that takes the pointer, see <see cref="Ui.UiSystem"/>) belongs to it until its release: the
/// button queries here then report neither that press, nor its hold, nor its release, so the world
/// never sees a gesture that began on a button or on a modal panel's backdrop.
/// </summary>
public sealed class InputState
{
    private readonly IInputDevice _device;
    private readonly InputFrame _frame = new();
    private bool _pressed;
    private bool _held;
    private bool _released;
    private bool _uiPressOpen;
    private Vector2 _lastPointer;
    private bool _lastHeld;
    private int _lastTouches;

    public InputState(IInputDevice device)
    {
        _device = device;
    }

    public IInputDevice Device => _device;

    /// <summary>Pointer position in canvas pixels from the top-left corner.</summary>
    public Vector2 MousePosition => _frame.PointerPosition;

    /// <summary>The primary button went down this frame, on the world (not on the user interface).</summary>
    public bool GetMouseButtonDown(int button) => button == 0 && _pressed;

    /// <summary>The primary button is down at the end of this frame, in a press that began on the world.</summary>
    public bool GetMouseButton(int button) => button == 0 && _held;

    /// <summary>The primary button came up this frame, ending a press that began on the world.</summary>
    public bool GetMouseButtonUp(int button) => button == 0 && _released;

    /// <summary>The press going on (or ended this frame) began on the user interface.</summary>
    public bool IsPressOnUi { get; private set; }

    public int TouchCount => _frame.TouchCount;

    public Vector2 FirstTouchPosition => _frame.FirstTouchPosition;

    /// <summary>
    /// Whether the device reported anything new this frame: a press, a release, a key, the pointer moved,
    /// touches came or went. A host that draws only when needed goes back to its full rate on it.
    /// </summary>
    public bool HadActivity { get; private set; }

    /// <summary>The names of the keys that went down this frame, in order; a key held down comes again at each of its repeats.</summary>
    public IReadOnlyList<string> KeysPressedThisFrame => _frame.KeysPressed;

    /// <summary>The key named <paramref name="name"/> went down this frame (or repeated); names match whatever their case.</summary>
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

    /// <summary>
    /// Takes this frame's keys and gamepad presses away from everything that reads them later in the frame
    /// (an overlay that covers the screen answers them itself); <see cref="GetKeyDown"/> then reports none.
    /// </summary>
    public void TakeKeys()
    {
        _frame.KeysPressed.Clear();
        Gamepad.Take();
    }

    /// <summary>The gamepad: its buttons and its ways this frame, read by the same readers as the keys.</summary>
    public GamepadState Gamepad { get; } = new();

    internal void BeginFrame(World world)
    {
        _frame.Clear();
        _device.Poll(_frame);
        Gamepad.BeginFrame(_frame, world.Time.UnscaledDeltaTime);
        HadActivity = _frame.ButtonPressed || _frame.ButtonReleased || _frame.KeysPressed.Count > 0
            || _frame.ButtonHeld != _lastHeld || _frame.TouchCount != _lastTouches || _frame.TouchCount > 0
            || _frame.PointerPosition != _lastPointer || Gamepad.HadActivity;
        _lastPointer = _frame.PointerPosition;
        _lastHeld = _frame.ButtonHeld;
        _lastTouches = _frame.TouchCount;
        Route(world.Ui);
    }

    /// <summary>Shares the frame's press, hold and release between the user interface and the world.</summary>
    private void Route(Ui.UiSystem ui)
    {
        bool pressed = _frame.ButtonPressed, held = _frame.ButtonHeld, released = _frame.ButtonReleased;
        Vector2 at = _frame.PointerPosition;
        bool open = _uiPressOpen;
        if (open && !pressed && !held && !released)
        {
            // The button is up and no release came: the press ends without a click.
            ui.Cancel();
            open = false;
        }
        ui.BeginFrame(at, hover: open || !held || pressed);

        _pressed = _held = _released = false;
        bool touchedUi = open;
        if (pressed && released && held)
        {
            // Up, then down again within the frame: the old press ends, a new one begins.
            EndPress(ui, at, open);
            open = ui.Press(at);
            touchedUi |= open;
            _pressed = !open;
            _held = !open;
        }
        else
        {
            if (pressed)
            {
                open = ui.Press(at);
                touchedUi |= open;
            }
            _pressed = pressed && !open;
            _held = held && !open;
            if (released)
            {
                EndPress(ui, at, open);
                open = false;
            }
        }
        _uiPressOpen = open;
        IsPressOnUi = touchedUi;
        ui.EndFrame();
    }

    private void EndPress(Ui.UiSystem ui, Vector2 at, bool onUi)
    {
        if (onUi)
        {
            ui.Release(at);
        }
        else
        {
            _released = true;
        }
    }
}
