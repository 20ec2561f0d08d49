using System.Numerics;
using Swingbrush.Engine.Services;
using Swingbrush.Engine.UI;

namespace Swingbrush.Engine.Overlays;

/// <summary>
/// Where the debug overlay's rows and buttons are, in window pixels, and what a click on them
/// does. Pure arithmetic on the panel model, so the hit testing is checked without a window.
/// Rebuilding reuses the row array: nothing allocates once it is large enough.
/// </summary>
internal sealed class DebugPanelLayout
{
    /// <summary>Steps a float property without a step of its own takes across its range.</summary>
    public const double DefaultStepsPerRange = 100;

    private PanelRow[] mRows = new PanelRow[32];
    private int mRowCount;
    private float mScroll;
    private float mContentHeight;
    private DebugPanel? mPanel;

    /// <summary>The panel's box in window pixels, y from the top.</summary>
    public RectF Panel { get; private set; }

    /// <summary>Line height in pixels; text is drawn a little smaller.</summary>
    public float RowHeight { get; private set; }

    public float Margin { get; private set; }

    public int RowCount => mRowCount;

    public ref readonly PanelRow Row(int index) => ref mRows[index];

    /// <summary>Pixels the rows are moved up by; kept between 0 and what overflows the panel.</summary>
    public float Scroll => mScroll;

    /// <summary>Lays the panel out along the window's left edge, as tall as its rows (at most the window).</summary>
    public void Build(DebugPanel panel, int windowWidth, int windowHeight)
    {
        mPanel = panel;
        // Rows a finger can hit on a phone-sized window: 64 pixels at 960 high.
        RowHeight = Math.Clamp(windowHeight / 15f, 24f, 64f);
        Margin = MathF.Round(RowHeight * 0.4f);
        float width = MathF.Min(windowWidth - 2f * Margin, RowHeight * 15f);
        float left = Margin;
        float innerLeft = left + Margin;
        float innerWidth = width - 2f * Margin;
        float button = RowHeight - 4f;

        mRowCount = 0;
        float y = 0f;
        AddRow(PanelRowKind.Title, y, innerLeft, innerWidth);
        y += RowHeight;
        var categories = panel.Categories;
        for (int c = 0; c < categories.Count; c++)
        {
            var category = categories[c];
            ref var header = ref AddRow(PanelRowKind.Category, y, innerLeft, innerWidth);
            header.Category = category;
            y += RowHeight;
            var properties = category.Properties;
            for (int i = 0; i < properties.Count; i++)
            {
                ref var row = ref AddRow(PanelRowKind.Property, y, innerLeft, innerWidth);
                row.Category = category;
                row.Property = properties[i];
                if (properties[i].CanWrite)
                {
                    float right = innerLeft + innerWidth;
                    row.Plus = new RectF(right - button, y + 2f, button, button);
                    row.Minus = new RectF(right - 2f * button - 6f, y + 2f, button, button);
                }
                y += RowHeight;
            }
            var actions = category.Actions;
            for (int i = 0; i < actions.Count; i++)
            {
                ref var row = ref AddRow(PanelRowKind.Action, y, innerLeft, innerWidth);
                row.Category = category;
                row.Action = actions[i];
                // A button inset from its line, so neighbours do not touch.
                row.Bounds = new RectF(innerLeft, y + 2f, innerWidth, RowHeight - 4f);
                y += RowHeight;
            }
        }
        mContentHeight = y;

        float maxHeight = MathF.Max(RowHeight, windowHeight - 2f * Margin);
        float height = MathF.Min(mContentHeight + 2f * Margin, maxHeight);
        Panel = new RectF(left, Margin, width, height);
        mScroll = Math.Clamp(mScroll, 0f, MaxScroll);

        // Rows were laid out from 0; move them into the panel and by the scroll.
        float offset = Panel.Y + Margin - mScroll;
        for (int i = 0; i < mRowCount; i++)
        {
            ref var row = ref mRows[i];
            row.Bounds = row.Bounds with { Y = row.Bounds.Y + offset };
            if (row.HasButtons)
            {
                row.Minus = row.Minus with { Y = row.Minus.Y + offset };
                row.Plus = row.Plus with { Y = row.Plus.Y + offset };
            }
        }
    }

    private float MaxScroll => MathF.Max(0f, mContentHeight + 2f * Margin - Panel.Height);

    public void ScrollBy(float pixels) => mScroll = Math.Clamp(mScroll + pixels, 0f, MaxScroll);

    public bool Contains(Vector2 point) => Inside(Panel, point);

    /// <summary>
    /// A press at <paramref name="point"/>: steps a property or runs an action when it lands on a
    /// button. True when the point is on the panel at all (the game must not see the press).
    /// </summary>
    public bool Click(Vector2 point)
    {
        if (!Contains(point)) return false;
        // Rows scrolled out of the panel cannot be hit.
        if (point.Y < Panel.Y + Margin * 0.5f || point.Y > Panel.Y + Panel.Height - Margin * 0.5f)
        {
            mPanel?.DisarmAllBut(null);
            return true;
        }
        for (int i = 0; i < mRowCount; i++)
        {
            ref readonly var row = ref mRows[i];
            if (row.HasButtons)
            {
                if (Inside(row.Minus, point)) Step(row.Property!, -1);
                else if (Inside(row.Plus, point)) Step(row.Property!, +1);
                else continue;
                mPanel?.DisarmAllBut(null);
                return true;
            }
            if (row.Kind == PanelRowKind.Action && Inside(row.Bounds, point))
            {
                var action = row.Action!;
                mPanel?.DisarmAllBut(action);
                action.Press();
                return true;
            }
        }
        mPanel?.DisarmAllBut(null);
        return true;
    }

    /// <summary>One step up or down; the property snaps and clamps the result itself.</summary>
    public static void Step(DebugProperty property, int direction)
    {
        if (!property.TryGet(out double value)) return;
        double step = StepOf(property);
        if (step <= 0) return;
        property.Set(value + direction * step);
    }

    public static double StepOf(DebugProperty property)
    {
        if (property.Step > 0) return property.Step;
        if (property.IsInteger) return 1;
        return (property.Max - property.Min) / DefaultStepsPerRange;
    }

    private ref PanelRow AddRow(PanelRowKind kind, float y, float left, float width)
    {
        if (mRowCount == mRows.Length) Array.Resize(ref mRows, mRows.Length * 2);
        ref var row = ref mRows[mRowCount++];
        row = new PanelRow { Kind = kind, Bounds = new RectF(left, y, width, RowHeight) };
        return ref row;
    }

    internal static bool Inside(RectF r, Vector2 p) =>
        p.X >= r.X && p.X < r.X + r.Width && p.Y >= r.Y && p.Y < r.Y + r.Height;
}
