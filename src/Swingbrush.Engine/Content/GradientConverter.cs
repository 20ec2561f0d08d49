/*
 * Turns a gradient into JSON and back, reading in a single forward pass over the tokens. Read
 * walks the top-level fields and hands each value to a helper, which is entered with the reader on
 * the value's first token and leaves it on the last. Next is what moves the reader, while Expect
 * only looks at the current token. Each helper carries the path of the part it reads, so a fault
 * can name the exact spot. The reader is a mutable struct and goes by ref throughout; a copy would
 * lose the progress made.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Swingbrush.Engine.Maths;

namespace Swingbrush.Engine.Content;

/// <summary>
/// A <see cref="Gradient"/> in content:
/// <code>
/// { "Mode": "Blend",
///   "ColorKeys": [ { "Time": 0, "Color": "#FF7410" }, { "Time": 1, "Color": "#FFDC24" } ],
///   "AlphaKeys": [ { "Time": 0, "Alpha": 1 }, { "Time": 1, "Alpha": 0 } ] }
/// </code>
/// "Mode" (Blend or Fixed) and "AlphaKeys" may be left out: blended, fully opaque. Colour keys are
/// written #RRGGBB (an alpha of FF is allowed; any other alpha belongs in "AlphaKeys", so it is
/// refused rather than ignored). Strict: an unknown or repeated field, a missing one, an empty
/// key list, or a time or alpha outside 0 to 1 is a <see cref="ContentValueException"/> naming the
/// field's path inside the gradient ("ColorKeys[1].Time"). The gradient type
/// names this converter, so any serializer options, reflection or source-generated, use it.
/// </summary>
public sealed class GradientConverter : JsonConverter<Gradient>
{
    private const string ModeField = "Mode";
    private const string ColorKeysField = "ColorKeys";
    private const string AlphaKeysField = "AlphaKeys";
    private const string TimeField = "Time";
    private const string ColorField = "Color";
    private const string AlphaField = "Alpha";

    /// <summary>
    /// Entered on the opening brace and left on the matching closing one, as the serializer demands
    /// of a converter. In each turn the loop's Next lands on a field name or the end, and the
    /// second Next lands on that field's value.
    /// </summary>
    public override Gradient Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Expect(ref reader, JsonTokenType.StartObject, "", "an object");
        var mode = GradientMode.Blend;
        GradientColorKey[]? colorKeys = null;
        GradientAlphaKey[]? alphaKeys = null;
        // Mode starts with a usable default, so a flag is needed to notice a repeat; for the two
        // lists, a non-null array already shows it.
        bool seenMode = false;
        while (Next(ref reader, "") != JsonTokenType.EndObject)
        {
            string name = reader.GetString()!;
            Next(ref reader, name);
            switch (name)
            {
                case ModeField:
                    Once(ref seenMode, name);
                    mode = ReadMode(ref reader);
                    break;
                case ColorKeysField:
                    if (colorKeys != null) throw Fault(name, "given twice");
                    colorKeys = ReadColorKeys(ref reader);
                    break;
                case AlphaKeysField:
                    if (alphaKeys != null) throw Fault(name, "given twice");
                    alphaKeys = ReadAlphaKeys(ref reader);
                    break;
                default:
                    throw Fault(name, "not a known field");
            }
        }
        if (colorKeys == null) throw Fault(ColorKeysField, "missing");
        // One opaque key stands for an omitted list. This does not cover an empty list or a null,
        // which ReadAlphaKeys has refused by now.
        alphaKeys ??= [new GradientAlphaKey(0f, 1f)];
        return new Gradient(colorKeys, alphaKeys, mode);
    }

    /// <summary>
    /// Writes both key lists and the mode each time, including those Read lets a file omit. A mode
    /// other than Fixed is written as Blend.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, Gradient value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteString(ModeField, value.Mode == GradientMode.Fixed ? nameof(GradientMode.Fixed) : nameof(GradientMode.Blend));
        writer.WriteStartArray(ColorKeysField);
        foreach (var key in value.ColorKeys)
        {
            writer.WriteStartObject();
            writer.WriteNumber(TimeField, key.Time);
            // The colour's own alpha is dropped because Read takes opacity from the alpha keys.
            // Bytes 255, 116, 16 become "#FF7410".
            var (r, g, b, _) = key.Color.ToBytes();
            writer.WriteString(ColorField, $"#{r:X2}{g:X2}{b:X2}");
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WriteStartArray(AlphaKeysField);
        foreach (var key in value.AlphaKeys)
        {
            writer.WriteStartObject();
            writer.WriteNumber(TimeField, key.Time);
            writer.WriteNumber(AlphaField, key.Alpha);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    private static GradientMode ReadMode(ref Utf8JsonReader reader)
    {
        const string one = "one of Blend, Fixed";
        if (reader.TokenType != JsonTokenType.String) throw Fault(ModeField, $"expected {one}, found {Describe(ref reader)}");
        // The comparison is exact and case-sensitive, so "blend" is refused.
        if (reader.ValueTextEquals(nameof(GradientMode.Blend))) return GradientMode.Blend;
        if (reader.ValueTextEquals(nameof(GradientMode.Fixed))) return GradientMode.Fixed;
        throw Fault(ModeField, $"\"{reader.GetString()}\" is not {one}");
    }

    /// <summary>
    /// Entered on the opening bracket, left on the closing one. Keys keep the order of the file;
    /// their times are not compared with each other here.
    /// </summary>
    private static GradientColorKey[] ReadColorKeys(ref Utf8JsonReader reader)
    {
        var keys = new List<GradientColorKey>();
        Expect(ref reader, JsonTokenType.StartArray, ColorKeysField, "a list");
        while (Next(ref reader, ColorKeysField) != JsonTokenType.EndArray)
        {
            // A key is added only once it is complete, so the count is the zero-based index of the
            // item being read.
            string path = Item(ColorKeysField, keys.Count);
            Expect(ref reader, JsonTokenType.StartObject, path, "an object");
            // Null means not seen yet, which serves both the repeat check and the missing check; 0
            // could not, being a valid time.
            float? time = null;
            Color? color = null;
            while (Next(ref reader, path) != JsonTokenType.EndObject)
            {
                string name = reader.GetString()!;
                string field = path + "." + name;
                Next(ref reader, field);
                // A repeated field fails its null test and falls to the last branch: a second Time
                // in the second item gives "ColorKeys[1].Time: given twice", whereas Alpha there
                // is "not a known field".
                if (name == TimeField && time == null) time = ReadUnit(ref reader, field);
                else if (name == ColorField && color == null) color = ReadOpaqueColor(ref reader, field);
                else throw Fault(field, name is TimeField or ColorField ? "given twice" : "not a known field");
            }
            // Fields may come in any order, so absence is certain only after the closing brace.
            if (time == null) throw Fault(path + "." + TimeField, "missing");
            if (color == null) throw Fault(path + "." + ColorField, "missing");
            keys.Add(new GradientColorKey(time.Value, color.Value));
        }
        if (keys.Count == 0) throw Fault(ColorKeysField, "must not be empty");
        return keys.ToArray();
    }

    /// <summary>
    /// Follows the same steps as ReadColorKeys, with a number from 0 to 1 in place of the colour.
    /// </summary>
    private static GradientAlphaKey[] ReadAlphaKeys(ref Utf8JsonReader reader)
    {
        var keys = new List<GradientAlphaKey>();
        Expect(ref reader, JsonTokenType.StartArray, AlphaKeysField, "a list");
        while (Next(ref reader, AlphaKeysField) != JsonTokenType.EndArray)
        {
            string path = Item(AlphaKeysField, keys.Count);
            Expect(ref reader, JsonTokenType.StartObject, path, "an object");
            float? time = null;
            float? alpha = null;
            while (Next(ref reader, path) != JsonTokenType.EndObject)
            {
                string name = reader.GetString()!;
                string field = path + "." + name;
                Next(ref reader, field);
                if (name == TimeField && time == null) time = ReadUnit(ref reader, field);
                else if (name == AlphaField && alpha == null) alpha = ReadUnit(ref reader, field);
                else throw Fault(field, name is TimeField or AlphaField ? "given twice" : "not a known field");
            }
            if (time == null) throw Fault(path + "." + TimeField, "missing");
            if (alpha == null) throw Fault(path + "." + AlphaField, "missing");
            keys.Add(new GradientAlphaKey(time.Value, alpha.Value));
        }
        if (keys.Count == 0) throw Fault(AlphaKeysField, "must not be empty");
        return keys.ToArray();
    }

    private static float ReadUnit(ref Utf8JsonReader reader, string field)
    {
        // The token kind is tested first because TryGetDouble throws on a token that is not a
        // number.
        if (reader.TokenType != JsonTokenType.Number) throw Fault(field, $"expected a number, found {Describe(ref reader)}");
        // A number too large for a double, such as 1e999, can parse as infinity, so finiteness is
        // tested as well.
        if (!reader.TryGetDouble(out double value) || !double.IsFinite(value)) throw Fault(field, $"{Raw(ref reader)} is out of range");
        // The limits, both inclusive, are tested before narrowing to float: 1.00000001 is refused,
        // though it would round to exactly 1 as a float.
        if (value < 0.0 || value > 1.0) throw Fault(field, $"must be at least 0 and at most 1, is {Raw(ref reader)}");
        return (float)value;
    }

    private static Color ReadOpaqueColor(ref Utf8JsonReader reader, string field)
    {
        if (reader.TokenType != JsonTokenType.String) throw Fault(field, $"expected a colour written #RRGGBB, found {Describe(ref reader)}");
        string text = reader.GetString()!;
        // The leading # is demanded here, so acceptance of bare digits does not hang on
        // TryParseHex.
        if (!text.StartsWith('#') || !Color.TryParseHex(text, out var color))
            throw Fault(field, $"\"{text}\" is not a colour written #RRGGBB");
        if (color.A != 1f) throw Fault(field, $"\"{text}\" has an alpha; give it in {AlphaKeysField}");
        return color;
    }

    private static void Once(ref bool seen, string field)
    {
        if (seen) throw Fault(field, "given twice");
        seen = true;
    }

    /// <summary>
    /// Advances one token and returns its kind; the path is used only to name the place if the
    /// input runs out.
    /// </summary>
    private static JsonTokenType Next(ref Utf8JsonReader reader, string path)
    {
        // The serializer hands a converter the whole value, so running out means broken input.
        if (!reader.Read()) throw Fault(path, "ends early");
        return reader.TokenType;
    }

    private static void Expect(ref Utf8JsonReader reader, JsonTokenType token, string path, string what)
    {
        if (reader.TokenType != token) throw Fault(path, $"expected {what}, found {Describe(ref reader)}");
    }

    /// <summary>
    /// Callers stand on the first token of a value, so null is the one kind left for the last case.
    /// </summary>
    private static string Describe(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "a list",
        JsonTokenType.String => $"the text \"{reader.GetString()}\"",
        JsonTokenType.Number => $"the number {Raw(ref reader)}",
        JsonTokenType.True => "true",
        JsonTokenType.False => "false",
        _ => "null",
    };

    /// <summary>
    /// Gives the token's bytes as written in the file, so a message quotes 1e999 and not a parsed
    /// value. A token split across buffer segments is found in the sequence, otherwise in the span.
    /// </summary>
    private static string Raw(ref Utf8JsonReader reader) => System.Text.Encoding.UTF8.GetString(reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan.ToArray());

    private static string Item(string list, int index) => list + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";

    /// <summary>
    /// Returns the exception for the caller to throw, which lets the compiler see that the path
    /// ends there.
    /// </summary>
    private static ContentValueException Fault(string path, string problem) => new(path, problem);
}
