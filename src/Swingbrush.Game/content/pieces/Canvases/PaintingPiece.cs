using System.ComponentModel.DataAnnotations;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Content.Pieces.Canvases;

/// <summary>A canvas lying on the track: its picture, its starting value and its size.</summary>
public sealed record PaintingPiece : LevelPiece
{
    public required PaintingType PaintingType { get; init; }

    [Range(0d, 1000000d)] public required int Value { get; init; }

    /// <summary>Scale of the canvas: it covers 3 x Size across the track, and along it from Z + Size back to Z - 2 x Size.</summary>
    /// <remarks>Settable, not init: the generated reader would write 0 over the default when the field is left out.</remarks>
    [Range(0.5d, 2.5d)] public float Size { get; set; } = 1.2f;

    public override void Build(PieceContext context)
    {
        var container = PaintingBuilder.Container(context);
        PaintingBuilder.Build(context.World, container.Transform, PieceContext.PlaceOf(this), PaintingType, Value, Size);
    }
}
