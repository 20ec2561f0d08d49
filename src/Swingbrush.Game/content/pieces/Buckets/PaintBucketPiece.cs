using Swingbrush.Game.Core;
using Swingbrush.Game.Level;

namespace Swingbrush.Game.Content.Pieces.Buckets;

/// <summary>A pool of paint that gives the brush its colour; set two side by side for a choice.</summary>
public sealed record PaintBucketPiece : LevelPiece
{
    public required PaintingColors PaintingColor { get; init; }

    public override void Build(PieceContext context)
    {
        var bucket = PaintBucketBuilder.Build(context.World, context.Root.Transform, PieceContext.PlaceOf(this), PaintingColor);
        context.Prefab.BringUp(BringUpOrder.Buckets, bucket.Initiliaze);
    }
}
