namespace Swingbrush.Window.Tests;

/// <summary>
/// The content folder the window runs play: the shipped tables with the levels of
/// tests/fixtures/levels, so a designer can retune a shipped level without touching a test.
/// </summary>
internal static class FixtureContent
{
    public static string Directory => Path.Combine(AppContext.BaseDirectory, "fixture-content");
}
