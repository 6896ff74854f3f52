using System.Collections.Generic;

namespace PivotBlocks.Platform.Input;

/// <summary>
/// A keyboard driven by a script: every key pressed since the last frame reaches the next one, in order,
/// a key pressed twice twice (as a held key's repeats come from a real keyboard).
/// </summary>
public sealed class ScriptedKeyboard
{
    private readonly List<string> _pending = new();

    /// <summary>Presses the key named <paramref name="name"/> ("Enter", "Left", "R", "1", ...) once.</summary>
    public void Press(string name) => _pending.Add(name);

    /// <summary>Presses the key <paramref name="times"/> times within one frame, as a held key repeating.</summary>
    public void Repeat(string name, int times)
    {
        for (int i = 0; i < times; i++)
        {
            _pending.Add(name);
        }
    }

    /// <summary>Keys pressed but not yet delivered.</summary>
    public int Pending => _pending.Count;

    /// <summary>Hands the frame every key pressed since the last delivery and forgets them.</summary>
    public void Deliver(List<string> into)
    {
        into.AddRange(_pending);
        _pending.Clear();
    }
}
