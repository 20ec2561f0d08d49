/*
 * Numbers the gate kinds to index Constants.GATE_NAMES; change both together.
 */
namespace Swingbrush.Game.Core;

public enum DoorGateType
{
    Width = 0,
    Lenght = 1,
    PrintRate = 2,
}
