/*
 * Tells three confetti effects apart; an unset value means Directional.
 */
namespace Swingbrush.Game.Core;

public enum ConfettiTypes
{
    Directional = 0,
    Explosion = 1,
    Fountain = 2,
}
