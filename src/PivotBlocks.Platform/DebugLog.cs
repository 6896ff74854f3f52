using System;
using System.Collections.Generic;

namespace PivotBlocks.Platform;

/// <summary>The debug log: short English lines, passed to every sink in order.</summary>
public sealed class DebugLog
{
    private readonly List<Action<string>> _sinks = new();

    public void AddSink(Action<string> sink) => _sinks.Add(sink);

    public void Write(string line)
    {
        foreach (Action<string> sink in _sinks)
        {
            sink(line);
        }
    }
}
