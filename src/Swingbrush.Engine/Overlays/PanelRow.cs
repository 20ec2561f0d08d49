using Swingbrush.Engine.Services;
using Swingbrush.Engine.UI;

namespace Swingbrush.Engine.Overlays;

/// <summary>One line of the debug overlay, in window pixels (y from the top).</summary>
internal struct PanelRow
{
    public PanelRowKind Kind;
    public RectF Bounds;

    /// <summary>The step buttons of a writable property; empty otherwise.</summary>
    public RectF Minus;
    public RectF Plus;

    public DebugCategory? Category;
    public DebugProperty? Property;
    public DebugAction? Action;

    public readonly bool HasButtons => Kind == PanelRowKind.Property && Plus.Width > 0f;
}
