/*
 * Has the same values as BristleState, but converting between them needs a cast.
 */
namespace Swingbrush.Game.Core;

public enum BrushState
{
    Idle = 0,
    Left = 1,
    Right = 2,
}
