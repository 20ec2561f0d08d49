using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Swingbrush.Game.Data;

/// <summary>
/// Reads a stored record one field at a time through its generated metadata: a field whose value
/// cannot be read keeps the value the record starts with, and is noted with its text, so one bad
/// field never costs the rest. Records inside it, alone or in lists, are read the same way; a list
/// entry that is not a record at all is left out.
/// </summary>
internal sealed class RecordFieldReader
{
    private readonly IJsonTypeInfoResolver mTypes;
    private readonly JsonSerializerOptions mOptions;

    public RecordFieldReader(JsonSerializerOptions options)
    {
        mOptions = options;
        mTypes = options.TypeInfoResolver ?? throw new ArgumentException("the options need a type resolver", nameof(options));
    }

    /// <summary>The fields that could not be read, in the order met.</summary>
    public List<UnreadField> Unread { get; } = new();

    public T Read<T>(JsonElement root) where T : class => (T)ReadRecord(root, Info(typeof(T)), "");

    private JsonTypeInfo Info(Type type) => mTypes.GetTypeInfo(type, mOptions) ?? throw new InvalidOperationException($"no JSON metadata for {type.Name}");

    private object ReadRecord(JsonElement element, JsonTypeInfo info, string path)
    {
        object record = info.CreateObject!();
        JsonPropertyInfo? extension = null;
        Dictionary<string, JsonElement>? unknown = null;
        foreach (var field in info.Properties)
            if (field.IsExtensionData) extension = field;
        foreach (var property in element.EnumerateObject())
        {
            var field = Find(info, property.Name);
            if (field is null)
            {
                // Keys a later build writes are carried along untouched.
                (unknown ??= new Dictionary<string, JsonElement>(StringComparer.Ordinal))[property.Name] = property.Value.Clone();
                continue;
            }
            string fieldPath = path.Length == 0 ? property.Name : path + "." + property.Name;
            if (TryReadValue(property.Value, field.PropertyType, fieldPath, out object? value)) field.Set!(record, value);
            else Unread[^1] = Unread[^1] with { Owner = record, Field = field.Name };
        }
        if (unknown is not null && extension is not null) extension.Set!(record, unknown);
        return record;
    }

    private static JsonPropertyInfo? Find(JsonTypeInfo info, string name)
    {
        foreach (var field in info.Properties)
            if (!field.IsExtensionData && string.Equals(field.Name, name, StringComparison.Ordinal)) return field;
        return null;
    }

    private bool TryReadValue(JsonElement value, Type type, string path, out object? result)
    {
        var info = Info(type);
        if (value.ValueKind == JsonValueKind.Null && !type.IsValueType)
        {
            // Filled with an empty value after reading, as every writer of the game leaves it.
            result = null;
            return true;
        }
        if (info.Kind == JsonTypeInfoKind.Object && value.ValueKind == JsonValueKind.Object)
        {
            result = ReadRecord(value, info, path);
            return true;
        }
        if (info.Kind == JsonTypeInfoKind.Enumerable && value.ValueKind == JsonValueKind.Array
            && info.ElementType is { } elementType && Info(elementType).Kind == JsonTypeInfoKind.Object)
        {
            var list = (IList)info.CreateObject!();
            int i = 0;
            foreach (var item in value.EnumerateArray())
            {
                string itemPath = $"{path}[{i++}]";
                if (item.ValueKind == JsonValueKind.Object) list.Add(ReadRecord(item, Info(elementType), itemPath));
                else Note(itemPath, item, $"it is {Kind(item)}, not a record");
            }
            result = list;
            return true;
        }
        try
        {
            result = value.Deserialize(info);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            result = null;
            Note(path, value, $"{Kind(value)} where {Describe(type)} belongs");
            return false;
        }
        // A number too large for a float reads as infinity, which could never be written back.
        if (result is float f && !float.IsFinite(f))
        {
            Note(path, value, "it is beyond the range of a float");
            return false;
        }
        return true;
    }

    private void Note(string path, JsonElement value, string reason) => Unread.Add(new UnreadField(path, value.GetRawText(), reason, null, ""));

    private static string Kind(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => "a true or false",
        _ => "null",
    };

    private static string Describe(Type type)
    {
        if (type == typeof(int)) return "a whole number";
        if (type == typeof(float)) return "a number";
        if (type == typeof(bool)) return "true or false";
        if (type == typeof(string)) return "a text";
        if (type.IsEnum) return $"a whole number ({type.Name})";
        if (type == typeof(List<int>)) return "a list of whole numbers";
        if (typeof(IEnumerable).IsAssignableFrom(type)) return "a list";
        return "a record";
    }

    /// <summary>A field that could not be read: where, its text as stored, why, and the record and field it belongs to.</summary>
    internal readonly record struct UnreadField(string Path, string Text, string Reason, object? Owner, string Field);
}
