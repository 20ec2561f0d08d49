/*
 * Tells the three incrementals apart; an unset value means PaintPower.
 */
namespace Swingbrush.Game.Core;

public enum IncrementalTypes
{
    PaintPower = 0,
    PaintRate = 1,
    Income = 2,
}
