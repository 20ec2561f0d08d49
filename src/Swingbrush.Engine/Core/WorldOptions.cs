using Swingbrush.Engine.Logging;
using Swingbrush.Engine.Storage;

namespace Swingbrush.Engine.Core;

/// <summary>How a world is built.</summary>
public sealed class WorldOptions
{
    /// <summary>Rethrow exceptions from behaviour hooks instead of logging them (for tests).</summary>
    public bool RethrowExceptions { get; init; }

    /// <summary>The key-value store; an in-memory one when not given.</summary>
    public KeyValueStore? Store { get; init; }

    /// <summary>The log; a fresh in-memory one when not given.</summary>
    public Log? Log { get; init; }

    /// <summary>Seed of the world's random numbers.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Folder for saves, logs and analytics; null keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Folder of the authored content (data tables, levels); null: "content" beside the application.</summary>
    public string? ContentDirectory { get; init; }
}
