namespace Swingbrush.Tests;

/// <summary>
/// A content folder for a test: the shipped tables (upgrades, colours, options) with the levels
/// replaced by fixture levels from tests/fixtures/levels, in the order given.
/// </summary>
internal static class FixtureContent
{
    public static string LevelsFolder => Path.Combine(AppContext.BaseDirectory, "fixtures", "levels");

    /// <summary>Fills <paramref name="content"/> and returns it.</summary>
    public static string Build(string content, params string[] levels)
    {
        GameProcess.CopyFolder(GameProcess.ShippedContent, content);
        string folder = Path.Combine(content, "data", "levels");
        Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        foreach (string level in levels) File.Copy(Path.Combine(LevelsFolder, level), Path.Combine(folder, level));
        File.WriteAllText(Path.Combine(folder, "levels.json"), "{ \"Levels\": [" + string.Join(", ", levels.Select(l => "\"" + l + "\"")) + "] }");
        return content;
    }
}
