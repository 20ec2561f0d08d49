/*
 * Lists character states; all but General share their name with a StateMachines trigger.
 */
namespace Swingbrush.Game.Core;

public enum CharacterStates
{
    Idle = 0,
    Run = 1,
    Die = 2,
    Win = 3,
    Fail = 4,
    General = 5,
}
