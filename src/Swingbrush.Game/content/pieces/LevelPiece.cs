using System.ComponentModel.DataAnnotations;
using System.Text.Json.Serialization;

namespace Swingbrush.Game.Content.Pieces;

/// <summary>
/// One entry of a level file's piece list. "Kind" picks the record; a new kind is one record
/// deriving from this and one <see cref="JsonDerivedTypeAttribute"/> line here.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "Kind")]
[JsonDerivedType(typeof(FinishLinePiece), "FinishLine")]
[JsonDerivedType(typeof(ConveyorBeltPiece), "ConveyorBelt")]
[JsonDerivedType(typeof(PropPiece), "Prop")]
public abstract record LevelPiece
{
    /// <summary>Metres along the track from its start.</summary>
    [Range(0d, 10000d)] public required float Z { get; init; }

    /// <summary>Metres sideways from the track's centre line, positive to the right.</summary>
    [Range(-50d, 50d)] public float X { get; init; }

    /// <summary>Builds the piece under the level template and hooks it into the template's fields.</summary>
    public abstract void Build(PieceContext context);
}
