using System;
using Xunit;

namespace PivotBlocks.Desktop.Tests.Window;

/// <summary>A test that needs an X display: skipped, not failed, when DISPLAY is unset.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No X display: DISPLAY is unset (test.sh starts a virtual one).";
        }
    }
}
