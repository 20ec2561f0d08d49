/*
 * Names the three coordinate planes by the axes that span them.
 */
namespace Swingbrush.Game.Core;

public enum AxisT
{
    XY = 0,
    XZ = 1,
    YZ = 2,
}
