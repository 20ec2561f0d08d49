namespace Swingbrush.Engine.UI;

/// <summary>
/// Where text sits in its rectangle. The value is row * 3 + column: value % 3 gives left (0),
/// centre (1) or right (2); value / 3 gives top (0), middle (1) or bottom (2).
/// </summary>
public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
