using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Game.Level;

namespace Swingbrush.Game.Content.Pieces;

/// <summary>What a piece needs while its level template is built.</summary>
/// <param name="World">The world the template lives in.</param>
/// <param name="Root">The template's root object; pieces go under it.</param>
/// <param name="Prefab">The template's pieces table, which a piece fills in.</param>
/// <param name="TrackWidth">Width of the running surface in metres.</param>
/// <param name="TrackLength">Metres of track from z = 0 to its far end.</param>
public sealed record PieceContext(World World, SceneObject Root, LevelPrefab Prefab, float TrackWidth, float TrackLength)
{
    /// <summary>The local position of a piece standing on the track surface.</summary>
    public static Vector3 PlaceOf(LevelPiece piece) => new(piece.X, 0f, piece.Z);

    /// <summary>Refuses a piece standing beside the running surface or past the track's end.</summary>
    public void RequireOnTrack(LevelPiece piece)
    {
        if (MathF.Abs(piece.X) > TrackWidth / 2f)
            throw new PieceFault(nameof(piece.X), $"{piece.X:0.##} is off the track, which is {TrackWidth:0.##} wide");
        if (piece.Z > TrackLength)
            throw new PieceFault(nameof(piece.Z), $"{piece.Z:0.##} is beyond the track's end at {TrackLength:0.##}");
    }
}
