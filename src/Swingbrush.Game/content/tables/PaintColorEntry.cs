/*
 * Groups the shades of one paint, with fixed colours for most uses and ranges for two; each member
 * is required, so JSON lacking one fails to deserialize instead of yielding a default colour.
 */
using Swingbrush.Engine.Maths;

namespace Swingbrush.Game.Content.Tables;

/// <summary>The colours of one paint colour in colors.json.</summary>
internal sealed record PaintColorEntry
{
    public required Color Brush { get; init; }
    public required ColorRangeEntry DropColor { get; init; }
    public required ColorRangeEntry PaintFX { get; init; }
    public required Color PaintFXBase { get; init; }
    public required Color PaintFXTint { get; init; }
    public required Color BucketPool { get; init; }
    public required Color BucketShine { get; init; }
    public required Color BucketBorder { get; init; }
    public required Color PoolBubble { get; init; }
}
