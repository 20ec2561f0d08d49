using Swingbrush.Engine.Raylib;

namespace Swingbrush.Tests;

/// <summary>A fact that opens a real window: skipped, with the reason, where there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public const string NoDisplay = "no display: run under xvfb-run";

    public WindowFactAttribute()
    {
        if (!RaylibHost.HasDisplay(out _)) Skip = NoDisplay;
    }
}
