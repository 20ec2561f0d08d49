using System.ComponentModel.DataAnnotations;
using System.Text.Json.Serialization;
using Swingbrush.Game.Content.Pieces.Belts;
using Swingbrush.Game.Content.Pieces.Billboards;
using Swingbrush.Game.Content.Pieces.Buckets;
using Swingbrush.Game.Content.Pieces.Canvases;
using Swingbrush.Game.Content.Pieces.Coins;
using Swingbrush.Game.Content.Pieces.FinishLines;
using Swingbrush.Game.Content.Pieces.Gates;
using Swingbrush.Game.Content.Pieces.MiniGames;
using Swingbrush.Game.Content.Pieces.Props;
using Swingbrush.Game.Content.Pieces.Saws;
using Swingbrush.Game.Content.Pieces.Staircases;

namespace Swingbrush.Game.Content.Pieces;

/// <summary>
/// One entry of a level file's piece list. "Kind" picks the record; a new kind is a folder of its
/// own under content/pieces with its record deriving from this, and one
/// <see cref="JsonDerivedTypeAttribute"/> line here (the README's "Track pieces" has every step).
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
[JsonDerivedType(typeof(FinishLinePiece), "FinishLine")]
[JsonDerivedType(typeof(ConveyorBeltPiece), "ConveyorBelt")]
[JsonDerivedType(typeof(PropPiece), "Prop")]
[JsonDerivedType(typeof(SawPiece), "Saw")]
[JsonDerivedType(typeof(CollectableMoneyPiece), "CollectableMoney")]
[JsonDerivedType(typeof(BillboardPiece), "Billboard")]
[JsonDerivedType(typeof(DoorGatePiece), "DoorGate")]
[JsonDerivedType(typeof(DoorGatePairPiece), "DoorGatePair")]
[JsonDerivedType(typeof(LevelEndPiece), "LevelEnd")]
[JsonDerivedType(typeof(MiniGameAreaPiece), "MiniGameArea")]
[JsonDerivedType(typeof(PaintingPiece), "Painting")]
[JsonDerivedType(typeof(PaintBucketPiece), "PaintBucket")]
public abstract record LevelPiece
{
    /// <summary>Metres along the track from its start.</summary>
    [Range(0d, 10000d)] public required float Z { get; init; }

    /// <summary>Metres sideways from the track's centre line, positive to the right.</summary>
    [Range(-50d, 50d)] public float X { get; init; }

    /// <summary>Builds the piece under the level template and hooks it into the template's fields.</summary>
    public abstract void Build(PieceContext context);
}
