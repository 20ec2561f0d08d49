/*
 * Chooses the control mechanic; GameOptions uses the value as an index into Mechanics, except
 * Other, which initialises none.
 */
namespace Swingbrush.Game.Core;

public enum GameMechanics
{
    Swipe = 0,
    Tap = 1,
    TapOnTime = 2,
    Other = 3,
}
