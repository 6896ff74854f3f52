using PivotBlocks.Platform.Input;

namespace PivotBlocks.Desktop.Input;

/// <summary>
/// The window's minimises, restores and focus changes, in the order the window system delivered them,
/// until the loop takes them. A fixed ring: adding and taking allocate nothing. Should it fill (the loop
/// stalled while the window was flipped about), the oldest event goes: the last ones say where the
/// window stands.
/// </summary>
public sealed class WindowEventQueue
{
    public const int Capacity = 32;

    private readonly WindowEvent[] _events = new WindowEvent[Capacity];
    private int _first;
    private int _count;

    public int Pending => _count;

    public void Add(WindowEvent e)
    {
        if (_count == Capacity)
        {
            _first = (_first + 1) % Capacity;
            _count--;
        }
        _events[(_first + _count) % Capacity] = e;
        _count++;
    }

    /// <summary>The oldest event not yet taken; false when there is none.</summary>
    public bool TryTake(out WindowEvent e)
    {
        if (_count == 0)
        {
            e = default;
            return false;
        }
        e = _events[_first];
        _first = (_first + 1) % Capacity;
        _count--;
        return true;
    }
}
