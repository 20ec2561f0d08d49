using System.Text.Json.Serialization;
using Swingbrush.Engine.Content;

namespace Swingbrush.Game.Content.Tables;

/// <summary>Generated metadata of the authored data files, read by <see cref="ContentJson"/>.</summary>
[JsonSourceGenerationOptions(UseStringEnumConverter = true, AllowOutOfOrderMetadataProperties = true, Converters = [typeof(HexColorConverter)])]
[JsonSerializable(typeof(UpgradeFile))]
[JsonSerializable(typeof(Dictionary<Core.PaintingColors, PaintColorEntry>))]
[JsonSerializable(typeof(OptionsTable))]
[JsonSerializable(typeof(InputTable))]
[JsonSerializable(typeof(LevelOrderFile))]
[JsonSerializable(typeof(LevelFile))]
[JsonSerializable(typeof(CameraFile))]
internal sealed partial class ContentJsonContext : JsonSerializerContext
{
}
