/*
 * Numbers two message animations; MAX is their count, not an animation.
 */
namespace Swingbrush.Game.Core;

public enum MessageAnimation
{
    Pop = 0,
    Shrink = 1,
    MAX = 2,
}
