/*
 * Numbers three sounds 0 to 2, leaving MAX one past the last.
 */
namespace Swingbrush.Game.Core;

public enum PlayerInteractionSounds
{
    Fail = 0,
    OnFire = 1,
    LevelWin = 2,
    MAX = 3,
}
