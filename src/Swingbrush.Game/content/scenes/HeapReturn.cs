using Swingbrush.Engine.Core;

namespace Swingbrush.Game.Content.Scenes;

/// <summary>
/// Whether the collection that ends the launch's build also gives the memory it frees back to the
/// system at once. The collector otherwise keeps it for later allocations, and the process holds
/// it for as long as it runs. The executable turns it on; test processes, which build many game
/// scenes side by side, leave it off.
/// </summary>
public sealed class HeapReturn
{
    public bool Enabled { get; set; }

    public static void Enable(World world) => world.State<HeapReturn>().Enabled = true;

    public static bool IsEnabled(World world) => world.State<HeapReturn>().Enabled;
}
