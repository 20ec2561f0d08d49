using System.ComponentModel.DataAnnotations;

namespace Swingbrush.Game.Content.Tables;

/// <summary>The merge upgrade as authored: a multiplier or a cost list, and no maximum level.</summary>
internal sealed record MergeEntry
{
    [Required] public required string Name { get; init; }
    [Range(1, int.MaxValue)] public required int Level { get; init; }
    public required bool UseMultiplier { get; init; }
    [Range(1, int.MaxValue)] public int? InitialCost { get; init; }
    [Range(0d, double.MaxValue, MinimumIsExclusive = true)] public float? Multiplier { get; init; }
    [Range(1, int.MaxValue)] public List<int>? CostList { get; init; }
}
