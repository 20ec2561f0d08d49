/*
 * Checks the debug panel's layout by clicking at points computed from its own rows. Build makes a
 * panel with one options container and lays it out; RowOf and Centre then turn an option's name
 * into a point to press. The tests read the effect back from the panel or the container: values
 * stepped, actions run, scrolling, confirmation, and rebuilding without allocation.
 */
using System.Numerics;
using Swingbrush.Engine.Logging;
using Swingbrush.Engine.Overlays;
using Swingbrush.Engine.Services;
using Swingbrush.Engine.UI;

namespace Swingbrush.Engine.Tests.Overlays;

/// <summary>The overlay's hit testing.</summary>
public class DebugPanelLayoutTests
{
    private static (DebugPanel Panel, PanelTuning Tuning, DebugPanelLayout Layout) Build(int height = 640)
    {
        var panel = new DebugPanel(new Log());
        var tuning = new PanelTuning();
        panel.Register(tuning);
        panel.Initialize();
        var layout = new DebugPanelLayout();
        layout.Build(panel, 360, height);
        return (panel, tuning, layout);
    }

    /// <summary>
    /// Searches by name among properties and actions alike, as a row may hold either. An unknown
    /// name throws, so a misspelt one can't pass for a row that ignores clicks.
    /// </summary>
    internal static int RowOf(DebugPanelLayout layout, string name)
    {
        for (int i = 0; i < layout.RowCount; i++)
        {
            ref readonly var row = ref layout.Row(i);
            if (row.Property?.Name == name || row.Action?.Name == name) return i;
        }
        throw new InvalidOperationException($"no row {name}");
    }

    internal static Vector2 Centre(RectF r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);

    // Steps clamp at the range's ends; an int option without a step moves by 1.
    [Theory]
    [InlineData("Distance", +1, 1, 6.0)]
    [InlineData("Distance", -1, 2, 3.0)]
    [InlineData("Distance", +1, 9, 10.0)]
    [InlineData("Lanes", -1, 5, 1.0)]
    [InlineData("Lanes", +1, 2, 5.0)]
    public void StepButtonsMoveAPropertyByItsStepWithinItsRange(string name, int direction, int clicks, double expected)
    {
        var (panel, _, layout) = Build();
        ref readonly var row = ref layout.Row(RowOf(layout, name));
        // One point serves all the clicks, as changing a value does not move the buttons. Clicks
        // past the limit are still taken: nine steps up from 5 would reach 14 but stop at 10.
        var at = Centre(direction > 0 ? row.Plus : row.Minus);
        for (int i = 0; i < clicks; i++) Assert.True(layout.Click(at));
        Assert.Equal(expected, panel.FindProperty(name)!.Get(), 5);
    }

    [Fact]
    public void AnActionButtonRunsOncePerClickAndClicksElsewhereOnThePanelDoNothingButAreTaken()
    {
        var (_, tuning, layout) = Build();
        var action = layout.Row(RowOf(layout, "Reset camera")).Bounds;
        Assert.True(layout.Click(Centre(action)));
        Assert.True(layout.Click(Centre(action)));
        Assert.Equal(2, tuning.Resets);

        // The property's label, left of its buttons: on the panel, no button.
        var label = layout.Row(RowOf(layout, "Distance")).Bounds;
        Assert.True(layout.Click(new Vector2(label.X + 4, label.Y + label.Height / 2)));
        Assert.Equal(5f, tuning.Distance);
        Assert.Equal(2, tuning.Resets);

        var panel = layout.Panel;
        // Five pixels past the right edge, then past the bottom: such a click is not taken, which
        // the false result tells the caller.
        Assert.False(layout.Click(new Vector2(panel.X + panel.Width + 5, panel.Y + 5)));
        Assert.False(layout.Click(new Vector2(panel.X + 5, panel.Y + panel.Height + 5)));
    }

    [Fact]
    public void APanelTallerThanTheWindowScrollsItsRowsIntoReach()
    {
        var (panel, tuning, layout) = Build(height: 90);
        var box = layout.Panel;
        Assert.True(box.Y + box.Height <= 90);
        var hidden = Centre(layout.Row(RowOf(layout, "Reset camera")).Bounds);
        // The row still has bounds while scrolled out of reach, but a press there must not run it.
        Assert.False(layout.Click(hidden));

        // Scrolling stops at 0 upwards. Downwards a far too large amount is given, and the rebuild
        // places the rows at the resulting offset, so bounds must be read again after it.
        layout.ScrollBy(-50);
        Assert.Equal(0f, layout.Scroll);
        layout.ScrollBy(10_000);
        layout.Build(panel, 360, 90);
        Assert.True(layout.Scroll > 0f);
        var action = layout.Row(RowOf(layout, "Reset camera")).Bounds;
        Assert.True(action.Y + action.Height <= box.Y + box.Height);
        Assert.True(layout.Click(Centre(action)));
        Assert.Equal(1, tuning.Resets);
    }

    [Fact]
    public void RebuildingTheLayoutEveryFrameAllocatesNothing()
    {
        var (panel, _, layout) = Build();
        layout.Build(panel, 360, 640);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The width cycles through 360, 361 and 362, so no two neighbouring builds in the loop
        // have the same size and the rows are really laid out anew.
        for (int i = 0; i < 100; i++) layout.Build(panel, 360 + i % 3, 640);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void AnActionThatAsksForConfirmationRunsAtTheSecondPressAndAnyOtherPressTakesTheFirstBack()
    {
        var (panel, tuning, layout) = Build();
        // The point is taken once and stays valid throughout, since arming changes the label and
        // not the row's place.
        var wipe = Centre(layout.Row(RowOf(layout, "Wipe")).Bounds);
        var wipeAction = panel.FindAction("Wipe")!;

        Assert.True(layout.Click(wipe));
        Assert.Equal(0, tuning.Wipes);
        Assert.True(wipeAction.IsArmed);
        Assert.Equal("Press again to wipe", wipeAction.Label);

        // Another button, or a step, disarms it; so does hiding the panel.
        layout.Click(Centre(layout.Row(RowOf(layout, "Reset camera")).Bounds));
        Assert.False(wipeAction.IsArmed);
        layout.Click(wipe);
        layout.Click(Centre(layout.Row(RowOf(layout, "Distance")).Plus));
        Assert.False(wipeAction.IsArmed);
        layout.Click(wipe);
        panel.Hide();
        Assert.False(wipeAction.IsArmed);
        // Three single presses have armed it by now and each was taken back, so nothing has run.
        Assert.Equal(0, tuning.Wipes);

        // The first press arms, the second runs the action and disarms it, which also brings back
        // the plain label.
        layout.Click(wipe);
        layout.Click(wipe);
        Assert.Equal(1, tuning.Wipes);
        Assert.False(wipeAction.IsArmed);
        Assert.Equal("Wipe", wipeAction.Label);
    }
}
