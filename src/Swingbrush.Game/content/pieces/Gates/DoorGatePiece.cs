using System.ComponentModel.DataAnnotations;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Content.Pieces.Gates;

/// <summary>
/// A single gate standing across the track at (X, Z); its approach zone and painted pad reach
/// back from Z. Its fields are those of <see cref="DoorGateSpec"/>.
/// </summary>
public sealed record DoorGatePiece : LevelPiece
{
    public required DoorGateType Type { get; init; }

    [Range(0, 15)] public int BaseValue { get; init; }

    [Range(0, 100000)] public required int BaseCost { get; init; }

    public override void Build(PieceContext context)
    {
        context.RequireOnTrack(this, TrackSpan.Across("a gate", GateBuilder.HalfExtent));
        var controller = GateBuilder.ControllerOf(context);
        GateBuilder.Build(context.World, controller, X, Z, Type, BaseValue, BaseCost);
    }
}
