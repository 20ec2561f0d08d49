/*
 * Reads and writes a colour as one hex string, reporting a bad value as a JsonException. Read
 * accepts text with or without alpha, while Write puts out all four channels.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Swingbrush.Engine.Maths;

namespace Swingbrush.Engine.Content;

/// <summary>A colour in content as "#RRGGBB" or "#RRGGBBAA"; anything else is refused with that wording.</summary>
public sealed class HexColorConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String) throw new JsonException("expected a colour written #RRGGBB or #RRGGBBAA");
        string text = reader.GetString()!;
        if (!text.StartsWith('#') || !Color.TryParseHex(text, out var color))
            throw new JsonException($"\"{text}\" is not a colour written #RRGGBB or #RRGGBBAA");
        return color;
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        // Clamping before scaling keeps each channel to two digits: 1.2 gives 255 (FF), not 306
        // (132), and 0.5 gives 128 (80).
        static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
        writer.WriteStringValue($"#{Byte(value.R):X2}{Byte(value.G):X2}{Byte(value.B):X2}{Byte(value.A):X2}");
    }
}
