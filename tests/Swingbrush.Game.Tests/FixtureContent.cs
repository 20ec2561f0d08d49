namespace Swingbrush.Game.Tests;

/// <summary>
/// The content folder the scene tests play: the shipped tables with the levels of
/// tests/fixtures/levels, so a designer can retune a shipped level without touching a test.
/// </summary>
internal static class FixtureContent
{
    public static string Directory => Path.Combine(AppContext.BaseDirectory, "fixture-content");

    /// <summary>A level file of the fixtures, as text.</summary>
    public static string Level(string name) => File.ReadAllText(Path.Combine(Directory, "data", "levels", name));

    /// <summary>Copies a content folder, sub-folders and all, to break or edit the copy.</summary>
    public static void CopyFolder(string from, string to)
    {
        foreach (string dir in System.IO.Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            System.IO.Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        System.IO.Directory.CreateDirectory(to);
        foreach (string file in System.IO.Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
    }
}
