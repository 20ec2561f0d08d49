using System.Numerics;
using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.UI;

/// <summary>
/// The pointer as handlers see it. Positions are window pixels with y from the bottom, like
/// the world's touches. One instance per event system, rewritten for every event: handlers
/// must copy what they need and never keep the object.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>For synthetic events (tests, forwarding); the event system keeps one of its own.</summary>
    public PointerEventData() { }

    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>The finger (0 for the mouse).</summary>
    public int PointerId { get; set; }

    public PointerButton Button { get; set; }

    /// <summary>The object that took the press (the one pointer up goes to), if any.</summary>
    public SceneObject? PressObject { get; set; }

    /// <summary>The object whose graphic is under the pointer, as of this event.</summary>
    public SceneObject? CurrentObject { get; set; }

    /// <summary>The pointer has moved more than the drag threshold since the press.</summary>
    public bool IsDragging { get; set; }

    /// <summary>A release over the pressed object will click it (false once a touch was cancelled).</summary>
    public bool EligibleForClick { get; set; }
}
