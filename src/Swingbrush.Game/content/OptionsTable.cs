/*
 * Carries the game options from JSON to a GameOptions object in two steps. Load reads the file's
 * text and Parse turns it into an instance that cannot be changed from outside; ApplyTo then
 * copies the values over.
 */
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Content;

/// <summary>The game options from options.json; every field must be given.</summary>
public sealed class OptionsTable
{
    public GameMechanics GameMechanic { get; private init; }
    public bool UseCountdown { get; private init; }
    public bool UseIncremental { get; private init; }
    public bool UseMerge { get; private init; }
    public bool UseLevelProgressionBar { get; private init; }
    public bool ShowIncrementalInGame { get; private init; }

    public static OptionsTable Load() => Parse(ContentFiles.Read(ContentFiles.Options));

    public static OptionsTable Parse(string json, string file = ContentFiles.Options)
    {
        var root = ContentNode.Root(file, json, out var document);
        using (document)
        {
            // A new option has to be added in four places: the property, this list, the
            // initializer below and ApplyTo.
            root.AllowOnly("GameMechanic", "UseCountdown", "UseIncremental", "UseMerge", "UseLevelProgressionBar", "ShowIncrementalInGame");
            // Reading through Required matters for the flags: a bool left unset here would quietly
            // be false.
            return new OptionsTable
            {
                GameMechanic = root.Required("GameMechanic").Enum<GameMechanics>(),
                UseCountdown = root.Required("UseCountdown").Bool(),
                UseIncremental = root.Required("UseIncremental").Bool(),
                UseMerge = root.Required("UseMerge").Bool(),
                UseLevelProgressionBar = root.Required("UseLevelProgressionBar").Bool(),
                ShowIncrementalInGame = root.Required("ShowIncrementalInGame").Bool(),
            };
        }
    }

    /// <summary>
    /// Overwrites the target's six values, whatever they held before.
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
