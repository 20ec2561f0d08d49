using Swingbrush.Engine.Raylib;

namespace Swingbrush.Window.Tests;

/// <summary>
/// A theory whose cases open a real window: skipped, with the reason, where there is no display,
/// or when a command-line tool it needs is not installed.
/// </summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute(string? tool = null)
    {
        if (!RaylibHost.HasDisplay(out _)) Skip = WindowFactAttribute.NoDisplay;
        else if (tool != null && !WindowFactAttribute.OnPath(tool)) Skip = $"{tool} is not installed";
    }
}
