using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.UI;

/// <summary>
/// Reads the buttons off the screen as a person would see them: drawn this frame, interactable,
/// and the topmost thing under their centre, so a press there reaches them.
/// </summary>
public sealed class ScreenButtons
{
    private readonly List<UIDrawItem> mDrawn = new();

    /// <summary>
    /// The biggest such button at least <paramref name="minWidthShare"/> of the window's shorter
    /// side wide (a panel's main button is its big one; icons and corner buttons are smaller),
    /// with its rectangle in window pixels, y from the bottom. Allocates nothing once warmed up.
    /// </summary>
    public bool TryFindMain(World world, float minWidthShare, out Button button, out RectF rect)
    {
        button = null!;
        rect = default;
        var ui = world.UI;
        ui.CollectDrawList(mDrawn);
        float minWidth = minWidthShare * Math.Min(world.Input.ScreenWidth, world.Input.ScreenHeight);
        float best = 0f;
        for (int i = 0; i < mDrawn.Count; i++)
        {
            var item = mDrawn[i];
            var graphic = item.Graphic;
            // A button's picture is on its own object, or is the graphic it names below it.
            if (graphic.SceneObject.GetComponentInParent<Button>() is not { IsActiveAndEnabled: true } candidate) continue;
            if (!ReferenceEquals(candidate.SceneObject, graphic.SceneObject) && !ReferenceEquals(candidate.TargetGraphic, graphic)) continue;
            if (!candidate.IsInteractable()) continue;
            var r = item.Placement.ScreenRect;
            float area = r.Width * r.Height;
            if (r.Width < minWidth || area <= best) continue;
            if (!Reaches(ui.Raycast(r.Center), candidate)) continue;
            best = area;
            button = candidate;
            rect = r;
        }
        mDrawn.Clear();
        return best > 0f;
    }

    private static bool Reaches(Graphic? hit, Button button)
    {
        if (hit == null) return false;
        for (var t = hit.SceneObject.Transform; t != null; t = t.Parent)
            if (ReferenceEquals(t.SceneObject, button.SceneObject)) return true;
        return false;
    }
}
