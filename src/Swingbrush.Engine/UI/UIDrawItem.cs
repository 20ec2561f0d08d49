using Swingbrush.Engine.Maths;

namespace Swingbrush.Engine.UI;

/// <summary>
/// One graphic to draw this frame, in drawing order: where it lands, the colour to draw it with
/// (its own colour, the selectable's tint and the canvas groups' alpha) and that alpha alone,
/// for the parts a graphic colours itself (a label's outline).
/// </summary>
public readonly record struct UIDrawItem(Graphic Graphic, Canvas Canvas, UIPlacement Placement, Color Color, float Alpha);
