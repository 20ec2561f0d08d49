/*
 * Selects one of three incremental update modes; unset means Multiplier.
 */
namespace Swingbrush.Game.Core;

public enum IncrementalUpdateType
{
    Multiplier = 0,
    Increase = 1,
    CostList = 2,
}
