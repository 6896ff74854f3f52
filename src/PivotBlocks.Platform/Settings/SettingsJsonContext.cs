using System.Text.Json.Serialization;

namespace PivotBlocks.Platform.Settings;

/// <summary>Source-generated JSON for the settings file.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(SettingsFile))]
internal sealed partial class SettingsJsonContext : JsonSerializerContext
{
}
