using System.Numerics;
using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.UI;

/// <summary>
/// UI elements' positions in the units of their root canvas (origin at its lower-left corner,
/// y up), whatever parents, anchors, scales and rotations lie between, so an element under one
/// parent can be sent to where an element under another one sits.
/// </summary>
public static class UIPosition
{
    /// <summary>The element's pivot in its root canvas's units, from the layout as it is now.</summary>
    public static Vector2 CanvasPointOf(RectTransform element)
    {
        var root = RootOf(element);
        root.TryPlace(element, out var placement);
        return ToCanvas(root, placement.ScreenPivot);
    }

    /// <summary>
    /// The anchored position that puts the element's pivot on <paramref name="canvasPoint"/> (root
    /// canvas units) under its present parents; its other layout values are kept.
    /// </summary>
    public static Vector2 AnchoredPositionAt(RectTransform element, Vector2 canvasPoint)
    {
        var root = RootOf(element);
        var parent = element.Parent ?? throw new ArgumentException($"'{element.Name}' has no parent.", nameof(element));
        root.TryPlace(element, out var own);
        if (!root.TryPlace(parent, out var parentPlacement) || !Matrix3x2.Invert(parentPlacement.LocalToScreen, out var toParent))
            throw new ArgumentException($"'{element.Name}' sits under a parent collapsed to nothing.", nameof(element));
        var target = Vector2.Transform(Vector2.Transform(canvasPoint, root.Placement.LocalToScreen), toParent);
        var current = Vector2.Transform(own.ScreenPivot, toParent);
        return element.AnchoredPosition + (target - current);
    }

    /// <summary>The anchored position that puts the element's pivot on <paramref name="target"/>'s pivot.</summary>
    public static Vector2 AnchoredPositionAt(RectTransform element, RectTransform target) =>
        AnchoredPositionAt(element, CanvasPointOf(target));

    private static Vector2 ToCanvas(Canvas root, Vector2 screen)
    {
        Matrix3x2.Invert(root.Placement.LocalToScreen, out var inverse);
        return Vector2.Transform(screen, inverse);
    }

    private static Canvas RootOf(Transform t) =>
        Canvas.RootOf(t) ?? throw new ArgumentException($"'{t.Name}' is not under a live canvas.", nameof(t));
}
