using System.Text.Json.Serialization;

namespace PivotBlocks.Ads;

/// <summary>Source-generated JSON for the ads settings file.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, UseStringEnumConverter = true, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(ApiData))]
internal sealed partial class ApiDataJsonContext : JsonSerializerContext
{
}
