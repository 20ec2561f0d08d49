namespace Swingbrush.Game.Content;

/// <summary>An authored content file that is missing, or a value in it that is missing or malformed. The game does not start with it.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string field, string problem)
        : base(field.Length == 0 ? $"{file}: {problem}" : $"{file}: {field}: {problem}")
    {
        File = file;
        Field = field;
    }

    public string File { get; }

    /// <summary>Where in the file, as a JSON path ("Upgrades[1].Multiplier"); empty for the file as a whole.</summary>
    public string Field { get; }
}
