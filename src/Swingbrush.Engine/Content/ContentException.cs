namespace Swingbrush.Engine.Content;

/// <summary>
/// An authored content file that is missing, unreadable, or holds a value the game cannot work
/// with. The game does not start with it: the world lets this one through its guarded hooks, and
/// the executable stops with <see cref="Exception.Message"/> as its one line.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string field, string problem)
        : base(field.Length == 0 ? $"{file}: {problem}" : $"{file}: {field}: {problem}")
    {
        File = file;
        Field = field;
        Problem = problem;
    }

    public string File { get; }

    /// <summary>Where in the file, as a JSON path ("Upgrades[1].Multiplier"); empty for the file as a whole.</summary>
    public string Field { get; }

    public string Problem { get; }
}
