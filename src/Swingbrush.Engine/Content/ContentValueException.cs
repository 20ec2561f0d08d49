using System.Text.Json;

namespace Swingbrush.Engine.Content;

/// <summary>
/// A converter's fault inside a structured value, with the path of the faulty part below the
/// value ("ColorKeys[1].Time"), so the content reader can name the whole path from the file's root.
/// </summary>
public sealed class ContentValueException : JsonException
{
    public ContentValueException(string field, string problem)
        : base(field.Length == 0 ? problem : field + ": " + problem)
    {
        Field = field;
        Problem = problem;
    }

    /// <summary>Path below the value; empty for the value as a whole.</summary>
    public string Field { get; }

    public string Problem { get; }
}
