using Swingbrush.Engine.Input;
using Swingbrush.Engine.Replays;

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

    public const int DefaultWindowWidth = 540;
    public const int DefaultWindowHeight = 960;

    public int WindowWidth { get; init; } = DefaultWindowWidth;

    public int WindowHeight { get; init; } = DefaultWindowHeight;

    /// <summary>The window's title; screenshots are named after it too.</summary>
    public required string Title { get; init; }

    /// <summary>An environment variable that may name a TTF file, looked at after <see cref="FontPath"/>; none when null.</summary>
    public string? FontVariable { get; init; }

    /// <summary>A TTF file to draw text with; the host searches the system when null.</summary>
    public string? FontPath { get; init; }

    /// <summary>Input fed every frame after the platform's (an autopilot); none when null.</summary>
    public IInputFeed? InputFeed { get; init; }

    /// <summary>A recorded run's input and frame times, fed instead of the devices; the run ends with its last frame.</summary>
    public ReplayPlayer? Replay { get; init; }

    /// <summary>Writes every frame's input as the world receives it, just before it steps.</summary>
    public ReplayRecorder? Recorder { get; init; }

    /// <summary>Saves a PNG here at each of the <see cref="Moments"/> the game marks (window hosts only).</summary>
    public string? ShotsDirectory { get; init; }

    /// <summary>Seconds per frame of the headless host.</summary>
    public float FixedFrameTime { get; init; } = 1f / 60f;
}
