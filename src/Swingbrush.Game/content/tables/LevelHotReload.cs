using Swingbrush.Engine.Core;

namespace Swingbrush.Game.Content.Tables;

/// <summary>
/// Whether the game scene watches its level files and reads an edited one again. The executable
/// turns it on for a designer's content folder in the window; the shipped files are never watched.
/// </summary>
public sealed class LevelHotReload
{
    public bool Enabled { get; set; }

    public static void Enable(World world) => world.State<LevelHotReload>().Enabled = true;

    public static bool IsEnabled(World world) => world.State<LevelHotReload>().Enabled;
}
