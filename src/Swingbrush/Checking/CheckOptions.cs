namespace Swingbrush.Checking;

/// <summary>The options of <c>check-levels</c>, as the command line read them.</summary>
public sealed record CheckOptions
{
    public const int DefaultSeed = 1;

    public string? JsonPath { get; init; }

    public string? MapsDirectory { get; init; }

    /// <summary>Null for the shipped content.</summary>
    public string? ContentDirectory { get; init; }

    public int Seed { get; init; } = DefaultSeed;

    /// <summary>Levels to play in a row instead of the check; 0 for the check.</summary>
    public int SoakLevels { get; init; }
}
