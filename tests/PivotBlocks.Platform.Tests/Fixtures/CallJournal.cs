using System.Collections.Generic;

namespace PivotBlocks.Platform.Tests.Fixtures;

/// <summary>
/// Where <see cref="CallRecorder"/>s write the calls they receive. A plain object rather than a list, so
/// that copies of a recorder keep writing to the same journal.
/// </summary>
public sealed class CallJournal
{
    public List<string> Entries { get; } = new();

    public void Add(string entry) => Entries.Add(entry);

    public int Count(string entry) => Entries.FindAll(e => e == entry).Count;

    public void Clear() => Entries.Clear();
}
