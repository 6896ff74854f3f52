using System;
using System.Numerics;

namespace PivotBlocks.Platform.Input;

/// <summary>
/// The gamepad as seen in the current frame. Buttons are edge-detected as keys are: a press is the frame
/// a button went down. The d-pad and the stick point a way (<see cref="GamepadDirection"/>); a way held
/// repeats as a held arrow key does, one press at once, the next after <see cref="RepeatDelay"/>, then one
/// every <see cref="RepeatInterval"/>, on real time, so that the pause popup is walked at the same pace.
/// </summary>
public sealed class GamepadState
{
    /// <summary>How far the stick must lean for it to point a way: a resting stick that drifts a little points none.</summary>
    public const float DeadZone = 0.5f;

    /// <summary>How far back the stick must come for the way to end: it does not flicker on and off at the edge of the dead zone.</summary>
    public const float ReleaseZone = 0.35f;

    /// <summary>Seconds a way is held before it repeats.</summary>
    public const float RepeatDelay = 0.3f;

    /// <summary>Seconds between repeats after the first.</summary>
    public const float RepeatInterval = 0.1f;

    private const int Ways = 4;

    private GamepadButtons _held;
    private GamepadButtons _pressed;
    private readonly bool[] _stickWay = new bool[Ways];
    private readonly bool[] _wayHeld = new bool[Ways];
    private readonly float[] _wayTimer = new float[Ways];
    private readonly int[] _wayPresses = new int[Ways];

    /// <summary>A pad is plugged in.</summary>
    public bool IsConnected { get; private set; }

    /// <summary>Where the stick is: x to the right, y downwards.</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>The buttons down at the end of this frame.</summary>
    public GamepadButtons Held => _held;

    /// <summary>Some button of <paramref name="buttons"/> went down this frame.</summary>
    public bool GetButtonDown(GamepadButtons buttons) => (_pressed & buttons) != 0;

    /// <summary>How many presses the way made this frame: one as it begins, then its repeats.</summary>
    public int Presses(GamepadDirection way) => _wayPresses[(int)way];

    /// <summary>A button or a way was pressed this frame.</summary>
    public bool AnyPress => _pressed != 0 || _wayPresses[0] + _wayPresses[1] + _wayPresses[2] + _wayPresses[3] > 0;

    /// <summary>Something changed, or a way is held (and may repeat): a host drawing only when needed keeps its pace.</summary>
    public bool HadActivity { get; private set; }

    /// <summary>Takes this frame's presses away from what reads them later in the frame (see <see cref="InputState.TakeKeys"/>).</summary>
    public void Take()
    {
        _pressed = GamepadButtons.None;
        Array.Clear(_wayPresses);
    }

    internal void BeginFrame(InputFrame frame, float realDelta)
    {
        bool connected = frame.GamepadConnected;
        GamepadButtons held = connected ? frame.GamepadHeld : GamepadButtons.None;
        Vector2 stick = connected ? frame.GamepadStick : Vector2.Zero;
        _pressed = held & ~_held;
        HadActivity = held != _held || connected != IsConnected;
        _held = held;
        IsConnected = connected;
        Stick = stick;
        FollowStick(stick);
        for (int w = 0; w < Ways; w++)
        {
            bool on = _stickWay[w] || (held & DpadOf((GamepadDirection)w)) != 0;
            _wayPresses[w] = 0;
            if (!on)
            {
                _wayHeld[w] = false;
                continue;
            }
            HadActivity = true;
            if (!_wayHeld[w])
            {
                _wayHeld[w] = true;
                _wayTimer[w] = RepeatDelay;
                _wayPresses[w] = 1;
                continue;
            }
            _wayTimer[w] -= realDelta;
            while (_wayTimer[w] <= 0f)
            {
                _wayPresses[w]++;
                _wayTimer[w] += RepeatInterval;
            }
        }
    }

    /// <summary>
    /// The stick points the way it leans furthest, once it leans past the dead zone; it keeps pointing
    /// that way until it comes back inside the release zone, or leans past the dead zone further another way.
    /// </summary>
    private void FollowStick(Vector2 stick)
    {
        int current = Array.IndexOf(_stickWay, true);
        int lean = MathF.Abs(stick.X) >= MathF.Abs(stick.Y)
            ? (stick.X < 0f ? (int)GamepadDirection.Left : (int)GamepadDirection.Right)
            : (stick.Y < 0f ? (int)GamepadDirection.Up : (int)GamepadDirection.Down);
        float reach = stick.Length();
        int next = reach > DeadZone ? lean : current >= 0 && reach > ReleaseZone ? current : -1;
        Array.Clear(_stickWay);
        if (next >= 0)
        {
            _stickWay[next] = true;
        }
    }

    private static GamepadButtons DpadOf(GamepadDirection way) => way switch
    {
        GamepadDirection.Up => GamepadButtons.DpadUp,
        GamepadDirection.Down => GamepadButtons.DpadDown,
        GamepadDirection.Left => GamepadButtons.DpadLeft,
        _ => GamepadButtons.DpadRight,
    };
}
