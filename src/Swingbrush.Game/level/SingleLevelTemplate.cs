using Swingbrush.Engine.Core;

namespace Swingbrush.Game.Level;

/// <summary>
/// Whether only the level in play, and the authored level after it (whose walls are drawn ahead),
/// hold templates. Every template is still built while the game loads, so a faulty level file
/// stops the launch as before; the others are then let go and built again from their files when
/// their level comes near. A template is some 0.5 MB of objects and arrays: twelve of them were a
/// twentieth of the window's peak. The executable turns it on; tests that look at every template
/// leave it off.
/// </summary>
public sealed class SingleLevelTemplate
{
    public bool Enabled { get; set; }

    public static void Enable(World world) => world.State<SingleLevelTemplate>().Enabled = true;

    public static bool IsEnabled(World world) => world.State<SingleLevelTemplate>().Enabled;
}
