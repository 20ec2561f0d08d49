/*
 * Tells idle, left and right apart for a bristle; unset means Idle.
 */
namespace Swingbrush.Game.Core;

public enum BristleState
{
    Idle = 0,
    Left = 1,
    Right = 2,
}
