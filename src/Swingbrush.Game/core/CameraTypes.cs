/*
 * Tells the runner, mini-game and level-end cameras apart; unset means Runner.
 */
namespace Swingbrush.Game.Core;

public enum CameraTypes
{
    Runner = 0,
    MiniGame = 1,
    LevelEnd = 2,
}
