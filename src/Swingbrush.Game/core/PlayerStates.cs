/*
 * Numbers three states from 0; MAX counts them only while it stays last.
 */
namespace Swingbrush.Game.Core;

public enum PlayerStates
{
    Selected = 0,
    Open = 1,
    Purchase = 2,
    MAX = 3,
}
