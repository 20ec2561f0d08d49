using Swingbrush.Engine.Raylib;

namespace Swingbrush.Tests;

/// <summary>A fact that opens a real window: skipped, with the reason, where there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!RaylibHost.HasDisplay(out _)) Skip = "no display: run under xvfb-run";
    }
}
