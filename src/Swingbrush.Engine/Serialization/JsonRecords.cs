using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Swingbrush.Engine.Serialization;

/// <summary>
/// JSON for the game's plain records, in one house format: compact, public fields included,
/// members in declaration order, enumerations as numbers, names exactly as declared.
/// </summary>
/// <remarks>
/// Serialisation goes through source-generated metadata, so no reflection runs and nothing is
/// trimmed away. The generated context must sit beside the types it covers; declare it like this:
/// <code>
/// [JsonSourceGenerationOptions(IncludeFields = true)]
/// [JsonSerializable(typeof(SaveData))]
/// internal sealed partial class GameJsonContext : JsonSerializerContext { }
/// </code>
/// and call <c>JsonRecords.Serialize(data, GameJsonContext.Default.SaveData)</c>.
/// The house format is <c>IncludeFields = true</c> with everything else at its default:
/// <c>WriteIndented = false</c>; no <c>UseStringEnumConverter</c> and no
/// <see cref="JsonStringEnumConverter"/> in <c>Converters</c> (enumerations stay numbers);
/// <c>PropertyNamingPolicy</c> unset (names as declared, matched case-sensitively on read).
/// Members are written in declaration order, a derived type's own before its base's. On read,
/// a missing member keeps the value the type's parameterless constructor or field initialiser
/// gave it (a positional record's constructor parameter gets default(T) instead, so records
/// read from JSON use fields with initialisers), and unknown members are ignored. Writing NaN or an infinity throws
/// <see cref="ArgumentException"/>. The wrappers below check
/// the context's options and throw <see cref="ArgumentException"/> when they stray from this,
/// so a wrongly declared context fails its first test instead of writing another format.
/// <c>UseStringEnumConverter = true</c> and <c>[JsonConverter]</c> attributes on members
/// leave no trace in the options and are not caught: do not use them.
/// </remarks>
public static class JsonRecords
{
    /// <summary>The record as compact JSON.</summary>
    public static string Serialize<T>(T value, JsonTypeInfo<T> info)
    {
        RequireHouseFormat(info);
        return JsonSerializer.Serialize(value, info);
    }

    /// <summary>The record as compact UTF-8 JSON (for appending to files without a string copy).</summary>
    public static byte[] SerializeToUtf8Bytes<T>(T value, JsonTypeInfo<T> info)
    {
        RequireHouseFormat(info);
        return JsonSerializer.SerializeToUtf8Bytes(value, info);
    }

    /// <summary>Reads a record; throws <see cref="JsonException"/> for malformed JSON, a wrong value type or a JSON null.</summary>
    public static T Deserialize<T>(string json, JsonTypeInfo<T> info)
    {
        ArgumentNullException.ThrowIfNull(json);
        RequireHouseFormat(info);
        T? value = JsonSerializer.Deserialize(json, info);
        if (value is null) throw new JsonException($"Expected a {typeof(T).Name}, found null.");
        return value;
    }

    /// <summary>
    /// Reads a record, or returns false with a message that names where the text went wrong
    /// (JSON path, line and byte position) for reporting a bad content file.
    /// </summary>
    public static bool TryDeserialize<T>(string json, JsonTypeInfo<T> info, out T value, out string error)
    {
        ArgumentNullException.ThrowIfNull(json);
        RequireHouseFormat(info);
        try
        {
            T? read = JsonSerializer.Deserialize(json, info);
            if (read is null)
            {
                value = default!;
                error = $"expected a {typeof(T).Name}, found null";
                return false;
            }
            value = read;
            error = "";
            return true;
        }
        catch (JsonException e)
        {
            value = default!;
            error = e.Path != null
                ? $"at {e.Path} (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}): {FirstSentence(e.Message)}"
                : FirstSentence(e.Message);
            return false;
        }
    }

    /// <summary>Whether options (normally a generated context's) give the house format.</summary>
    public static bool IsHouseFormat(JsonSerializerOptions options, out string problem)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (!options.IncludeFields) problem = "IncludeFields must be true";
        else if (options.WriteIndented) problem = "WriteIndented must be false";
        else if (options.PropertyNamingPolicy != null) problem = "PropertyNamingPolicy must be unset";
        else if (HasStringEnums(options)) problem = "enumerations must be written as numbers";
        else
        {
            problem = "";
            return true;
        }
        return false;
    }

    private static void RequireHouseFormat(JsonTypeInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (!IsHouseFormat(info.Options, out string problem))
            throw new ArgumentException($"The JSON context for {info.Type.Name} is not in the house format: {problem}.", nameof(info));
    }

    private static bool HasStringEnums(JsonSerializerOptions options)
    {
        foreach (var converter in options.Converters)
            if (converter is JsonStringEnumConverter || IsGenericStringEnumConverter(converter.GetType())) return true;
        return false;
    }

    private static bool IsGenericStringEnumConverter(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(JsonStringEnumConverter<>);

    // The serializer appends hints about its options after the first sentence; they only add noise.
    private static string FirstSentence(string message)
    {
        int end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message : message[..(end + 1)];
    }
}
