/*
 * Numbers the click sounds from 0, so MAX equals how many precede it.
 */
namespace Swingbrush.Game.Core;

public enum ClickSounds
{
    Click = 0,
    Purchase = 1,
    Upgrade = 2,
    MAX = 3,
}
