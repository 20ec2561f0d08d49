namespace Swingbrush.Engine.UI;

/// <summary>
/// Where a fill starts. Horizontal fills use Left (Bottom, the default, also means left) or
/// Right; vertical fills Bottom or Top; radial fills start at the midpoint of any edge.
/// </summary>
public enum FillOrigin
{
    Bottom,
    Right,
    Top,
    Left,
}
