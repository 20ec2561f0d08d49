using System.ComponentModel.DataAnnotations;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Content.Pieces.Gates;

/// <summary>What one gate gives and costs.</summary>
public sealed record DoorGateSpec
{
    /// <summary>Width, Lenght or PrintRate.</summary>
    public required DoorGateType Type { get; init; }

    /// <summary>Steps the gate gives if it opens on the last strike before the runner reaches it; each later strike adds one.</summary>
    [Range(0, 15)] public int BaseValue { get; init; }

    /// <summary>Bristle hits needed to open it at the first paint-power level; 0 opens it from the start.</summary>
    [Range(0, 100000)] public required int BaseCost { get; init; }
}
