namespace Swingbrush.Engine.Replays;

/// <summary>The first line of a replay file: what the run started from.</summary>
public sealed record ReplayHeader
{
    /// <summary>The file format's version.</summary>
    public const int Format = 1;

    /// <summary>The build that recorded it (version and commit); another build may play it differently.</summary>
    public required string Build { get; init; }

    public required int Seed { get; init; }

    /// <summary>The level the stored record was on when the run started.</summary>
    public required int Level { get; init; }

    public required int ScreenWidth { get; init; }

    public required int ScreenHeight { get; init; }

    /// <summary>The whole store file the run started from, or null when there was none.</summary>
    public string? Store { get; init; }
}
