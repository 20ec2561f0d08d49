namespace Swingbrush.Game.Content.Pieces.Gates;

/// <summary>
/// A choice: two gates side by side at Z, one in each half of the track (X moves the pair).
/// Whichever the runner walks through first is the one it gets; the other is ignored.
/// </summary>
public sealed record DoorGatePairPiece : LevelPiece
{
    public required DoorGateSpec Left { get; init; }

    public required DoorGateSpec Right { get; init; }

    public override void Build(PieceContext context)
    {
        context.RequireOnTrack(this, TrackSpan.Across("a gate", GateBuilder.PairLane + GateBuilder.HalfExtent));
        var controller = GateBuilder.ControllerOf(context);
        GateBuilder.Build(context.World, controller, X - GateBuilder.PairLane, Z, Left.Type, Left.BaseValue, Left.BaseCost, -GateBuilder.PairSignShift);
        GateBuilder.Build(context.World, controller, X + GateBuilder.PairLane, Z, Right.Type, Right.BaseValue, Right.BaseCost, GateBuilder.PairSignShift);
    }
}
