using System.Collections;
using System.Collections.Generic;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Platform.Routines;

/// <summary>A running stepped routine: a C# iterator resumed by the frame loop after each wait.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    internal int WaitFrame;
    internal double WaitUntil = double.NegativeInfinity;
    internal bool WaitsForEndOfFrame;
}
