using System;

namespace PivotBlocks.Platform.SceneGraph;

/// <summary>
/// Marks a component field that a copy of its object does not take over: the copy keeps the value that
/// the component's constructor gave it. Use it for runtime bookkeeping, never for scene values.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute
{
}
