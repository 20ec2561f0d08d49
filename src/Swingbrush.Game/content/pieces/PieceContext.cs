using System.Globalization;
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
    // Sums of authored decimals land a hair past a bound they meet exactly.
    private const float Slack = 0.001f;

    /// <summary>The local position of a piece standing on the track surface.</summary>
    public static Vector3 PlaceOf(LevelPiece piece) => new(piece.X, 0f, piece.Z);

    /// <summary>Refuses a piece standing beside the running surface or past the track's end.</summary>
    public void RequireOnTrack(LevelPiece piece) => RequireOnTrack(piece, TrackSpan.Point);

    /// <summary>Refuses a piece whose <paramref name="span"/> leaves the track.</summary>
    public void RequireOnTrack(LevelPiece piece, TrackSpan span)
    {
        if (OffTrack(piece, span, TrackWidth, TrackLength) is { } fault) throw fault;
    }

    /// <summary>
    /// Why <paramref name="piece"/>, taking <paramref name="span"/>, leaves a track of the given
    /// size, or null when it stands on it. The one check every piece's place goes through.
    /// </summary>
    public static PieceFault? OffTrack(LevelPiece piece, TrackSpan span, float trackWidth, float trackLength)
    {
        if (span.HalfWidth is float reach && MathF.Abs(piece.X) + reach > trackWidth / 2f + Slack)
        {
            return reach == 0f
                ? new PieceFault(nameof(piece.X), $"{Text(piece.X)} is off the track, which is {Text(trackWidth)} wide")
                : new PieceFault(nameof(piece.X),
                    $"puts {span.Name} past the track's edge: must be within {Text(MathF.Max(0f, trackWidth / 2f - reach))} of the centre, is {Text(piece.X)}");
        }
        float end = piece.Z + span.Length;
        if (end > trackLength + Slack)
        {
            return span.Length == 0f
                ? new PieceFault(nameof(piece.Z), $"{Text(piece.Z)} is beyond the track's end at {Text(trackLength)}")
                : new PieceFault(span.LengthField,
                    $"{(span.Name.Length == 0 ? "" : span.Name + " ")}runs to {Text(end)}, beyond the track's end at {Text(trackLength)}");
        }
        return null;
    }

    private static string Text(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
