using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.Painting;

/// <summary>Marks a tile object a surface made, so a rebuilt or copied surface can find and drop it.</summary>
internal sealed class PaintTileMarker : Component
{
}
