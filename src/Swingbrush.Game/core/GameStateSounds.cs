/*
 * Numbers four sounds from 0 without gaps, so MAX equals their count.
 */
namespace Swingbrush.Game.Core;

public enum GameStateSounds
{
    Countdown = 0,
    ReadyGo = 1,
    LevelSuccess = 2,
    LevelFinish = 3,
    MAX = 4,
}
