using System.ComponentModel.DataAnnotations;
using System.Text.Json.Serialization;

namespace Swingbrush.Game.Content.Pieces;

/// <summary>
/// One entry of a level file's piece list. "Kind" picks the record; a new kind is a folder of its
/// own under content/pieces with its record deriving from this, and one
/// <see cref="JsonDerivedTypeAttribute"/> line here, the record named by its folder (the README's
/// "Track pieces" has every step).
/// </summary>
/// <remarks>
/// Bounds go in [Range] and friends; the piece's room on the track is checked by
/// <see cref="PieceContext.RequireOnTrack(LevelPiece, TrackSpan)"/>; any other check throws
/// <see cref="PieceFault"/> from Build, and the loader names the file and the piece's path. An
/// optional field with a default other than zero is settable, not init-only: the generated reader
/// writes zero over an init-only default when the field is left out. A behaviour the piece builds
/// that needs bringing up with each attempt goes on the level's list with
/// <see cref="Level.LevelPrefab.BringUp"/>.
/// </remarks>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "Kind")]
[JsonDerivedType(typeof(FinishLines.FinishLinePiece), "FinishLine")]
[JsonDerivedType(typeof(Belts.ConveyorBeltPiece), "ConveyorBelt")]
[JsonDerivedType(typeof(Props.PropPiece), "Prop")]
[JsonDerivedType(typeof(Saws.SawPiece), "Saw")]
[JsonDerivedType(typeof(Coins.CollectableMoneyPiece), "CollectableMoney")]
[JsonDerivedType(typeof(Billboards.BillboardPiece), "Billboard")]
[JsonDerivedType(typeof(Gates.DoorGatePiece), "DoorGate")]
[JsonDerivedType(typeof(Gates.DoorGatePairPiece), "DoorGatePair")]
[JsonDerivedType(typeof(Staircases.LevelEndPiece), "LevelEnd")]
[JsonDerivedType(typeof(MiniGames.MiniGameAreaPiece), "MiniGameArea")]
[JsonDerivedType(typeof(Canvases.PaintingPiece), "Painting")]
[JsonDerivedType(typeof(Buckets.PaintBucketPiece), "PaintBucket")]
public abstract record LevelPiece
{
    /// <summary>Metres along the track from its start.</summary>
    [Range(0d, 10000d)] public required float Z { get; init; }

    /// <summary>Metres sideways from the track's centre line, positive to the right.</summary>
    [Range(-50d, 50d)] public float X { get; init; }

    /// <summary>Builds the piece under the level template and hooks it into the template's fields.</summary>
    public abstract void Build(PieceContext context);
}
