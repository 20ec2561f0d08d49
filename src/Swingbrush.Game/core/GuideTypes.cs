/*
 * Selects the guide; None is 2, so an unset value means Swipe.
 */
namespace Swingbrush.Game.Core;

public enum GuideTypes
{
    Swipe = 0,
    Infinity = 1,
    None = 2,
}
