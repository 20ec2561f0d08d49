using Swingbrush.Engine.Raylib;

namespace Swingbrush.Tests;

/// <summary>
/// A theory whose cases open a real window: skipped, with the reason, where there is no display
/// or when a program it starts is not installed.
/// </summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute(string? program = null)
    {
        if (!RaylibHost.HasDisplay(out _)) Skip = WindowFactAttribute.NoDisplay;
        else if (program != null && !OnPath(program)) Skip = $"{program} is not installed";
    }

    private static bool OnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            if (File.Exists(Path.Combine(dir, program))) return true;
        return false;
    }
}
