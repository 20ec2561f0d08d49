using Swingbrush.Game.Core;

namespace Swingbrush.Game.Data;

/// <summary>
/// The price of the next level of an upgrade under its cost model, in 32-bit floats truncated
/// toward zero. A price too large for an int is int.MaxValue, never a negative wrap-around.
/// </summary>
public static class IncrementalCosts
{
    /// <summary>What a level without a price costs: more than any balance, so it is never bought.</summary>
    public const int NO_PRICE = int.MaxValue;

    public static int GetCurrentCost(IncrementalData data) => data.IncrementalUpdateType switch
    {
        IncrementalUpdateType.Multiplier => MultiplierCost(data.InitialCost, data.Multiplier, data.Level),
        IncrementalUpdateType.Increase => IncreaseCost(data.InitialCost, data.Increase, data.Level),
        IncrementalUpdateType.CostList => ListCost(data.CostList, data.Level),
        _ => 0,
    };

    public static int GetCurrentCost(IncrementalMergeData data) =>
        data.UseMultiplier ? MultiplierCost(data.InitialCost, data.Multiplier, data.Level) : ListCost(data.CostList, data.Level);

    /// <summary>
    /// At its maximum level (-1: none), or a cost list without an entry for the current level,
    /// which must not be offered for sale.
    /// </summary>
    public static bool IsMaxLevel(IncrementalData data)
    {
        if (data.MaxLevel != -1 && data.Level >= data.MaxLevel) return true;
        return data.IncrementalUpdateType == IncrementalUpdateType.CostList && !HasListEntry(data.CostList, data.Level);
    }

    public static int MultiplierCost(int initialCost, float multiplier, int level)
    {
        float cost = MathF.Pow(multiplier, (float)(level - 1)) * (float)initialCost;
        return Truncate(cost);
    }

    public static int IncreaseCost(int initialCost, float increase, int level)
    {
        // Kept in a float before the addition, so the product is rounded as it was authored.
        float step = increase * (float)(level - 1);
        float cost = (float)initialCost + step;
        return Truncate(cost);
    }

    public static int ListCost(List<int> costList, int level) =>
        HasListEntry(costList, level) ? costList[level - 1] : NO_PRICE;

    private static bool HasListEntry(List<int> costList, int level) => level >= 1 && level <= costList.Count;

    private static int Truncate(float value)
    {
        if (float.IsNaN(value)) return NO_PRICE;
        if (value >= int.MaxValue) return int.MaxValue;
        if (value <= int.MinValue) return int.MinValue;
        return (int)value;
    }
}
