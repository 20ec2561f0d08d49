/*
 * Fixes two variants to explicit numbers; an unset value reads Type3D.
 */
namespace Swingbrush.Game.Core;

public enum TapOnTimeTypes
{
    Type3D = 0,
    Type2D = 1,
}
