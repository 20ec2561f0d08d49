/*
 * Fills a canvas with panels, images, buttons and labels and checks that its frames allocate no
 * managed memory on this thread once warmed up. A local function plays one frame: it moves the
 * pointer, steps the world, asks for a hit and collects the draw list. It runs 200 times
 * unmeasured, then 300 times between two readings of the allocation counter.
 */
using System.Numerics;
using Swingbrush.Engine.UI;
using static Swingbrush.Engine.Tests.UI.UIKit;

namespace Swingbrush.Engine.Tests.UI;

[Collection(AllocationMeasurement.Name)]
public class UIAllocationTests
{
    [Fact]
    public void ABusyCanvasAllocatesNothingPerFrameWhileThePointerMovesAndClicks()
    {
        var world = NewWorld(540, 960);
        var events = NewEventSystem(world);
        var canvas = NewCanvas(world);
        var root = canvas.SceneObject.Transform;
        for (int p = 0; p < 5; p++)
        {
            var panel = NewBox(world, $"panel{p}", root, 0f, p * 380f, 1080f, 380f);
            var group = panel.AddComponent<CanvasGroup>();
            group.Alpha = 0.9f;
            for (int i = 0; i < 10; i++)
            {
                var image = NewImage(world, $"image{p}.{i}", panel.Transform, i * 108f, 0f, 100f, 300f);
                if (i % 3 == 0) image.SceneObject.AddComponent<Button>().OnClick.AddListener(static () => { });
                if (i < 4)
                {
                    var label = NewBox(world, $"label{p}.{i}", image.SceneObject.Transform, 0f, 0f, 100f, 50f).AddComponent<Label>();
                    label.Text = "123";
                    label.Outline = true;
                }
            }
        }
        var items = new List<UIDrawItem>();
        int over = 0;

        void Frame(int f)
        {
            var at = new Vector2(20f + f * 7 % 500, 20f + f * 13 % 900);
            // The y is flipped against the screen height of 960. Pressing for 12 of each 20 frames
            // gives repeated presses and releases, not just movement.
            world.Input.SetPointer(new Vector2(at.X, 960f - at.Y), pressed: f % 20 < 12);
            world.Step(UIKit.Frame);
            if (events.IsPointerOverUI()) over++;
            world.UI.CollectDrawList(items);
        }

        for (int f = 0; f < 200; f++) Frame(f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 200; f < 500; f++) Frame(f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Five panels with ten images and four labels each make 5 * (10 + 4) = 70, so the measured
        // frames did have a full canvas to draw.
        Assert.Equal(70, items.Count);
        Assert.True(over > 0);
    }
}
