/*
 * Selects one of two mini-game paintings; unset means MonaLisa.
 */
namespace Swingbrush.Game.Core;

public enum MiniGamePaintingType
{
    MonaLisa = 0,
    ChildBoy = 1,
}
