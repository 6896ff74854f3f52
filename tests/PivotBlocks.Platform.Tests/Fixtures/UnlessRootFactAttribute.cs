using System;
using Xunit;

namespace PivotBlocks.Platform.Tests.Fixtures;

/// <summary>A test that takes file modes away: skipped when the tests run as root, whom modes do not stop.</summary>
public sealed class UnlessRootFactAttribute : FactAttribute
{
    public UnlessRootFactAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "File modes are a Unix matter.";
        }
        else if (Environment.IsPrivilegedProcess)
        {
            Skip = "Running as root: file modes do not stop root.";
        }
    }
}
