using System.Text.Json.Serialization;

namespace PivotBlocks.Game;

/// <summary>Source-generated JSON for the saved game.</summary>
[JsonSourceGenerationOptions(WriteIndented = false)]
[JsonSerializable(typeof(SavedGame))]
internal sealed partial class SavedGameJsonContext : JsonSerializerContext
{
}
