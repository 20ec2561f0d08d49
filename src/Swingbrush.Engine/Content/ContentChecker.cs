/*
 * Validates a parsed JSON value against the serializer contract of the type it is meant to become,
 * producing no result of its own: returning means no fault was found. Check is the entry and the
 * point of recursion; it settles null, then picks the object, list, dictionary or single-value
 * check by the kind of contract, and the first three call Check again for each child with a longer
 * path. Faults in the content become a ContentException carrying file, path and problem, while a
 * record type or options set up wrongly raise ArgumentException. The static PathOf and Problem
 * turn the serializer's own paths and messages into the same style.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Swingbrush.Engine.Content;

/// <summary>Walks a JSON value along the contract of its record type and throws at the first fault, naming its path.</summary>
internal sealed class ContentChecker
{
    private readonly string mFile;
    /// <summary>
    /// Source of the contracts of members, elements and derived types, so its resolver has to cover
    /// every type reachable from the root one.
    /// </summary>
    private readonly JsonSerializerOptions mOptions;

    public ContentChecker(string file, JsonSerializerOptions options)
    {
        mFile = file;
        mOptions = options;
    }

    /// <summary>
    /// The root value has an empty path. The rules come from the member that holds the value and
    /// reach lists and single values only; an object's members bring their own.
    /// </summary>
    public void Check(JsonElement value, JsonTypeInfo info, string path, ContentRules rules, bool allowNull)
    {
        var underlying = Nullable.GetUnderlyingType(info.Type);
        if (value.ValueKind == JsonValueKind.Null)
        {
            // A nullable value type accepts null whatever the caller says; for other types the
            // caller decides, from the member's nullability or, for entries, with a plain no.
            if (allowNull || underlying != null) return;
            throw Error(path, $"expected {Expected(info)}, found null");
        }
        // Without unwrapping, an int? would have the type code Object in CheckValue and miss the
        // whole-number and range checks.
        if (underlying != null) info = mOptions.GetTypeInfo(underlying);
        switch (info.Kind)
        {
            case JsonTypeInfoKind.Object:
                CheckObject(value, info, path);
                break;
            case JsonTypeInfoKind.Enumerable:
                CheckList(value, info, path, rules);
                break;
            case JsonTypeInfoKind.Dictionary:
                CheckDictionary(value, info, path);
                break;
            default:
                CheckValue(value, info, path, rules);
                break;
        }
    }

    private void CheckObject(JsonElement value, JsonTypeInfo info, string path)
    {
        Expect(value, JsonValueKind.Object, "an object", path);
        string? discriminator = null;
        if (info.PolymorphismOptions is { } polymorphism)
        {
            if (!mOptions.AllowOutOfOrderMetadataProperties)
                throw new ArgumentException($"The JSON context for {info.Type.Name} must allow out-of-order metadata, so the kind may stand anywhere.");
            discriminator = polymorphism.TypeDiscriminatorPropertyName;
            // From here on the members are those of the derived type, so fields that only it
            // declares are known and its required ones are demanded.
            info = mOptions.GetTypeInfo(DerivedType(value, polymorphism, Join(path, discriminator)));
        }

        // EnumerateObject yields repeated names one by one, so a repeat shows up as a failed Add.
        // The set later tells which required members are missing.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var field in value.EnumerateObject())
        {
            string fieldPath = Join(path, field.Name);
            if (!seen.Add(field.Name)) throw Error(fieldPath, "given twice");
            // The discriminator is no member of the contract and would be reported as unknown.
            // Skipping it only after the Add still catches a discriminator given twice.
            if (field.Name == discriminator) continue;
            var member = Member(info, field.Name) ?? throw Error(fieldPath, "not a known field");
            Check(field.Value, mOptions.GetTypeInfo(member.PropertyType), fieldPath, ContentRules.Of(member.AttributeProvider), member.IsSetNullable);
        }
        // Runs after the fields, so an unknown or faulty field is reported before a missing one.
        // Members without a setter are passed over because Member would reject them if given.
        foreach (var member in info.Properties)
            if (member.IsRequired && member.Set != null && !seen.Contains(member.Name)) throw Error(Join(path, member.Name), "missing");
    }

    private Type DerivedType(JsonElement value, JsonPolymorphismOptions polymorphism, string path)
    {
        if (!value.TryGetProperty(polymorphism.TypeDiscriminatorPropertyName, out var kind)) throw Error(path, "missing");
        var names = new List<string>();
        foreach (var derived in polymorphism.DerivedTypes)
        {
            string name = Convert.ToString(derived.TypeDiscriminator, CultureInfo.InvariantCulture) ?? "";
            // ValueEquals compares the unescaped text exactly, case included. The names gathered
            // on the way serve only the error message when nothing matches.
            if (kind.ValueKind == JsonValueKind.String && kind.ValueEquals(name)) return derived.DerivedType;
            names.Add(name);
        }
        string one = "one of " + string.Join(", ", names);
        if (kind.ValueKind != JsonValueKind.String) throw Error(path, $"expected {one}, found {Describe(kind)}");
        throw Error(path, $"{kind.GetRawText()} is not {one}");
    }

    private static JsonPropertyInfo? Member(JsonTypeInfo info, string name)
    {
        // Read-only members are written out but never read back: in content they are unknown.
        foreach (var member in info.Properties)
            if (member.Set != null && !member.IsExtensionData && member.Name == name) return member;
        return null;
    }

    private void CheckList(JsonElement value, JsonTypeInfo info, string path, ContentRules rules)
    {
        Expect(value, JsonValueKind.Array, "a list", path);
        int count = value.GetArrayLength();
        // Both bounds are inclusive: with a minimum of 2, a list of two passes and a list of one
        // fails.
        if (rules.MinLength is int min && count < min) throw Error(path, min == 1 ? "must not be empty" : $"needs at least {min} entries, has {count}");
        if (rules.MaxLength is int max && count > max) throw Error(path, $"takes at most {max} entries, has {count}");
        var item = mOptions.GetTypeInfo(info.ElementType!);
        // The length bounds above belong to the list itself; its entries are judged by this
        // separate set.
        var itemRules = rules.ForItems;
        int i = 0;
        foreach (var entry in value.EnumerateArray())
            Check(entry, item, path + "[" + (i++).ToString(CultureInfo.InvariantCulture) + "]", itemRules, allowNull: false);
    }

    private void CheckDictionary(JsonElement value, JsonTypeInfo info, string path)
    {
        Expect(value, JsonValueKind.Object, "an object", path);
        var keyType = info.KeyType!;
        var item = mOptions.GetTypeInfo(info.ElementType!);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var field in value.EnumerateObject())
        {
            string fieldPath = Join(path, field.Name);
            if (!seen.Add(field.Name)) throw Error(fieldPath, "given twice");
            if (keyType.IsEnum && !IsEnumName(keyType, field.Name)) throw Error(fieldPath, $"not one of {string.Join(", ", Enum.GetNames(keyType))}");
            // A fault of the record type, not of the content, hence no path or file in the
            // exception.
            if (!keyType.IsEnum && keyType != typeof(string)) throw new ArgumentException($"Content dictionaries are keyed by text or by an enumeration, not by {keyType.Name}.");
            Check(field.Value, item, fieldPath, ContentRules.None, allowNull: false);
        }
    }

    private void CheckValue(JsonElement value, JsonTypeInfo info, string path, ContentRules rules)
    {
        var type = info.Type;
        // Enumerations must be handled before the switch, since Type.GetTypeCode gives an enum the
        // code of its underlying integer and it would be checked as a number.
        if (type.IsEnum)
        {
            string one = "one of " + string.Join(", ", Enum.GetNames(type));
            if (value.ValueKind != JsonValueKind.String) throw Error(path, $"expected {one}, found {Describe(value)}");
            if (!IsEnumName(type, Text(value, path))) throw Error(path, $"{value.GetRawText()} is not {one}");
            return;
        }
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.String:
                Expect(value, JsonValueKind.String, "a text", path);
                string text = Text(value, path);
                if (rules.NotBlank && string.IsNullOrWhiteSpace(text)) throw Error(path, "must not be empty");
                // Length counts UTF-16 units, so a character outside the basic plane, such as most
                // emoji, counts as two.
                if (rules.MinLength is int min && text.Length < min) throw Error(path, $"needs at least {min} characters");
                if (rules.MaxLength is int max && text.Length > max) throw Error(path, $"takes at most {max} characters");
                return;
            case TypeCode.Boolean:
                if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Error(path, $"expected true or false, found {Describe(value)}");
                return;
            case TypeCode.Byte or TypeCode.SByte or TypeCode.Int16 or TypeCode.UInt16 or TypeCode.Int32 or TypeCode.UInt32 or TypeCode.Int64 or TypeCode.UInt64:
                Expect(value, JsonValueKind.Number, "a whole number", path);
                if (!FitsWhole(value, Type.GetTypeCode(type), out double whole)) throw Error(path, $"{value.GetRawText()} is not a whole number in range");
                Range(rules, whole, value, path);
                return;
            case TypeCode.Single or TypeCode.Double or TypeCode.Decimal:
                Expect(value, JsonValueKind.Number, "a number", path);
                // TryGetDouble can succeed with infinity, as for 1e400, so finiteness is tested
                // apart. 1e39 is finite as a double but overflows a float, hence the second test
                // for float members.
                if (!value.TryGetDouble(out double number) || !double.IsFinite(number) || (type == typeof(float) && !float.IsFinite((float)number)))
                    throw Error(path, $"{value.GetRawText()} is out of range");
                Range(rules, number, value, path);
                return;
        }
        // Any other value (a colour, say) is its converter's to judge.
        try
        {
            // The deserialized value is dropped; only whether the converter throws matters.
            value.Deserialize(info);
        }
        catch (ContentValueException e)
        {
            // A converter may name the part of the value at fault, which then extends the path; an
            // empty field means the value as a whole.
            throw Error(e.Field.Length == 0 ? path : Join(path, e.Field), e.Problem);
        }
        catch (JsonException e)
        {
            throw Error(path, Problem(e));
        }
    }

    private void Range(ContentRules rules, double number, JsonElement value, string path)
    {
        if (rules.RangeProblem(number, value.GetRawText()) is { } problem) throw Error(path, problem);
    }

    /// <summary>
    /// Reads the number by the narrowest of three parsers that covers the type, then narrows by
    /// bounds. 300 parses as an int but fails for a byte; 4294967295 needs the long and passes for
    /// a uint, while 4294967296 and -1 fail. Fractions and exponents, such as 3.0 or 1e2, are
    /// refused by the parsers themselves.
    /// </summary>
    private static bool FitsWhole(JsonElement value, TypeCode code, out double number)
    {
        number = 0;
        switch (code)
        {
            case TypeCode.UInt64:
                if (!value.TryGetUInt64(out ulong u)) return false;
                number = u;
                return true;
            case TypeCode.Int64 or TypeCode.UInt32:
                if (!value.TryGetInt64(out long l)) return false;
                number = l;
                return code == TypeCode.Int64 || l is >= 0 and <= uint.MaxValue;
            default:
                if (!value.TryGetInt32(out int i)) return false;
                number = i;
                return code switch
                {
                    TypeCode.Byte => i is >= byte.MinValue and <= byte.MaxValue,
                    TypeCode.SByte => i is >= sbyte.MinValue and <= sbyte.MaxValue,
                    TypeCode.Int16 => i is >= short.MinValue and <= short.MaxValue,
                    TypeCode.UInt16 => i is >= ushort.MinValue and <= ushort.MaxValue,
                    _ => true,
                };
        }
    }

    /// <summary>
    /// Exact, case-sensitive match on one declared name. Unlike Enum.TryParse it takes neither
    /// digits such as "2" nor comma-separated lists.
    /// </summary>
    private static bool IsEnumName(Type type, string name)
    {
        foreach (string member in Enum.GetNames(type))
            if (member == name) return true;
        return false;
    }

    /// <summary>
    /// Call only with a JSON string: GetString throws InvalidOperationException for other kinds
    /// too, and the message here would then be wrong.
    /// </summary>
    private string Text(JsonElement value, string path)
    {
        try
        {
            return value.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw Error(path, "not valid text (a lone surrogate escape)");
        }
    }

    private void Expect(JsonElement value, JsonValueKind kind, string what, string path)
    {
        if (value.ValueKind != kind) throw Error(path, $"expected {what}, found {Describe(value)}");
    }

    /// <summary>
    /// Wording for a null found where none is allowed; keep it in step with the phrases the checks
    /// pass to Expect.
    /// </summary>
    private string Expected(JsonTypeInfo info)
    {
        var type = Nullable.GetUnderlyingType(info.Type) ?? info.Type;
        if (type.IsEnum) return "one of " + string.Join(", ", Enum.GetNames(type));
        return info.Kind switch
        {
            JsonTypeInfoKind.Object or JsonTypeInfoKind.Dictionary => "an object",
            JsonTypeInfoKind.Enumerable => "a list",
            _ => Type.GetTypeCode(type) switch
            {
                TypeCode.String => "a text",
                TypeCode.Boolean => "true or false",
                TypeCode.Single or TypeCode.Double or TypeCode.Decimal => "a number",
                TypeCode.Byte or TypeCode.SByte or TypeCode.Int16 or TypeCode.UInt16 or TypeCode.Int32 or TypeCode.UInt32 or TypeCode.Int64 or TypeCode.UInt64 => "a whole number",
                _ => "a value",
            },
        };
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"the text {value.GetRawText()}",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        _ => "null",
    };

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw in expressions and
    /// the compiler sees that the path ends there.
    /// </summary>
    private ContentException Error(string path, string problem) => new(mFile, path, problem);

    /// <summary>
    /// The root adds no leading dot: "" and "Level" give "Level", "Upgrades[0]" and "Level" give
    /// "Upgrades[0].Level".
    /// </summary>
    private static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    /// <summary>"$.Upgrades[0].Level" as the content path "Upgrades[0].Level".</summary>
    public static string PathOf(string? jsonPath)
    {
        if (string.IsNullOrEmpty(jsonPath) || jsonPath == "$") return "";
        // A root list has no dot after the dollar sign, so "$[0].Level" becomes "[0].Level".
        return jsonPath.StartsWith("$.", StringComparison.Ordinal) ? jsonPath[2..] : jsonPath.TrimStart('$');
    }

    /// <summary>The problem of a serializer fault without its position notes, which the path replaces.</summary>
    public static string Problem(JsonException e)
    {
        string message = e.Message;
        int notes = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (notes < 0) notes = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        if (notes >= 0) message = message[..notes];
        // Keeps the first sentence only. The search needs the space after the dot, so a type name
        // such as System.Int32 is not cut in half.
        int sentence = message.IndexOf(". ", StringComparison.Ordinal);
        if (sentence >= 0) message = message[..sentence];
        return message.TrimEnd('.', ' ');
    }
}
