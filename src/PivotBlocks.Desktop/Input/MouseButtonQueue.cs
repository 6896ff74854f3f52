using System.Numerics;

namespace PivotBlocks.Desktop.Input;

/// <summary>
/// Every press and release of the primary button, in the order the window system delivered them, handed
/// to the game one per frame. A game frame knows only "went down", "is down" and "went up", so a click
/// that arrived within one frame is spread over two: the press in one frame, its release in the next.
/// Positions are window pixels, taken when each transition arrived.
/// </summary>
/// <remarks>
/// The queue is a fixed ring: recording and delivering allocate nothing. Should it ever fill (frames
/// stalled while the button was hammered), later transitions are dropped, and once the queue has drained
/// the live button state settles what the game holds, so it never stays out of step with the real button.
/// </remarks>
public sealed class MouseButtonQueue
{
    /// <summary>Transitions kept while the game has not taken them; a frame takes one.</summary>
    public const int Capacity = 64;

    private readonly bool[] _down = new bool[Capacity];
    private readonly Vector2[] _at = new Vector2[Capacity];
    private int _first;
    private int _count;
    private bool _held;

    /// <summary>Transitions waiting for a frame.</summary>
    public int Pending => _count;

    /// <summary>Transitions lost because the queue was full; the live state made up for them.</summary>
    public int Dropped { get; private set; }

    /// <summary>The button went down (<paramref name="down"/>) or up with the pointer at <paramref name="at"/>.</summary>
    public void Record(bool down, Vector2 at)
    {
        if (_count == Capacity)
        {
            Dropped++;
            return;
        }
        int i = (_first + _count) % Capacity;
        _down[i] = down;
        _at[i] = at;
        _count++;
    }

    /// <summary>
    /// This frame's button: the oldest waiting transition that changes the state the game holds, if any;
    /// otherwise the live state (<paramref name="liveDown"/>, <paramref name="livePosition"/>), which also
    /// makes up for a transition that never reached the queue.
    /// </summary>
    /// <returns>The pointer position for this frame: where the transition happened, or the live position.</returns>
    public Vector2 Deliver(bool liveDown, Vector2 livePosition, out bool pressed, out bool held, out bool released)
    {
        pressed = false;
        released = false;
        Vector2 position = livePosition;
        bool changed = false;
        while (_count > 0 && !changed)
        {
            bool down = _down[_first];
            position = _at[_first];
            _first = (_first + 1) % Capacity;
            _count--;
            // A repeat of the state already held (a transition lost to a full queue) changes nothing.
            changed = down != _held;
        }
        if (!changed)
        {
            position = livePosition;
            changed = liveDown != _held;
        }
        if (changed)
        {
            _held = !_held;
            pressed = _held;
            released = !_held;
        }
        held = _held;
        return position;
    }
}
