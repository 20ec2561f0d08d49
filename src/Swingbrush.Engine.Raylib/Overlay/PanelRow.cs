using Raylib_cs;
using Swingbrush.Engine.Services;

namespace Swingbrush.Engine.Raylib.Overlay;

/// <summary>One line of the debug overlay, in window pixels (y from the top).</summary>
internal struct PanelRow
{
    public PanelRowKind Kind;
    public Rectangle Bounds;

    /// <summary>The step buttons of a writable property; empty otherwise.</summary>
    public Rectangle Minus;
    public Rectangle Plus;

    public DebugCategory? Category;
    public DebugProperty? Property;
    public DebugAction? Action;

    public readonly bool HasButtons => Kind == PanelRowKind.Property && Plus.Width > 0f;
}
