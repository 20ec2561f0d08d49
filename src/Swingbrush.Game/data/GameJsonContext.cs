using System.Text.Json.Serialization;

namespace Swingbrush.Game.Data;

/// <summary>Generated JSON metadata for the stored player record, in the house format.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(PlayerData))]
internal sealed partial class GameJsonContext : JsonSerializerContext
{
}
