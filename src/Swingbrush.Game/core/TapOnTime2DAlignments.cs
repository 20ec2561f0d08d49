/*
 * Fixes two alignment choices to explicit numbers; an unset value reads Vertical.
 */
namespace Swingbrush.Game.Core;

public enum TapOnTime2DAlignments
{
    Vertical = 0,
    Horizontal = 1,
}
