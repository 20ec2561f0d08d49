/*
 * Wraps one JSON element together with its file name and path, so typed reads can report exactly
 * where a value is wrong. Root parses the text and gives the first node; Required and Items step
 * down to children and extend the path as they go. The typed readers check the element's kind,
 * mostly through Expect, and throw a ContentException on a mismatch. Nodes only point into the
 * JsonDocument, so they are usable only until it is disposed.
 */
using System.Globalization;
using System.Text.Json;
using Swingbrush.Engine.Maths;

namespace Swingbrush.Game.Content;

/// <summary>
/// A value in an authored JSON file with its path, so every complaint names the file and the
/// field. Values are read strictly: a wrong kind, a fraction where a whole number belongs, or an
/// unknown name is an error, never a silent default.
/// </summary>
internal readonly struct ContentNode
{
    private readonly JsonElement mElement;

    private ContentNode(string file, string path, JsonElement element)
    {
        File = file;
        Path = path;
        mElement = element;
    }

    public string File { get; }

    public string Path { get; }

    /// <summary>The file's root object; a file that is not JSON, or not an object, is an error.</summary>
    public static ContentNode Root(string file, string json, out JsonDocument document)
    {
        // The document goes out to the caller, who owns its lifetime: dispose it only after the
        // last node has been read. LineNumber counts from 0, hence the + 1 in the message.
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new ContentException(file, "", $"not valid JSON (line {e.LineNumber + 1}): {FirstSentence(e.Message)}");
        }
        var root = new ContentNode(file, "", document.RootElement);
        root.Expect(JsonValueKind.Object, "an object");
        return root;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write throw themselves and the
    /// compiler sees that the path ends there.
    /// </summary>
    public ContentException Error(string problem) => new(File, Path, problem);

    public ContentNode Required(string name)
    {
        Expect(JsonValueKind.Object, "an object");
        // The root's path is empty, so its children get no leading dot: "A", then "A.B". A key
        // holding null counts as present here and fails later, in the typed read.
        string path = Path.Length == 0 ? name : Path + "." + name;
        if (!mElement.TryGetProperty(name, out var child)) throw new ContentException(File, path, "missing");
        return new ContentNode(File, path, child);
    }

    /// <summary>
    /// The kind is tested first because TryGetProperty throws on anything but an object. A key with
    /// a null value still gives true.
    /// </summary>
    public bool Has(string name) => mElement.ValueKind == JsonValueKind.Object && mElement.TryGetProperty(name, out _);

    /// <summary>Fails on a key that is not one of <paramref name="known"/>, so a misspelt field is not ignored.</summary>
    public void AllowOnly(params string[] known)
    {
        // The node must be an object, or EnumerateObject throws. Names are compared
        // case-sensitively.
        foreach (var property in mElement.EnumerateObject())
            if (Array.IndexOf(known, property.Name) < 0)
                throw new ContentException(File, Path.Length == 0 ? property.Name : Path + "." + property.Name, "not a known field");
    }

    public string String()
    {
        Expect(JsonValueKind.String, "a text");
        return mElement.GetString()!;
    }

    public int Int()
    {
        Expect(JsonValueKind.Number, "a whole number");
        // TryGetInt32 refuses both 2.5 and 3000000000, and the message quotes the number as it was
        // written.
        if (!mElement.TryGetInt32(out int value)) throw Error($"{mElement.GetRawText()} is not a whole number in range");
        return value;
    }

    public float Float()
    {
        Expect(JsonValueKind.Number, "a number");
        float value = mElement.GetSingle();
        // A number too large for a float, such as 1e40, reads as infinity rather than failing, so
        // it is caught here.
        if (!float.IsFinite(value)) throw Error($"{mElement.GetRawText()} is out of range");
        return value;
    }

    public bool Bool()
    {
        if (mElement.ValueKind == JsonValueKind.True) return true;
        if (mElement.ValueKind == JsonValueKind.False) return false;
        throw Error($"expected true or false, found {Describe()}");
    }

    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    public Color Color()
    {
        // Colour names the method inside this struct, so the type has to be written with its
        // namespace.
        string text = String();
        if (!text.StartsWith('#') || !Engine.Maths.Color.TryParseHex(text, out var color))
            throw Error($"\"{text}\" is not a colour written #RRGGBB or #RRGGBBAA");
        return color;
    }

    /// <summary>A member of <typeparamref name="T"/> by its name, as written in the code.</summary>
    public T Enum<T>() where T : struct, System.Enum
    {
        string text = String();
        // TryParse also accepts digits: "1" would become the member with value 1 and pass
        // IsDefined, so IsNumeric turns it away.
        if (!System.Enum.TryParse<T>(text, ignoreCase: false, out var value) || !System.Enum.IsDefined(value) || IsNumeric(text))
            throw Error($"\"{text}\" is not one of {string.Join(", ", System.Enum.GetNames<T>())}");
        return value;
    }

    public List<ContentNode> Items()
    {
        Expect(JsonValueKind.Array, "a list");
        var items = new List<ContentNode>();
        int i = 0;
        // The index becomes part of the path, so the third item of "A" reports itself as "A[2]".
        foreach (var item in mElement.EnumerateArray())
            items.Add(new ContentNode(File, Path + "[" + (i++).ToString(CultureInfo.InvariantCulture) + "]", item));
        return items;
    }

    public List<int> IntList()
    {
        var items = Items();
        var values = new List<int>(items.Count);
        foreach (var item in items) values.Add(item.Int());
        return values;
    }

    private void Expect(JsonValueKind kind, string what)
    {
        // True and False are separate kinds, which is why Bool makes its own check instead of
        // calling this.
        if (mElement.ValueKind != kind) throw Error($"expected {what}, found {Describe()}");
    }

    private string Describe() => mElement.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"the text \"{mElement.GetString()}\"",
        JsonValueKind.Number => $"the number {mElement.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => mElement.GetRawText(),
        _ => "null",
    };

    /// <summary>
    /// A C# member name cannot begin with a digit or a sign, so the first character is enough.
    /// </summary>
    private static bool IsNumeric(string text) => text.Length > 0 && (char.IsDigit(text[0]) || text[0] == '-' || text[0] == '+');

    private static string FirstSentence(string message)
    {
        // The parser's message goes on with its own line and byte position after the first
        // sentence; Root already gives the line. The full stop is kept.
        int end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message : message[..(end + 1)];
    }
}
