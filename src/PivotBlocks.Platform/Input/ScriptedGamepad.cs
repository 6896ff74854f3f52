using System.Numerics;

namespace PivotBlocks.Platform.Input;

/// <summary>
/// A gamepad driven by a script. <see cref="Hold"/> and <see cref="Let"/> keep a button down over frames;
/// <see cref="Tap"/> presses a button for the next frame only (down at that poll, up at the one after),
/// the way a quick press of a real pad reads. The stick stays where it is put.
/// </summary>
public sealed class ScriptedGamepad
{
    private GamepadButtons _held;
    private GamepadButtons _tapped;
    private GamepadButtons _tapsDelivered;

    /// <summary>Whether a pad is plugged in; off at first, as on a machine with none.</summary>
    public bool IsConnected { get; set; }

    /// <summary>The stick: x to the right, y downwards, each −1..1.</summary>
    public Vector2 Stick { get; set; }

    /// <summary>Plugs the pad in (taps and holds need it: an unplugged pad reports nothing).</summary>
    public void Connect() => IsConnected = true;

    public void Hold(GamepadButtons buttons) => _held |= buttons;

    public void Let(GamepadButtons buttons) => _held &= ~buttons;

    /// <summary>Down for the next frame, up for the one after.</summary>
    public void Tap(GamepadButtons buttons) => _tapped |= buttons;

    public void Poll(InputFrame frame)
    {
        frame.GamepadConnected = IsConnected;
        if (!IsConnected)
        {
            frame.GamepadHeld = GamepadButtons.None;
            frame.GamepadStick = Vector2.Zero;
            return;
        }
        // A button tapped twice in a row comes up for a frame between, so that both taps are seen.
        GamepadButtons taps = _tapped & ~_tapsDelivered;
        _tapped &= ~taps;
        _tapsDelivered = taps;
        frame.GamepadHeld = _held | taps;
        frame.GamepadStick = Stick;
    }
}
