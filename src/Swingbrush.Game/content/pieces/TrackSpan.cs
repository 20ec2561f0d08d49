namespace Swingbrush.Game.Content.Pieces;

/// <summary>What a piece takes of the track, for the one check that it stands on it.</summary>
/// <param name="Name">What a fault calls the piece ("the area"); empty where the field says enough.</param>
/// <param name="HalfWidth">How far it reaches to either side of its X; null where it may stand beside the track.</param>
/// <param name="Length">How far it runs along the track from its Z.</param>
/// <param name="LengthField">The field a piece too long is faulted at.</param>
public readonly record struct TrackSpan(string Name, float? HalfWidth, float Length, string LengthField)
{
    /// <summary>A piece on the running surface that takes no room to speak of (a saw, a coin).</summary>
    public static readonly TrackSpan Point = new("", 0f, 0f, nameof(LevelPiece.Z));

    /// <summary>A piece that may stand beside the track, though not past its end (a prop, a sign).</summary>
    public static readonly TrackSpan Beside = new("", null, 0f, nameof(LevelPiece.Z));

    /// <summary><paramref name="name"/>, <paramref name="halfWidth"/> to either side of its X, on the running surface.</summary>
    public static TrackSpan Across(string name, float halfWidth) => new(name, halfWidth, 0f, nameof(LevelPiece.Z));

    /// <summary><paramref name="name"/> running <paramref name="length"/> along the track, faulted at <paramref name="field"/>.</summary>
    public static TrackSpan Along(string name, float length, string field) => new(name, null, length, field);
}
