using System.Globalization;

namespace PivotBlocks.Platform.Tests.Fixtures;

/// <summary>A frame service that writes "name:seconds" to its journal every time the world steps it.</summary>
public sealed class ServiceRecorder(string name, CallJournal journal) : IFrameService
{
    public void Update(float realDelta) => journal.Add(name + ":" + realDelta.ToString(CultureInfo.InvariantCulture));
}
