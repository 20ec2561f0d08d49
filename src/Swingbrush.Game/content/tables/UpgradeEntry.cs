using System.ComponentModel.DataAnnotations;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Content.Tables;

/// <summary>One upgrade as authored. Which price fields are needed depends on its cost model.</summary>
internal sealed record UpgradeEntry
{
    [Required] public required string Name { get; init; }
    public required IncrementalTypes Type { get; init; }
    [Range(1, int.MaxValue)] public required int Level { get; init; }

    /// <summary>-1: no maximum.</summary>
    [Range(-1, int.MaxValue)] public required int MaxLevel { get; init; }

    public required IncrementalUpdateType IncrementalUpdateType { get; init; }
    [Range(1, int.MaxValue)] public int? InitialCost { get; init; }
    [Range(0d, double.MaxValue, MinimumIsExclusive = true)] public float? Multiplier { get; init; }
    public float? Increase { get; init; }
    [Range(1, int.MaxValue)] public List<int>? CostList { get; init; }
}
