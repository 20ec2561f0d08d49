using Swingbrush.Engine.Raylib;

namespace Swingbrush.Window.Tests;

/// <summary>
/// A fact that opens a real window: skipped, with the reason, where there is no display, or
/// when a command-line tool it drives the window with is not installed.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public const string NoDisplay = "no display: run under xvfb-run";

    public WindowFactAttribute(string? tool = null)
    {
        if (!RaylibHost.HasDisplay(out _)) Skip = NoDisplay;
        else if (tool != null && !OnPath(tool)) Skip = $"{tool} is not installed";
    }

    public static bool OnPath(string tool)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            if (File.Exists(Path.Combine(dir, tool))) return true;
        return false;
    }
}
