using System.ComponentModel.DataAnnotations;

namespace Swingbrush.Game.Content.Tables;

/// <summary>levels/levels.json: the level files in the order they are played.</summary>
public sealed record LevelOrderFile
{
    /// <summary>File names inside levels/, first level first.</summary>
    [MinLength(1), MaxLength(MaxLevels)] public required List<string> Levels { get; init; }

    /// <summary>Every level is built at start: the bound keeps the start (and its memory) finite.</summary>
    public const int MaxLevels = 200;
}
