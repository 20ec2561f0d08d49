using Swingbrush.Engine.Raylib;

namespace Swingbrush.Window.Tests;

/// <summary>A theory whose cases open a real window: skipped, with the reason, where there is no display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!RaylibHost.HasDisplay(out _)) Skip = WindowFactAttribute.NoDisplay;
    }
}
