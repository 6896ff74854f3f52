using Xunit;

namespace PivotBlocks.Desktop.Tests.Window;

/// <summary>Real-window tests share one display and the machine's cores: they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealWindowCollection
{
    public const string Name = "Real window";
}
