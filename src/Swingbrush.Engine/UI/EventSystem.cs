using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Input;

namespace Swingbrush.Engine.UI;

/// <summary>
/// Turns the pointer into pointer events for the UI, at the start of each frame, before any
/// behaviour updates. It follows one pointer at a time: the first touch that begins (the mouse
/// is touch 0) until that touch ends. On the press it hit-tests for the topmost graphic and
/// sends pointer down to the nearest object, from the hit one up through its parents, with a
/// down handler (or, failing that, a click handler); that object gets pointer up on the release
/// wherever it happens, then a click if the release is over it again. A press that moved past
/// <see cref="DragThreshold"/> still clicks; a cancelled touch does not. One event system per
/// world is current: the first to go live, unless another is made current.
/// </summary>
public sealed class EventSystem : Component
{
    private enum Kind { Down, Up, Click }

    private PointerEventData mData = new();
    private SceneObject? mPressTarget;
    private bool mPressed;

    /// <summary>Pixels the pointer may move from its press before it counts as dragging.</summary>
    public int DragThreshold { get; set; } = 10;

    /// <summary>Whether keyboard navigation events would be sent; kept for the game's set-up, no navigation runs.</summary>
    public bool SendNavigationEvents { get; set; } = true;

    /// <summary>The current event system of <paramref name="world"/>, if any is live.</summary>
    public static EventSystem? Current(World world) => world.UI.CurrentEventSystem;

    public bool IsCurrent => World.UI.CurrentEventSystem == this;

    /// <summary>A pointer press is in progress.</summary>
    public bool IsPointerPressed => mPressed;

    public void MakeCurrent() => World.UI.MakeCurrent(this);

    /// <summary>
    /// Whether the pointer (the pressed one, else the first touch, else the mouse) is over a
    /// graphic the pointer can hit. A fresh hit test on every call.
    /// </summary>
    public bool IsPointerOverUI()
    {
        var input = World.Input;
        Vector2 at = mPressed ? mData.Position : input.TouchCount > 0 ? input.GetTouch(0).Position : input.MousePosition;
        return World.UI.Raycast(at) != null;
    }

    internal void Process()
    {
        var touches = World.Input.Touches;
        if (mPressed)
        {
            int index = IndexOf(touches, mData.PointerId);
            if (index < 0)
            {
                Release(canceled: true);
            }
            else
            {
                var touch = touches[index];
                MoveTo(touch.Position);
                if (touch.Phase == TouchPhase.Ended) Release(canceled: false);
                else if (touch.Phase == TouchPhase.Canceled) Release(canceled: true);
            }
        }
        if (mPressed) return;
        for (int i = 0; i < touches.Length; i++)
        {
            if (touches[i].Phase != TouchPhase.Began) continue;
            Press(touches[i]);
            break;
        }
    }

    private static int IndexOf(ReadOnlySpan<Touch> touches, int fingerId)
    {
        for (int i = 0; i < touches.Length; i++)
            if (touches[i].FingerId == fingerId) return i;
        return -1;
    }

    private void MoveTo(Vector2 position)
    {
        mData.Delta = position - mData.Position;
        mData.Position = position;
        float threshold = DragThreshold;
        if (!mData.IsDragging && Vector2.DistanceSquared(position, mData.PressPosition) >= threshold * threshold)
            mData.IsDragging = true;
    }

    private void Press(in Touch touch)
    {
        var data = mData;
        data.PointerId = touch.FingerId;
        data.Button = PointerButton.Left;
        data.Position = touch.Position;
        data.PressPosition = touch.Position;
        data.Delta = Vector2.Zero;
        data.IsDragging = false;
        data.EligibleForClick = true;
        mPressed = true;

        var hit = World.UI.Raycast(touch.Position)?.SceneObject;
        data.CurrentObject = hit;
        SceneObject? target = null;
        if (hit != null)
        {
            target = FindHandler(hit, Kind.Down);
            if (target != null)
            {
                data.PressObject = target;
                mPressTarget = target;
                Execute(target, Kind.Down);
                return;
            }
            target = FindHandler(hit, Kind.Click);
        }
        data.PressObject = target;
        mPressTarget = target;
    }

    private void Release(bool canceled)
    {
        var data = mData;
        var target = mPressTarget;
        mPressed = false;
        mPressTarget = null;
        if (canceled) data.EligibleForClick = false;
        var hit = canceled ? null : World.UI.Raycast(data.Position)?.SceneObject;
        data.CurrentObject = hit;
        if (target != null && !target.IsDestroyed)
        {
            Execute(target, Kind.Up);
            if (data.EligibleForClick && hit != null && FindHandler(hit, Kind.Click) == target) Execute(target, Kind.Click);
        }
        data.PressObject = null;
    }

    private static SceneObject? FindHandler(SceneObject from, Kind kind)
    {
        for (var t = from.Transform; t != null; t = t.Parent)
            if (Handles(t.SceneObject, kind)) return t.SceneObject;
        return null;
    }

    private static bool Handles(SceneObject obj, Kind kind)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            if (kind == Kind.Down ? c is IPointerDownHandler : kind == Kind.Up ? c is IPointerUpHandler : c is IPointerClickHandler) return true;
        }
        return false;
    }

    // Every live handler on the object gets the event; one that throws is reported and the rest go on.
    private void Execute(SceneObject obj, Kind kind)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Down when c is IPointerDownHandler down: down.OnPointerDown(mData); break;
                    case Kind.Up when c is IPointerUpHandler up: up.OnPointerUp(mData); break;
                    case Kind.Click when c is IPointerClickHandler click: click.OnPointerClick(mData); break;
                }
            }
            catch (Exception ex)
            {
                World.ReportException(c, kind == Kind.Down ? "OnPointerDown" : kind == Kind.Up ? "OnPointerUp" : "OnPointerClick", ex);
            }
        }
    }

    internal override void LiveChanged(bool live)
    {
        var ui = World.UI;
        if (live)
        {
            ui.AddEventSystem(this);
            return;
        }
        ui.RemoveEventSystem(this);
        mPressed = false;
        mPressTarget = null;
        mData.PressObject = null;
    }

    protected override void OnCopied(Component source)
    {
        mData = new PointerEventData();
        mPressed = false;
        mPressTarget = null;
    }
}
