namespace Swingbrush.Game.Content.Tables;

/// <summary>upgrades.json: the upgrades (one per type) and the merge upgrade.</summary>
internal sealed record UpgradeFile
{
    public required List<UpgradeEntry> Upgrades { get; init; }
    public required MergeEntry Merge { get; init; }
}
