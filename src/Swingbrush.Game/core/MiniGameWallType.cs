/*
 * Numbers nine walls from 0, so Wall1 is 0 and Wall9 is 8.
 */
namespace Swingbrush.Game.Core;

public enum MiniGameWallType
{
    Wall1 = 0,
    Wall2 = 1,
    Wall3 = 2,
    Wall4 = 3,
    Wall5 = 4,
    Wall6 = 5,
    Wall7 = 6,
    Wall8 = 7,
    Wall9 = 8,
}
