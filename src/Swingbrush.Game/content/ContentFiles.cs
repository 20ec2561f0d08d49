namespace Swingbrush.Game.Content;

/// <summary>Where the authored data files are: content/data/ beside the game's assembly.</summary>
public static class ContentFiles
{
    public const string Upgrades = "upgrades.json";
    public const string Colors = "colors.json";
    public const string Options = "options.json";

    public static string PathOf(string file) => Path.Combine(AppContext.BaseDirectory, "content", "data", file);

    /// <summary>The whole text of an authored file; a missing or unreadable one stops the start.</summary>
    public static string Read(string file)
    {
        string path = PathOf(file);
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file, "", $"cannot be read from {path}: {e.Message}");
        }
    }
}
