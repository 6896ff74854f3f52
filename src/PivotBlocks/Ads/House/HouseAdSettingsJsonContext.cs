using System.Text.Json.Serialization;

namespace PivotBlocks.Ads.House;

/// <summary>Source-generated JSON for the house network's settings file.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(HouseAdSettings))]
internal sealed partial class HouseAdSettingsJsonContext : JsonSerializerContext
{
}
