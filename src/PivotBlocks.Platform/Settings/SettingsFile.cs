using System.Collections.Generic;

namespace PivotBlocks.Platform.Settings;

/// <summary>The JSON shape of the settings file.</summary>
public sealed class SettingsFile
{
    public Dictionary<string, int>? Ints { get; set; }

    public Dictionary<string, string>? Texts { get; set; }
}
