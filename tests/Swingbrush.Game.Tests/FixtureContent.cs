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
}
