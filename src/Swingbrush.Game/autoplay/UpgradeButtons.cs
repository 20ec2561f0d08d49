using System.Globalization;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Core;
using Swingbrush.Game.UI;

namespace Swingbrush.Game.Autoplay;

/// <summary>
/// The upgrade buttons as a player sees them: drawn, clickable (the game greys nothing, but a
/// button it will not take is not interactable) and on top under their centre. Of those, the one
/// whose label shows the lowest level wins, the leftmost on a tie, so coins spread over the upgrades.
/// </summary>
internal sealed class UpgradeButtons
{
    private readonly List<UIDrawItem> mDrawn = new();

    public bool TryFindAffordable(World world, out Button button, out RectF rect)
    {
        button = null!;
        rect = default;
        var ui = world.UI;
        ui.CollectDrawList(mDrawn);
        int bestLevel = int.MaxValue;
        float bestX = float.MaxValue;
        for (int i = 0; i < mDrawn.Count; i++)
        {
            var graphic = mDrawn[i].Graphic;
            if (graphic.SceneObject.GetComponentInParent<IncrementalButton>() is not { IsActiveAndEnabled: true } candidate) continue;
            if (ReferenceEquals(candidate, button) || !candidate.IsInteractable()) continue;
            var r = mDrawn[i].Placement.ScreenRect;
            if (!Reaches(ui.Raycast(r.Center), candidate)) continue;
            int level = ShownLevel(candidate);
            if (level > bestLevel || (level == bestLevel && r.Center.X >= bestX)) continue;
            bestLevel = level;
            bestX = r.Center.X;
            button = candidate;
            rect = r;
        }
        mDrawn.Clear();
        return button != null;
    }

    // "Lv.3"
    private static int ShownLevel(IncrementalButton button)
    {
        string text = button.LevelText.Text;
        return text.StartsWith(Constants.INCREMENTAL_LEVEL, StringComparison.Ordinal)
            && int.TryParse(text.AsSpan(Constants.INCREMENTAL_LEVEL.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int level)
            ? level
            : int.MaxValue - 1;
    }

    private static bool Reaches(Graphic? hit, Button button)
    {
        if (hit == null) return false;
        for (var t = hit.SceneObject.Transform; t != null; t = t.Parent)
            if (ReferenceEquals(t.SceneObject, button.SceneObject)) return true;
        return false;
    }
}
