/*
 * Reads the game's option switches from JSON into an immutable record and copies them onto a live
 * GameOptions. Both Load overloads go through ContentFiles.Read, where a null world selects the
 * shipped file, while Parse takes the text directly. Nothing reaches the game until ApplyTo is
 * called with the result.
 */
using Swingbrush.Engine.Core;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Content.Tables;

/// <summary>The game options from options.json; every field must be given.</summary>
public sealed record OptionsTable
{
    public required GameMechanics GameMechanic { get; init; }
    public required bool UseCountdown { get; init; }
    public required bool UseIncremental { get; init; }
    public required bool UseMerge { get; init; }
    public required bool UseLevelProgressionBar { get; init; }
    public required bool ShowIncrementalInGame { get; init; }

    /// <summary>The shipped file.</summary>
    public static OptionsTable Load() => ContentFiles.Read(null, ContentFiles.Options, ContentJsonContext.Default.OptionsTable);

    /// <summary>The file in the world's content folder.</summary>
    public static OptionsTable Load(World world) => ContentFiles.Read(world, ContentFiles.Options, ContentJsonContext.Default.OptionsTable);

    public static OptionsTable Parse(string json, string file = ContentFiles.Options) =>
        Engine.Content.ContentJson.Read(file, json, ContentJsonContext.Default.OptionsTable);

    /// <summary>
    /// Overwrites these six settings on the given object, whatever they held before. A new option
    /// needs a line here as well as a property, or its authored value is read and then ignored.
    /// </summary>
    public void ApplyTo(GameOptions options)
    {
        options.GameMechanic = GameMechanic;
        options.UseCountdown = UseCountdown;
        options.UseIncremental = UseIncremental;
        options.UseMerge = UseMerge;
        options.UseLevelProgressionBar = UseLevelProgressionBar;
        options.ShowIncrementalInGame = ShowIncrementalInGame;
    }
}
