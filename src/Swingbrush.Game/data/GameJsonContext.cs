using System.Text.Json.Serialization;

namespace Swingbrush.Game.Data;

/// <summary>Generated JSON metadata for the stored player record and the best rewards, in the house format.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(PlayerData))]
[JsonSerializable(typeof(List<LevelReward>))]
internal sealed partial class GameJsonContext : JsonSerializerContext
{
}
