using System.ComponentModel.DataAnnotations;

namespace Swingbrush.Game.Content.Tables;

/// <summary>The running surface of a level, from z = 0 to <see cref="Length"/> (with a short run-up behind).</summary>
public sealed record TrackEntry
{
    [Range(20d, 1000d)] public required float Length { get; init; }
    [Range(4d, 30d)] public required float Width { get; init; }
    public required TrackLook Look { get; init; }
}
