using System.ComponentModel.DataAnnotations;

namespace Swingbrush.Game.Content;

/// <summary>levels/levels.json: the level files in the order they are played.</summary>
public sealed record LevelOrderFile
{
    /// <summary>File names inside levels/, first level first.</summary>
    [MinLength(1)] public required List<string> Levels { get; init; }
}
