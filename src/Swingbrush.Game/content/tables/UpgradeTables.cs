/*
 * Turns the authored upgrade file into the records the game plays with, rejecting content that
 * could not be priced. Load and Parse only differ in where the JSON comes from; both end in From,
 * which converts each upgrade, checks that the types are complete, and then converts the merge.
 * ReadUpgrade and ReadMerge demand the fields their cost model uses, and CheckPrices tries the
 * resulting formula at the ends of the level range. The first fault throws a ContentException
 * naming file and field, so an instance exists only once all checks have passed.
 */
using System.Globalization;
using Swingbrush.Engine.Content;
using Swingbrush.Engine.Core;
using Swingbrush.Game.Core;
using Swingbrush.Game.Data;

namespace Swingbrush.Game.Content.Tables;

/// <summary>
/// The authored upgrades (one per <see cref="IncrementalTypes"/> value) and the merge upgrade,
/// from upgrades.json. Beyond the form of the file, every price the game can ask, from the
/// starting level up to the maximum, must be above 0.
/// </summary>
public sealed class UpgradeTables
{
    private UpgradeTables(List<IncrementalData> upgrades, IncrementalMergeData merge)
    {
        Upgrades = upgrades;
        Merge = merge;
    }

    /// <summary>
    /// In the order of the file, not of the enum, so find an upgrade by its Type rather than by
    /// index.
    /// </summary>
    public List<IncrementalData> Upgrades { get; }

    public IncrementalMergeData Merge { get; }

    /// <summary>The shipped file.</summary>
    public static UpgradeTables Load() => From(ContentFiles.Upgrades, ContentFiles.Read(null, ContentFiles.Upgrades, ContentJsonContext.Default.UpgradeFile));

    /// <summary>The file in the world's content folder.</summary>
    public static UpgradeTables Load(World world) => From(ContentFiles.Upgrades, ContentFiles.Read(world, ContentFiles.Upgrades, ContentJsonContext.Default.UpgradeFile));

    public static UpgradeTables Parse(string json, string file = ContentFiles.Upgrades) =>
        From(file, ContentJson.Read(file, json, ContentJsonContext.Default.UpgradeFile));

    private static UpgradeTables From(string file, UpgradeFile content)
    {
        var upgrades = new List<IncrementalData>();
        // Indexed by the enum's numeric value, which requires IncrementalTypes to be numbered from
        // 0 without gaps.
        var seen = new bool[Enum.GetValues<IncrementalTypes>().Length];
        for (int i = 0; i < content.Upgrades.Count; i++)
        {
            string path = "Upgrades[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            // Runs before the duplicate check, so a faulty entry that also repeats a type is
            // reported for its own fault first.
            var data = ReadUpgrade(file, path, content.Upgrades[i]);
            if (seen[(int)data.Type]) throw new ContentException(file, path + ".Type", $"{data.Type} is authored twice");
            seen[(int)data.Type] = true;
            upgrades.Add(data);
        }
        // Duplicates have already thrown, so a slot still false means a missing type; the
        // lowest-numbered one is reported.
        for (int i = 0; i < seen.Length; i++)
            if (!seen[i]) throw new ContentException(file, "Upgrades", $"no upgrade of type {(IncrementalTypes)i}");
        return new UpgradeTables(upgrades, ReadMerge(file, "Merge", content.Merge));
    }

