/*
 * Names a coordinate axis, with X as the default value.
 */
namespace Swingbrush.Game.Core;

public enum Axis
{
    X = 0,
    Y = 1,
    Z = 2,
}
