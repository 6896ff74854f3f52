using System;
using Xunit;

namespace PivotBlocks.Desktop.Tests.Window;

/// <summary>A table of cases that needs an X display: skipped, not failed, when DISPLAY is unset.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No X display: DISPLAY is unset (test.sh starts a virtual one).";
        }
    }
}
