namespace Swingbrush.Engine.Hosting;

/// <summary>What the executable asks of a host.</summary>
public sealed class HostOptions
{
    /// <summary>Stop after this many frames; run until closed when null.</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last frame here as PNG (window hosts only).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Saves, logs, screenshots and analytics go here.</summary>
    public required string DataDirectory { get; init; }

    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    public string Title { get; init; } = "Swingbrush";

    /// <summary>A TTF file to draw text with; the host searches the system when null.</summary>
    public string? FontPath { get; init; }

    /// <summary>Seconds per frame of the headless host.</summary>
    public float FixedFrameTime { get; init; } = 1f / 60f;
}
