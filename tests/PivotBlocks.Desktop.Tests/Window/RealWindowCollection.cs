using Xunit;

namespace PivotBlocks.Desktop.Tests.Window;

/// <summary>
/// Real-window tests of one test run share its display (the pointer, the keyboard's focus): they run one
/// at a time. test.sh runs groups of these classes at once, each group on a virtual display of its own.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealWindowCollection
{
    public const string Name = "Real window";
}
