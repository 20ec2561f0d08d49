/*
 * Tells object kinds apart, with level-end money separate from ordinary Money.
 */
namespace Swingbrush.Game.Core;

public enum ObjectTypes
{
    RewardSign = 0,
    Tag = 1,
    Money = 2,
    LevelEndMoney = 3,
}
