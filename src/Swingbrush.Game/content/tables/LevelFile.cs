using System.ComponentModel.DataAnnotations;
using Swingbrush.Game.Content.Pieces;

namespace Swingbrush.Game.Content.Tables;

/// <summary>One authored level: its track, where the runner starts, and what stands on the track.</summary>
public sealed record LevelFile
{
    /// <summary>What the main menu calls the level, under its number.</summary>
    [Required, MaxLength(20)] public required string Name { get; init; }

    public required TrackEntry Track { get; init; }
    public required RunnerEntry Runner { get; init; }
    /// <summary>A real level has a few dozen; the bound keeps a runaway file from filling the memory at load.</summary>
    [MaxLength(MaxPieces)] public required List<LevelPiece> Pieces { get; init; }

    public const int MaxPieces = 2000;
}
