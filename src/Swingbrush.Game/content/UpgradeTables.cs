/*
 * Turns the upgrades JSON into checked records, so that code using them can rely on their ranges.
 * Load reads the text and Parse walks it: ReadUpgrade handles each entry, Parse itself makes sure
 * that each type occurs exactly once, and ReadMerge handles the merge upgrade. The small helpers
 * at the end check single values and raise the error on the node that holds the bad one. The
 * constructor is private, so an instance comes from a completed Parse.
 */
using Swingbrush.Game.Core;
using Swingbrush.Game.Data;

namespace Swingbrush.Game.Content;

/// <summary>The authored upgrades (one per <see cref="IncrementalTypes"/> value) and the merge upgrade, from upgrades.json.</summary>
public sealed class UpgradeTables
{
    private UpgradeTables(List<IncrementalData> upgrades, IncrementalMergeData merge)
    {
        Upgrades = upgrades;
        Merge = merge;
    }

    /// <summary>
    /// Kept in the file's order, which need not be the enum's, so find an entry by its Type and not
    /// by its index.
    /// </summary>
    public List<IncrementalData> Upgrades { get; }

    public IncrementalMergeData Merge { get; }

    public static UpgradeTables Load() => Parse(ContentFiles.Read(ContentFiles.Upgrades));

    public static UpgradeTables Parse(string json, string file = ContentFiles.Upgrades)
    {
        var root = ContentNode.Root(file, json, out var document);
        using (document)
        {
            root.AllowOnly("Upgrades", "Merge");
            var upgrades = new List<IncrementalData>();
            // One slot per type, indexed by the enum's numeric value; this needs the values to run
            // from 0 without gaps.
            var seen = new bool[Enum.GetValues<IncrementalTypes>().Length];
            foreach (var node in root.Required("Upgrades").Items())
            {
                var data = ReadUpgrade(node);
                if (seen[(int)data.Type]) throw node.Required("Type").Error($"{data.Type} is authored twice");
                seen[(int)data.Type] = true;
                upgrades.Add(data);
            }
            // Duplicates have already thrown, so a slot still false means that type is absent from
            // the file.
            for (int i = 0; i < seen.Length; i++)
                if (!seen[i]) throw root.Required("Upgrades").Error($"no upgrade of type {(IncrementalTypes)i}");
            return new UpgradeTables(upgrades, ReadMerge(root.Required("Merge")));
        }
    }

    private static IncrementalData ReadUpgrade(ContentNode node)
    {
        node.AllowOnly("Name", "Type", "Level", "MaxLevel", "InitialCost", "IncrementalUpdateType", "Multiplier", "Increase", "CostList");
        var data = new IncrementalData
        {
            Name = NonEmpty(node.Required("Name")),
            Type = node.Required("Type").Enum<IncrementalTypes>(),
            Level = AtLeast(node.Required("Level"), 1),
            MaxLevel = node.Required("MaxLevel").Int(),
            IncrementalUpdateType = node.Required("IncrementalUpdateType").Enum<IncrementalUpdateType>(),
        };
        // With a starting level of 3, a maximum of -1, 3 or 10 passes, while 2, 0 or -2 is
        // refused.
        if (data.MaxLevel != -1 && data.MaxLevel < data.Level)
            throw node.Required("MaxLevel").Error($"must be -1 (no maximum) or at least the starting level {data.Level}");
        // The cost model decides which fields are compulsory: a starting cost with a multiplier or
        // an increase, or else a list of costs.
        switch (data.IncrementalUpdateType)
        {
            case IncrementalUpdateType.Multiplier:
                data.InitialCost = AtLeast(node.Required("InitialCost"), 0);
                data.Multiplier = Positive(node.Required("Multiplier"));
                break;
            case IncrementalUpdateType.Increase:
                data.InitialCost = AtLeast(node.Required("InitialCost"), 0);
                // Unlike the multiplier, the increase has no range check, so zero and negative
                // values are accepted.
                data.Increase = node.Required("Increase").Float();
                break;
            // Takes CostList, and would also take a new enum value that has no case of its own.
            default:
                data.CostList = Costs(node.Required("CostList"));
                if (data.CostList.Count == 0) throw node.Required("CostList").Error("a cost-list upgrade needs at least one cost");
                break;
        }
        // Fields of the other models are kept if given, so the stored record shows what was authored.
        if (data.IncrementalUpdateType != IncrementalUpdateType.Multiplier && node.Has("Multiplier")) data.Multiplier = node.Required("Multiplier").Float();
        if (data.IncrementalUpdateType != IncrementalUpdateType.Increase && node.Has("Increase")) data.Increase = node.Required("Increase").Float();
        if (data.IncrementalUpdateType == IncrementalUpdateType.CostList && node.Has("InitialCost")) data.InitialCost = AtLeast(node.Required("InitialCost"), 0);
        // An empty list passes here, because this model does not depend on it; the check for at
        // least one cost belongs to the cost-list case.
        if (data.IncrementalUpdateType != IncrementalUpdateType.CostList && node.Has("CostList")) data.CostList = Costs(node.Required("CostList"));
        return data;
    }

    private static IncrementalMergeData ReadMerge(ContentNode node)
    {
        node.AllowOnly("Name", "Level", "InitialCost", "UseMultiplier", "Multiplier", "CostList");
        var merge = new IncrementalMergeData
        {
            Name = NonEmpty(node.Required("Name")),
            Level = AtLeast(node.Required("Level"), 1),
            UseMultiplier = node.Required("UseMultiplier").Bool(),
        };
        // UseMultiplier chooses the compulsory fields, and the other model's are read if present.
        // A multiplier must be above 0 in this branch, but in the other it is kept unchecked.
        if (merge.UseMultiplier)
        {
            merge.InitialCost = AtLeast(node.Required("InitialCost"), 0);
            merge.Multiplier = Positive(node.Required("Multiplier"));
            if (node.Has("CostList")) merge.CostList = Costs(node.Required("CostList"));
        }
        else
        {
            merge.CostList = Costs(node.Required("CostList"));
            if (merge.CostList.Count == 0) throw node.Required("CostList").Error("a cost-list merge needs at least one cost");
            if (node.Has("InitialCost")) merge.InitialCost = AtLeast(node.Required("InitialCost"), 0);
            if (node.Has("Multiplier")) merge.Multiplier = node.Required("Multiplier").Float();
        }
        return merge;
    }

    /// <summary>
    /// Trimming serves the test alone: a name of blanks is refused, but " Size " comes back with
    /// its spaces.
    /// </summary>
    private static string NonEmpty(ContentNode node)
    {
        string text = node.String();
        if (text.Trim().Length == 0) throw node.Error("must not be empty");
        return text;
    }

    private static int AtLeast(ContentNode node, int min)
    {
        int value = node.Int();
        if (value < min) throw node.Error($"must be at least {min}, is {value}");
        return value;
    }

    private static float Positive(ContentNode node)
    {
        float value = node.Float();
        if (value <= 0f) throw node.Error($"must be above 0, is {value}");
        return value;
    }

    /// <summary>
    /// Each cost is checked on its own node, so an error points at the bad item. Zero is allowed,
    /// and an empty array gives an empty list for the caller to judge.
    /// </summary>
    private static List<int> Costs(ContentNode node)
    {
        var items = node.Items();
        var costs = new List<int>(items.Count);
        foreach (var item in items) costs.Add(AtLeast(item, 0));
        return costs;
    }
}
