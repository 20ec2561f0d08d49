using System.ComponentModel.DataAnnotations;
using Swingbrush.Engine.Maths;

namespace Swingbrush.Game.Content.Tables;

/// <summary>How a track looks: two tones in stripes across it, so motion reads, and the rails at its edges.</summary>
public sealed record TrackLook
{
    public required Color Light { get; init; }
    public required Color Dark { get; init; }
    public required Color Rail { get; init; }

    /// <summary>The land around the track, which the props stand on.</summary>
    public required Color Field { get; init; }

    /// <summary>Metres of track per stripe.</summary>
    [Range(1d, 50d)] public required float StripeLength { get; init; }
}