    private static IncrementalData ReadUpgrade(string file, string path, UpgradeEntry entry)
    {
        // Later checks rely on the maximum not lying below the starting level. Level 3 with
        // MaxLevel 2 throws, while 3 with 3 passes and leaves a single level.
        if (entry.MaxLevel != -1 && entry.MaxLevel < entry.Level)
            throw new ContentException(file, path + ".MaxLevel", $"must be -1 (no maximum) or at least the starting level {entry.Level}");
        // Fields of the other cost models are kept if given, so the stored record shows what was authored.
        var data = new IncrementalData
        {
            Name = entry.Name,
            Type = entry.Type,
            Level = entry.Level,
            MaxLevel = entry.MaxLevel,
            IncrementalUpdateType = entry.IncrementalUpdateType,
            InitialCost = entry.InitialCost ?? 0,
            Multiplier = entry.Multiplier ?? 0f,
            Increase = entry.Increase ?? 0f,
            CostList = entry.CostList ?? new List<int>(),
        };
        switch (entry.IncrementalUpdateType)
        {
            case IncrementalUpdateType.Multiplier:
                // Tests the authored nullable value, not the record's copy, where a missing field
                // has already become 0 and can't be told from a given one.
                data.InitialCost = Given(file, path, "InitialCost", entry.InitialCost);
                data.Multiplier = Given(file, path, "Multiplier", entry.Multiplier);
                // A multiplier of exactly 1 keeps the price level, so it does not count as falling
                // and is allowed without a maximum.
                CheckPrices(file, path + ".Multiplier", data.Multiplier < 1f, data.Level, data.MaxLevel, level =>
                    IncrementalCosts.MultiplierCost(data.InitialCost, data.Multiplier, level));
                break;
            case IncrementalUpdateType.Increase:
                data.InitialCost = Given(file, path, "InitialCost", entry.InitialCost);
                data.Increase = Given(file, path, "Increase", entry.Increase);
                // Here the sign decides: a negative Increase lowers the price and therefore needs
                // a maximum level, while 0 is accepted without one.
                CheckPrices(file, path + ".Increase", data.Increase < 0f, data.Level, data.MaxLevel, level =>
                    IncrementalCosts.IncreaseCost(data.InitialCost, data.Increase, level));
                break;
            // Takes every cost model other than the two above, so a newly added enum value would
            // be treated as a cost list until it gets its own case.
            default:
                data.CostList = Given(file, path, "CostList", entry.CostList);
                // An empty list is reported against CostList itself, before the level check below
                // could blame MaxLevel.
                if (data.CostList.Count == 0) throw new ContentException(file, path + ".CostList", "a cost-list upgrade needs at least one cost");
                // Each list entry is already above 0; the levels must stay within the list.
                if (data.MaxLevel == -1 || data.MaxLevel > data.CostList.Count)
                    throw new ContentException(file, path + ".MaxLevel",
                        $"{(data.MaxLevel == -1 ? "-1 (no maximum)" : data.MaxLevel.ToString(CultureInfo.InvariantCulture))} is beyond the cost list of {data.CostList.Count} costs");
                break;
        }
        return data;
    }

    private static IncrementalMergeData ReadMerge(string file, string path, MergeEntry entry)
    {
        var merge = new IncrementalMergeData
        {
            Name = entry.Name,
            Level = entry.Level,
            UseMultiplier = entry.UseMultiplier,
            InitialCost = entry.InitialCost ?? 0,
            Multiplier = entry.Multiplier ?? 0f,
            CostList = entry.CostList ?? new List<int>(),
        };
        if (merge.UseMultiplier)
        {
            merge.InitialCost = Given(file, path, "InitialCost", entry.InitialCost);
            merge.Multiplier = Given(file, path, "Multiplier", entry.Multiplier);
            // The merge has no maximum level.
            CheckPrices(file, path + ".Multiplier", merge.Multiplier < 1f, merge.Level, -1, level =>
                IncrementalCosts.MultiplierCost(merge.InitialCost, merge.Multiplier, level));
        }
        else
        {
            // Required only in this branch; with UseMultiplier set, a missing list stays empty and
            // raises no fault.
            merge.CostList = Given(file, path, "CostList", entry.CostList);
            if (merge.CostList.Count == 0) throw new ContentException(file, path + ".CostList", "a cost-list merge needs at least one cost");
            // With no maximum to compare, only the starting level is held to the list: with three
            // costs, level 3 passes and level 4 throws.
            if (merge.Level > merge.CostList.Count)
                throw new ContentException(file, path + ".Level", $"{merge.Level} is beyond the cost list of {merge.CostList.Count} costs");
        }
        return merge;
    }

    /// <summary>
    /// Prices of both models move one way with the level, so the ends of the range tell: the
    /// starting level and the maximum. Without a maximum, a falling price reaches 0 at some level.
    /// </summary>
    private static void CheckPrices(string file, string field, bool falls, int level, int maxLevel, Func<int, int> price)
    {
        // The starting price is checked even when there is no maximum, since a steady or rising
        // price that begins at 0 or below is just as invalid.
        int first = price(level);
        if (first <= 0) throw new ContentException(file, field, $"gives the price {first} at level {level}; prices must be above 0");
        if (maxLevel == -1)
        {
            if (falls) throw new ContentException(file, field, "lowers the price level by level with no maximum level, so it falls to 0");
            return;
        }
        // A falling price is fine as long as it is still above 0 here; prices between the two ends
        // then lie between two positive values.
        int last = price(maxLevel);
        if (last <= 0) throw new ContentException(file, field, $"gives the price {last} at level {maxLevel}; prices up to the maximum level must be above 0");
    }

    /// <summary>
    /// Serves int? and float?, returning the plain value; the field name is joined to the entry's
    /// path, as in Upgrades[2].InitialCost.
    /// </summary>
    private static T Given<T>(string file, string path, string field, T? value) where T : struct =>
        value ?? throw new ContentException(file, path + "." + field, "missing");

    /// <summary>
    /// Lists need their own overload because the generic one accepts only nullable value types. An
    /// empty list passes here, so callers check the count themselves.
    /// </summary>
    private static List<int> Given(string file, string path, string field, List<int>? value) =>
        value ?? throw new ContentException(file, path + "." + field, "missing");
}
