using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Particles;

namespace Swingbrush.Game.Content.Tables;

/// <summary>A range of colours that particles pick from.</summary>
internal sealed record ColorRangeEntry
{
    public required Color Min { get; init; }
    public required Color Max { get; init; }

    public ColorRange ToRange() => new(Min, Max);
}
