/*
 * Checks that stepping a world with the debug panel open, frame times, a haptic note and a key
 * hint, then gathering its draw list, allocates nothing. A local function plays one frame; 200
 * frames run as warm-up, the haptic plays, and 300 more frames are measured on the same thread.
 */
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Hosting;
using Swingbrush.Engine.Input;
using Swingbrush.Engine.Services;

namespace Swingbrush.Engine.Tests.Overlays;

[Collection(AllocationMeasurement.Name)]
public class ScreenOverlayAllocationTests
{
    [Fact]
    public void LayingTheOpenPanelOutWithItsFrameTimesNoteAndHintAllocatesNothingPerFrame()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true });
        world.Input.SetScreenSize(540, 960);
        var tuning = new PanelTuning();
        var panel = world.Platform().DebugPanel;
        panel.Register(tuning);
        panel.Initialize();
        panel.ToggleVisible();
        world.FrameTimes = new FrameTimes();
        world.Overlay.KeyHint = "F11 fullscreen";
        var list = world.DrawList;

        void Frame(int i)
        {
            // Values that change and a line rewritten every half second.
            tuning.Distance = i % 10;
            world.FrameTimes.Add(1.0 + i % 13 * 0.37, 15.0 - i % 5);
            world.Step(1f / 60f);
            list.Gather(world, 540, 960);
        }

        // Whatever is allocated only on first use is spent here, before the measurement starts.
        for (int i = 0; i < 200; i++) Frame(i);
        // The note's label is made when the haptic plays; showing it is what must cost nothing.
        world.Platform().Haptics.PlayPattern(3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against a hollow pass, since a frame that draws no text could cost nothing too.
        Assert.True(list.OverlayLayer.Texts.Length > 10);
    }
}
