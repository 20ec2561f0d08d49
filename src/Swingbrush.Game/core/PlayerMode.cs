/*
 * Tells the running part from the mini-game; unset means Runner.
 */
namespace Swingbrush.Game.Core;

public enum PlayerMode
{
    Runner = 0,
    MiniGame = 1,
}
