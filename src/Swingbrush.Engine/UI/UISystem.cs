using System.Numerics;
using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.UI;

/// <summary>
/// The UI of one world (<see cref="World.UI"/>): its live canvases in drawing order, its world-space labels and its
/// event systems. The backend calls <see cref="CollectDrawList"/> once per frame and draws the
/// items in order; the current event system hit-tests through <see cref="Raycast"/> when the
/// pointer goes down or up. Both walk the canvases as they are at the moment of the call.
/// </summary>
/// <remarks>
/// Drawing order: canvases by ascending sort order (equal ones in the order they first went
/// live), and within a canvas depth first, a parent before its children and later siblings over
/// earlier ones. Only active objects with rectangle transforms take part; masks and clipping do
/// not exist.
/// </remarks>
public sealed class UISystem : IFrameSystem
{
    private readonly List<Canvas> mCanvases = new();
    private readonly List<WorldText> mWorldTexts = new();
    private readonly List<EventSystem> mEventSystems = new();
    private EventSystem? mCurrent;
    private bool mOrderDirty;
    private int mNextRegistration = 1;

    /// <summary>Live canvases, bottom first (nested ones included; they draw as part of their root).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get { SortCanvases(); return mCanvases; }
    }

    /// <summary>Live world-space labels, for the backend to draw with the 3D scene.</summary>
    public IReadOnlyList<WorldText> WorldTexts => mWorldTexts;

    /// <summary>The event system that handles the pointer, if any.</summary>
    public EventSystem? CurrentEventSystem => mCurrent;

    /// <summary>
    /// Clears <paramref name="items"/> and fills it with every graphic of the screen canvases to
    /// draw, bottom first (world-space canvases draw with the scene, see <see cref="CollectCanvas"/>).
    /// Graphics that canvas groups fade to nothing are left out. Allocates nothing once the list
    /// has grown to size.
    /// </summary>
    public void CollectDrawList(List<UIDrawItem> items)
    {
        items.Clear();
        SortCanvases();
        for (int i = 0; i < mCanvases.Count; i++)
        {
            var canvas = mCanvases[i];
            if (canvas.IsWorldSpace || Canvas.RootOf(canvas.SceneObject.Transform) != canvas) continue;
            var placement = canvas.Placement;
            DrawNode(canvas, canvas.SceneObject.Transform, placement, GroupState.Open, items);
        }
    }

    /// <summary>
    /// Appends the graphics of one root canvas to <paramref name="items"/>, bottom first; for a
    /// world-space canvas the placements are in its plane's units.
    /// </summary>
    public void CollectCanvas(Canvas canvas, List<UIDrawItem> items)
    {
        if (!canvas.IsActiveAndEnabled || Canvas.RootOf(canvas.SceneObject.Transform) != canvas) return;
        DrawNode(canvas, canvas.SceneObject.Transform, canvas.Placement, GroupState.Open, items);
    }

    /// <summary>
    /// The topmost graphic under a window pixel (y from the bottom) that the pointer can hit: a
    /// raycast target, live, under no canvas group that lets the pointer through. Null when the
    /// point is over no such graphic.
    /// </summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        SortCanvases();
        for (int i = mCanvases.Count - 1; i >= 0; i--)
        {
            var canvas = mCanvases[i];
            if (canvas.IsWorldSpace || Canvas.RootOf(canvas.SceneObject.Transform) != canvas) continue;
            var placement = canvas.Placement;
            var hit = RaycastNode(canvas.SceneObject.Transform, placement, GroupState.Open, screenPoint);
            if (hit != null) return hit;
        }
        return null;
    }

    private static void DrawNode(Canvas canvas, Transform t, in UIPlacement placement, GroupState above, List<UIDrawItem> items)
    {
        var obj = t.SceneObject;
        var state = CanvasGroup.Apply(obj, above);
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic { IsActiveAndEnabled: true } g) continue;
            float alpha = state.Alpha * g.mShownAlpha;
            if (alpha <= 0f) continue;
            items.Add(new UIDrawItem(g, canvas, placement, g.DrawColor(state.Alpha), alpha));
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child is not RectTransform rect || !child.SceneObject.ActiveSelf) continue;
            var childPlacement = Canvas.Child(rect, placement);
            DrawNode(canvas, child, childPlacement, state, items);
        }
    }

    private static Graphic? RaycastNode(Transform t, in UIPlacement placement, GroupState above, Vector2 point)
    {
        var obj = t.SceneObject;
        var state = CanvasGroup.Apply(obj, above);
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i);
            if (child is not RectTransform rect || !child.SceneObject.ActiveSelf) continue;
            var childPlacement = Canvas.Child(rect, placement);
            var hit = RaycastNode(child, childPlacement, state, point);
            if (hit != null) return hit;
        }
        // A group faded out to nothing cannot be clicked, whatever its flags say: nobody can see it.
        if (!state.BlocksRaycasts || state.Alpha <= 0f) return null;
        var comps = obj.Components;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } g && placement.Contains(point)) return g;
        }
        return null;
    }

    // Stable insertion sort: few canvases, and equal sort orders keep their first-live order.
    private void SortCanvases()
    {
        if (!mOrderDirty) return;
        mOrderDirty = false;
        for (int i = 1; i < mCanvases.Count; i++)
        {
            var c = mCanvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, mCanvases[j]))
            {
                mCanvases[j + 1] = mCanvases[j];
                j--;
            }
            mCanvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.mRegistration < b.mRegistration);

    internal void AddCanvas(Canvas canvas)
    {
        if (canvas.mRegistration == 0) canvas.mRegistration = mNextRegistration++;
        mCanvases.Add(canvas);
        mOrderDirty = true;
    }

    internal void RemoveCanvas(Canvas canvas) => mCanvases.Remove(canvas);

    internal void CanvasOrderChanged() => mOrderDirty = true;

    internal void AddWorldText(WorldText text) => mWorldTexts.Add(text);

    internal void RemoveWorldText(WorldText text) => mWorldTexts.Remove(text);

    internal void AddEventSystem(EventSystem system)
    {
        mEventSystems.Add(system);
        mCurrent ??= system;
    }

    internal void RemoveEventSystem(EventSystem system)
    {
        mEventSystems.Remove(system);
        if (mCurrent == system) mCurrent = mEventSystems.Count > 0 ? mEventSystems[0] : null;
    }

    internal void MakeCurrent(EventSystem system)
    {
        if (!mEventSystems.Contains(system)) throw new InvalidOperationException($"Event system on '{system.Name}' is not live.");
        mCurrent = system;
    }

    void IFrameSystem.RunFrame(World world) => mCurrent?.Process();
}
