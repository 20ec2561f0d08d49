using System.ComponentModel.DataAnnotations;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Content.Tables;

/// <summary>Where a level's runner starts and the size its brush starts with.</summary>
public sealed record RunnerEntry
{
    /// <summary>Metres along the track.</summary>
    [Range(0d, 1000d)] public required float Z { get; init; }

    /// <summary>Metres from the centre line, positive to the right.</summary>
    [Range(-15d, 15d)] public float X { get; init; }

    /// <summary>Bristle columns.</summary>
    [Range(1, Constants.BRUSH_MAX_WIDTH)] public required int BrushWidth { get; init; }

    /// <summary>Bristle rows.</summary>
    [Range(1, Constants.BRUSH_MAX_LENGHT)] public required int BrushLenght { get; init; }
}
