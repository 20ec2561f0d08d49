namespace Swingbrush.Cli;

/// <summary>What the play command was asked for; null or false where an option was left out.</summary>
public sealed record PlayOptions
{
    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? DataDirectory { get; init; }

    public int? Seed { get; init; }

    public string? RemoteConfigPath { get; init; }

    public string? FontPath { get; init; }

    /// <summary>The window's size, or null for the host's default.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>A content folder to read instead of the shipped one (and to watch for edited levels in the window).</summary>
    public string? ContentDirectory { get; init; }

    /// <summary>Save a picture of each moment worth seeing into this folder.</summary>
    public string? ShotsDirectory { get; init; }

    /// <summary>Write the run's input here as a replay.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Feed the input of this replay instead of the devices.</summary>
    public string? ReplayPath { get; init; }
}
