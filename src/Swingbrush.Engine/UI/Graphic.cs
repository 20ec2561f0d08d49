using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;

namespace Swingbrush.Engine.UI;

/// <summary>
/// Something drawn on a canvas over its object's rectangle. It is drawn, and caught by the
/// pointer when it is a raycast target, while it is enabled on an active object under a canvas.
/// </summary>
public abstract class Graphic : Behaviour, IColorTarget
{
    // Set by the selectable whose target this is, and by a toggle for its checkmark.
    internal Selectable? mTintSource;
    internal float mShownAlpha = 1f;

    /// <summary>The graphic's own colour, alpha included; tweens and the game set this.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic; false lets it through to what lies below.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform =>
        SceneObject.RectTransform ?? throw new InvalidOperationException($"'{Name}' needs a rectangle transform (create it with CreateUIObject).");

    /// <summary>The colour a selectable lays over this graphic for its state (white when none does).</summary>
    public Color Tint => mTintSource != null && mTintSource.IsActiveAndEnabled ? mTintSource.CurrentTint : Color.White;

    /// <summary>The root canvas this graphic is drawn on, or null when it is under none.</summary>
    public Canvas? Canvas => Canvas.RootOf(SceneObject.Transform);

    /// <summary>Where the graphic lands on screen now; throws when it is under no canvas.</summary>
    public UIPlacement GetPlacement() =>
        (Canvas ?? throw new InvalidOperationException($"'{Name}' is not under a canvas.")).GetPlacement(RectTransform);

    /// <summary>Colour times tint, with alpha times <paramref name="groupAlpha"/>.</summary>
    public Color DrawColor(float groupAlpha)
    {
        var c = Color * Tint;
        c.A *= mShownAlpha * groupAlpha;
        return c;
    }
}
