using System.Text.Json.Serialization;

namespace Swingbrush.Checking;

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(CheckReport))]
internal sealed partial class CheckJsonContext : JsonSerializerContext;
